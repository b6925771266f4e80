/*
 * Compiles one combination of the lit shader's features and feeds its uniforms with as few uploads
 * as it can. SurfaceShader builds one for each combination, picks one per draw, then calls
 * SetFrame, sets the albedo map, calls SetSurface and draws with Material. A GL program keeps its
 * uniform values until they are overwritten, so view values go once per stamp and draw switches
 * only on change. Construction, updates and disposal need a live GL context.
 */
using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>One compiled variant of the lit shader, its uniform locations and its raylib material.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the compiled variant does not use that uniform, as unused ones are
    /// dropped; nothing is uploaded for it.
    /// </summary>
    private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _uvMode, _texScale, _unlit, _alphaCut;
    /// <summary>
    /// -1 lies outside the values the draws pass (0, 1, 0.25, 0.004, 0.5), so the first Set of each
    /// uniform gets through.
    /// </summary>
    private float _lastUvMode = -1, _lastUnlit = -1, _lastAlphaCut = -1, _lastTexScale = -1;
    private readonly int _surfaceKind, _litWindows, _windowSeed, _wetness, _wetShine, _shineColor, _nightGlow;
    private float _lastSurfaceKind = -1;
    /// <summary>
    /// SurfaceShader writes the tint and texture into this material's maps before each draw, so
    /// they hold whatever the last draw left.
    /// </summary>
    public RlMaterial Material;

    /// <summary>
    /// View stamps count up from 0, so -1 makes the first SetFrame send everything.
    /// </summary>
    private int _frameStamp = -1;

    public SurfaceProgram(bool cutout, bool textured, bool vertexFog, bool extras, bool world)
    {
        // Each define starts with a newline because the block is spliced in right behind the
        // #version line, which GLSL wants first. BAKED_SCALE keeps a point and at least one
        // decimal in every locale, so a scale of 2 becomes 2.0, a float literal.
        string defines = (cutout ? "\n#define CUTOUT" : "") + (textured ? "\n#define TEXTURED" : "") + (vertexFog ? "\n#define VERTEX_FOG" : "")
                         + (extras ? "\n#define EXTRAS" : "") + (world ? "\n#define WORLD" : "")
                         + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"\n#define BAKED_SCALE {BakedLight.Scale:0.0###}");
        string vertex = Shaders.LitVertex.Replace("#version 330", "#version 330" + defines, StringComparison.Ordinal);
        string fragment = Shaders.LitFragment.Replace("#version 330", "#version 330" + defines, StringComparison.Ordinal);
        Shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _sunDir = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _uvMode = GetShaderLocation(Shader, "uvMode");
        _texScale = GetShaderLocation(Shader, "texScale");
        _unlit = GetShaderLocation(Shader, "unlit");
        _alphaCut = GetShaderLocation(Shader, "alphaCut");
        _surfaceKind = GetShaderLocation(Shader, "surfaceKind");
        _litWindows = GetShaderLocation(Shader, "litWindows");
        _windowSeed = GetShaderLocation(Shader, "windowSeed");
        _wetness = GetShaderLocation(Shader, "wetness");
        _wetShine = GetShaderLocation(Shader, "wetShine");
        _shineColor = GetShaderLocation(Shader, "shineColor");
        _nightGlow = GetShaderLocation(Shader, "nightGlow");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// The view's values, sent on the program's first draw in a view (<paramref name="stamp"/>
    /// counts the views): a view uses only some of the variants.
    /// </summary>
    public void SetFrame(int stamp, Vector3 eye, SceneEnvironment env, Vector2 fogRange, bool lowDetail)
    {
        // Values changed under an unchanged stamp are not sent; a new view needs a new stamp.
        if (stamp == _frameStamp) return;
        _frameStamp = stamp;
        float wet = Math.Clamp(env.Wetness, 0f, 1f);
        SetShaderValue(Shader, _litWindows, Math.Clamp(env.LitWindows, 0f, 1f), ShaderUniformDataType.Float);
        // Kept small: the hash in the shader loses its spread on large numbers.
        SetShaderValue(Shader, _windowSeed, (env.WindowSeed & 0xffff) * 0.013f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _wetness, wet, ShaderUniformDataType.Float);
        // Low detail drops only the shine; the wetness itself is still sent.
        SetShaderValue(Shader, _wetShine, lowDetail ? 0f : wet, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shineColor, SurfaceShader.Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _nightGlow, Math.Clamp(env.NightGlow, 0f, 1f), ShaderUniformDataType.Float);
        SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        var sun = BakedLight.SunDirectionOf(env);
        SetShaderValue(Shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, SurfaceShader.Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, SurfaceShader.Rgb(env.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, SurfaceShader.Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw switches; each is sent only when it differs from the last draw with this program.</summary>
    public void SetSurface(bool planar, bool unlit, float alphaCut, float surfaceKind = 0f)
    {
        Set(_surfaceKind, surfaceKind, ref _lastSurfaceKind);
        Set(_uvMode, planar ? 1f : 0f, ref _lastUvMode);
        // The scale is a constant, so it is uploaded at most once per program.
        Set(_texScale, TexturePatterns.PlanarScale, ref _lastTexScale);
        Set(_unlit, unlit ? 1f : 0f, ref _lastUnlit);
        Set(_alphaCut, alphaCut, ref _lastAlphaCut);
    }

    /// <summary>
    /// Compares exactly and records the value before sending it. Example: alphaCut 0.5, 0.5, 0.004
    /// makes two uploads. Setting one of these uniforms elsewhere would leave its last value stale
    /// and wrongly skip a later upload.
    /// </summary>
    private void Set(int loc, float value, ref float last)
    {
        if (loc < 0 || value == last) return;
        last = value;
        SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Material holds the same shader handle, so it must not be drawn with after this.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
