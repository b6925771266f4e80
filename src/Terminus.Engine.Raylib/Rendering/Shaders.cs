namespace Terminus.Engine.Raylib.Rendering;

/// <summary>The GLSL 330 programs: lit surfaces and the gradient sky.</summary>
internal static class Shaders
{
    // TEXTURED, CUTOUT, VERTEX_FOG, EXTRAS and WORLD are defined per variant. A surface without a
    // texture skips the sampling, the costliest step on a software rasterizer; one of small
    // faces takes its fog from the corners, so without a texture its pixels only pass the colour
    // on. Lit windows and wet streets are EXTRAS, drawn only when the frame has them: the
    // software rasterizer runs the code inside an if even when the condition is false. WORLD
    // is for still geometry whose corners are in the world already and whose planar
    // coordinates and light were worked out when it went up (BakedLight): the rasterizer shades
    // corners on the drawing thread, and most of the frame's corners are these.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float uvMode;    // 0 mesh coordinates, 1 planar in world metres
        uniform float texScale;
        uniform float nightGlow;
        out vec2 fragUv;
        out vec4 fragColor;
        // The face's plane (lit windows pick by it) and how much it faces up (wet roads shine).
        out vec2 fragFace;
        #ifdef VERTEX_FOG
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        out vec3 fragFogAdd;
        #else
        out vec3 fragPos;
        #endif
        void main()
        {
        #ifdef WORLD
            vec3 pos = vertexPosition;
            vec3 n = vertexNormal;
            vec2 uv = vertexTexCoord;
        #else
            vec3 pos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // Faces are flat, so the planar axis is the same at a face's three corners and
            // coordinates worked out here interpolate to exactly what each pixel would get.
            // TexturePatterns.Planar does the same for baked meshes.
            vec2 uv = vertexTexCoord;
            if (uvMode > 0.5)
            {
                vec3 a = abs(n);
                if (a.y >= a.x && a.y >= a.z) uv = pos.xz;
                else if (a.x >= a.z) uv = vec2(pos.z, -pos.y);
                else uv = vec2(pos.x, -pos.y);
                uv *= texScale;
            }
        #endif
            fragUv = uv;
            fragFace = vec2(dot(pos, n), n.y);
        #ifdef WORLD
            // Lit when it went up, and kept darker there by BakedLight.Scale.
            vec4 color = vec4(vertexColor.rgb * BAKED_SCALE, vertexColor.a) * colDiffuse;
        #else
            // The faces are flat and the sun is far: lighting per vertex is as good as per pixel.
            float sun = max(dot(n, -sunDir), 0.0);
            // Sky light from above, a little bounce from the ground below.
            vec3 light = unlit > 0.5 ? vec3(1.0) : ambient * (0.78 + 0.22 * n.y) + sunColor * sun;
            // Lamps and lit cabins carry a marker alpha (247) and glow after dark.
            float marked = abs(vertexColor.a * 255.0 - 247.0) < 0.5 ? 1.0 : 0.0;
            light = mix(light, vec3(1.0), marked * nightGlow);
            // The tint is the same over the whole draw: multiplying here is exact.
            vec4 color = vec4(vertexColor.rgb * light, marked > 0.5 ? 1.0 : vertexColor.a) * colDiffuse;
        #endif
        #ifdef VERTEX_FOG
            // Small faces only: across a few metres the fog changes too little for the
            // difference between corners and pixels to show. mix(c, fog, f) is split into
            // c * (1 - f) and fog * f, so a texel needs one multiply and one add.
            float d = length(pos - viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            fragColor = vec4(color.rgb * (1.0 - fog), color.a);
            fragFogAdd = fogColor * fog;
        #else
            fragColor = color;
            fragPos = pos;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec2 fragFace;
        uniform sampler2D texture0;
        uniform float alphaCut;
        uniform float surfaceKind;  // 0 plain, 1 windows, 2 street (gets wet)
        uniform float litWindows;   // share of windows lit
        uniform float windowSeed;
        uniform float wetness;      // darker street
        uniform float wetShine;     // and the sky in it (off in low detail)
        uniform vec3 shineColor;
        #ifdef VERTEX_FOG
        in vec3 fragFogAdd;
        #else
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUv) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
        #ifdef CUTOUT
            if (base.a < alphaCut) discard;
        #endif
        #if defined(TEXTURED) && defined(EXTRAS)
            // Night: some panes glow, picked per pane and wall plane from the run's seed.
            if (litWindows > 0.0 && surfaceKind > 0.5 && surfaceKind < 1.5)
            {
                vec2 cell = floor(fragUv);
                vec2 f = fragUv - cell;
                if (f.x > 0.22 && f.x < 0.78 && f.y > 0.24 && f.y < 0.72)
                {
                    float h = fract(sin(dot(vec3(cell, floor(fragFace.x * 0.5)), vec3(12.9898, 78.233, 37.719)) + windowSeed) * 43758.5453);
                    if (h < litWindows) base.rgb = vec3(1.0, 0.82, 0.52) * (0.75 + 0.5 * fract(h * 31.0));
                }
            }
        #endif
        #ifdef EXTRAS
            if (wetness > 0.0 && surfaceKind > 1.5)
            {
                base.rgb *= 1.0 - 0.4 * wetness;
        #ifndef VERTEX_FOG
                // A wet street mirrors the sky at low angles.
                float graze = 1.0 - abs(normalize(viewPos - fragPos).y);
                base.rgb += shineColor * (wetShine * max(fragFace.y, 0.0) * graze * graze * graze * 0.55);
        #endif
            }
        #endif
        #ifdef VERTEX_FOG
            finalColor = vec4(base.rgb + fragFogAdd, base.a);
        #else
            float d = length(fragPos - viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(base.rgb, fogColor, fog), base.a);
        #endif
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // On the far plane, so it fills only what the geometry left empty.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(fragPos - viewPos);
            float up = dir.y;
            vec3 color;
            if (up >= 0.0)
            {
                color = mix(horizon, zenith, pow(smoothstep(0.0, 1.0, up), 0.55));
                color = mix(fogColor, color, smoothstep(0.0, 0.08, up));
            }
            else color = mix(fogColor, ground, smoothstep(0.1, 0.9, -up) * 0.35);
            float toSun = max(dot(dir, -sunDir), 0.0);
            color += sunColor * (pow(toSun, 900.0) * 1.2 + pow(toSun, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
