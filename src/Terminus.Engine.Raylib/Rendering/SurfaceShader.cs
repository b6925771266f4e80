using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// The lit surface shader with its procedural textures, in variants: solid or cutout, with or
/// without a texture, fog per pixel or (for small faces) per corner. Every draw goes through
/// one variant's material.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    // Opaque surfaces use a variant without discard, so the rasterizer can drop hidden pixels
    // before shading them; markings and transparent surfaces use the one with it.
    // By index: cutout 1, textured 2, fog per corner 4, lit windows and wet streets 8, still
    // geometry in world coordinates with its light in its colours 16.
    private readonly SurfaceProgram[] _programs = new SurfaceProgram[32];
    // Whether this frame has lit windows or wet streets, so those surfaces need the extras.
    private bool _litWindows, _wet;
    // The view being drawn: each program takes these on its first draw in it.
    private int _view;
    private Vector3 _eye;
    private SceneEnvironment _env = new();
    private Vector2 _fogRange;
    private bool _lowDetail;

    /// <summary>Faces whose longest edge is at most this (in metres) take their fog per corner.</summary>
    public const float VertexFogMaxEdge = 16f;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Texture2D _white;
    // Each texture's average texel: a surface drawn plain without it keeps its brightness.
    private readonly Dictionary<string, Terminus.Engine.Rendering.Color> _means = new(StringComparer.Ordinal);

    public SurfaceShader()
    {
        for (int i = 0; i < _programs.Length; i++)
            _programs[i] = new SurfaceProgram(cutout: (i & 1) != 0, textured: (i & 2) != 0, vertexFog: (i & 4) != 0, extras: (i & 8) != 0, world: (i & 16) != 0);
        _white = _programs[0].Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        foreach (var name in TexturePatterns.Names)
        {
            var rgba = TexturePatterns.Make(name)!;
            _textures[name] = MakeTexture(rgba, TexturePatterns.Size, mipmaps: true);
            _means[name] = Mean(rgba);
        }
    }

    /// <summary>
    /// The cheap way, for a machine that cannot keep up at the lowest render scale and for low
    /// detail: every face takes its fog per corner, and only the windows and the markings keep
    /// their textures (the ground's patterns are fine grain a small picture barely shows).
    /// </summary>
    public bool Plain { get; set; }

    /// <summary>True for a texture whose clear texels are holes (lane markings).</summary>
    public static bool IsCutout(string? texture) => texture == "lane";

    /// <summary>Per-frame values: the eye, the sun, the ambient light and the fog (start, end).</summary>
    public void SetFrame(Vector3 eye, SceneEnvironment env, Vector2 fogRange, bool lowDetail = false)
    {
        _litWindows = env.LitWindows > 0f;
        _wet = env.Wetness > 0f;
        _view++;
        _eye = eye;
        _env = env;
        _fogRange = fogRange;
        _lowDetail = lowDetail;
    }

    private SurfaceProgram Program(int index)
    {
        var program = _programs[index];
        program.SetFrame(_view, _eye, _env, _fogRange, _lowDetail);
        return program;
    }

    /// <summary>What the shader does on top for a texture: windows may be lit, streets get wet.</summary>
    public static float KindOf(string? texture) => texture switch
    {
        "windows" => 1f,
        "asphalt" or "lane" or "kerb" or "pavement" => 2f,
        _ => 0f,
    };

    /// <summary>
    /// Draws a mesh; <paramref name="world"/> is in System.Numerics layout. With
    /// <paramref name="smallFaces"/> (no edge longer than <see cref="VertexFogMaxEdge"/> in the
    /// world) the fog is worked out at the corners. A <paramref name="baked"/> mesh is in world
    /// coordinates with its light and planar texture coordinates in it (GpuMeshes.GetBaked);
    /// its <paramref name="world"/> is not used.
    /// </summary>
    public void Draw(RlMesh mesh, in Matrix4x4 world, Terminus.Engine.Rendering.Color tint, string? texture, bool unlit, bool transparent, bool smallFaces = false, bool baked = false)
    {
        bool cut = transparent || IsCutout(texture);
        Texture2D tex = default;
        bool textured = texture is not null && (!Plain || texture == "windows" || cut) && _textures.TryGetValue(texture, out tex);
        if (Plain)
        {
            smallFaces = true;
            if (!textured && texture is not null && _means.TryGetValue(texture, out var mean))
                tint = new(tint.R * mean.R, tint.G * mean.G, tint.B * mean.B, tint.A * mean.A);
        }
        float kind = textured ? KindOf(texture) : 0f;
        bool extras = (kind == 1f && _litWindows) || (kind == 2f && _wet);
        var program = Program((cut ? 1 : 0) | (textured ? 2 : 0) | (smallFaces ? 4 : 0) | (extras ? 8 : 0) | (baked ? 16 : 0));
        var map = &program.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRl(tint);
        map->Texture = textured ? tex : _white;
        bool planar = textured && !baked && TexturePatterns.IsWorldPlanar(texture!);
        program.SetSurface(planar, unlit, transparent ? 0.004f : 0.5f, kind);
        DrawMesh(mesh, program.Material, baked ? Matrix4x4.Identity : ViewMath.ToRaylib(world));
    }

    /// <summary>Draws world-space geometry by its vertex colours alone, unlit (blob shadows).</summary>
    public void DrawPlain(RlMesh mesh)
    {
        var cutout = Program(1);
        var map = &cutout.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        map->Texture = _white;
        cutout.SetSurface(planar: false, unlit: true, alphaCut: 0.004f, surfaceKind: 0f);
        DrawMesh(mesh, cutout.Material, Matrix4x4.Identity);
    }

    public static Vector3 Rgb(Terminus.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public static RlColor ToRl(Terminus.Engine.Rendering.Color c) =>
        new(GpuMeshes.ToByte(c.R), GpuMeshes.ToByte(c.G), GpuMeshes.ToByte(c.B), GpuMeshes.ToByte(c.A));

    private static Terminus.Engine.Rendering.Color Mean(byte[] rgba)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            r += rgba[i];
            g += rgba[i + 1];
            b += rgba[i + 2];
            a += rgba[i + 3];
        }
        float n = Math.Max(1, rgba.Length / 4) * 255f;
        return new(r / n, g / n, b / n, a / n);
    }

    private static Texture2D MakeTexture(byte[] rgba, int size, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        if (mipmaps) GenTextureMipmaps(ref tex);
        // Bilinear within the nearest mip level: trilinear costs a software rasterizer much more for little.
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
        foreach (var p in _programs) p.Dispose();
    }
}
