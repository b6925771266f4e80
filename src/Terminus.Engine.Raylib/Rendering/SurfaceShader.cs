using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// The lit surface shader with its procedural textures, and one raylib material that every
/// draw goes through: the per-draw settings change only when they differ from the last draw.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Texture2D _white;
    private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _uvMode, _texScale, _unlit, _alphaCut;
    private float _lastUvMode = -1, _lastUnlit = -1, _lastAlphaCut = -1, _lastTexScale = -1;

    public SurfaceShader()
    {
        _shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _sunDir = GetShaderLocation(_shader, "sunDir");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _ambient = GetShaderLocation(_shader, "ambient");
        _fogColor = GetShaderLocation(_shader, "fogColor");
        _fogRange = GetShaderLocation(_shader, "fogRange");
        _uvMode = GetShaderLocation(_shader, "uvMode");
        _texScale = GetShaderLocation(_shader, "texScale");
        _unlit = GetShaderLocation(_shader, "unlit");
        _alphaCut = GetShaderLocation(_shader, "alphaCut");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        foreach (var name in TexturePatterns.Names) _textures[name] = MakeTexture(TexturePatterns.Make(name)!, TexturePatterns.Size, mipmaps: true);
    }

    /// <summary>Per-frame values: the eye, the sun, the ambient light and the fog.</summary>
    public void SetFrame(Vector3 eye, SceneEnvironment env)
    {
        SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        var sun = env.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        SetShaderValue(_shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, Rgb(env.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogRange, new Vector2(env.FogStart, env.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws a mesh; <paramref name="world"/> is in System.Numerics layout.</summary>
    public void Draw(RlMesh mesh, in Matrix4x4 world, Terminus.Engine.Rendering.Color tint, string? texture, bool unlit, bool transparent)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRl(tint);
        bool planar = false;
        if (texture is not null && _textures.TryGetValue(texture, out var tex))
        {
            map->Texture = tex;
            planar = TexturePatterns.IsWorldPlanar(texture);
        }
        else
        {
            map->Texture = _white;
        }
        Set(_uvMode, planar ? 1f : 0f, ref _lastUvMode);
        Set(_texScale, 0.25f, ref _lastTexScale);
        Set(_unlit, unlit ? 1f : 0f, ref _lastUnlit);
        Set(_alphaCut, transparent ? 0.004f : 0.5f, ref _lastAlphaCut);
        DrawMesh(mesh, _material, ViewMath.ToRaylib(world));
    }

    /// <summary>Draws world-space geometry by its vertex colours alone, unlit (blob shadows).</summary>
    public void DrawPlain(RlMesh mesh)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        map->Texture = _white;
        Set(_uvMode, 0f, ref _lastUvMode);
        Set(_unlit, 1f, ref _lastUnlit);
        Set(_alphaCut, 0.004f, ref _lastAlphaCut);
        DrawMesh(mesh, _material, Matrix4x4.Identity);
    }

    private void Set(int loc, float value, ref float last)
    {
        last = value;
        SetShaderValue(_shader, loc, value, ShaderUniformDataType.Float);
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
        SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
        UnloadShader(_shader);
    }
}
