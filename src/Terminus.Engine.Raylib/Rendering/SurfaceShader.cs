using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// The lit surface shader (solid and cutout variants, each with and without a texture) with its procedural textures; every
/// draw goes through one of the two programs' materials.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    // Opaque surfaces use a variant without discard, so the rasterizer can drop hidden pixels
    // before shading them; markings and transparent surfaces use the one with it.
    private readonly SurfaceProgram _solid = new(cutout: false, textured: false);
    private readonly SurfaceProgram _cutout = new(cutout: true, textured: false);
    private readonly SurfaceProgram _solidTextured = new(cutout: false, textured: true);
    private readonly SurfaceProgram _cutoutTextured = new(cutout: true, textured: true);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Texture2D _white;

    public SurfaceShader()
    {
        _white = _solid.Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        foreach (var name in TexturePatterns.Names) _textures[name] = MakeTexture(TexturePatterns.Make(name)!, TexturePatterns.Size, mipmaps: true);
    }

    /// <summary>True for a texture whose clear texels are holes (lane markings).</summary>
    public static bool IsCutout(string? texture) => texture == "lane";

    /// <summary>Per-frame values: the eye, the sun, the ambient light and the fog (start, end).</summary>
    public void SetFrame(Vector3 eye, SceneEnvironment env, Vector2 fogRange)
    {
        _solid.SetFrame(eye, env, fogRange);
        _cutout.SetFrame(eye, env, fogRange);
        _solidTextured.SetFrame(eye, env, fogRange);
        _cutoutTextured.SetFrame(eye, env, fogRange);
    }

    /// <summary>Draws a mesh; <paramref name="world"/> is in System.Numerics layout.</summary>
    public void Draw(RlMesh mesh, in Matrix4x4 world, Terminus.Engine.Rendering.Color tint, string? texture, bool unlit, bool transparent)
    {
        bool cut = transparent || IsCutout(texture);
        Texture2D tex = default;
        bool textured = texture is not null && _textures.TryGetValue(texture, out tex);
        var program = textured ? (cut ? _cutoutTextured : _solidTextured) : (cut ? _cutout : _solid);
        var map = &program.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRl(tint);
        map->Texture = textured ? tex : _white;
        bool planar = textured && TexturePatterns.IsWorldPlanar(texture!);
        program.SetSurface(planar, unlit, transparent ? 0.004f : 0.5f);
        DrawMesh(mesh, program.Material, ViewMath.ToRaylib(world));
    }

    /// <summary>Draws world-space geometry by its vertex colours alone, unlit (blob shadows).</summary>
    public void DrawPlain(RlMesh mesh)
    {
        var map = &_cutout.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        map->Texture = _white;
        _cutout.SetSurface(planar: false, unlit: true, alphaCut: 0.004f);
        DrawMesh(mesh, _cutout.Material, Matrix4x4.Identity);
    }

    public static Vector3 Rgb(Terminus.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public static RlColor ToRl(Terminus.Engine.Rendering.Color c) =>
        new(GpuMeshes.ToByte(c.R), GpuMeshes.ToByte(c.G), GpuMeshes.ToByte(c.B), GpuMeshes.ToByte(c.A));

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
        _solid.Dispose();
        _cutout.Dispose();
        _solidTextured.Dispose();
        _cutoutTextured.Dispose();
    }
}
