using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Paints the gradient sky: a small cube around the eye pushed onto the far plane, whose
/// shader colours each pixel by the height of its view direction, with a glow round the sun.
/// Below the horizon it turns to the fog's colour, so fogged ground melts into it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly RlMesh _cube;

    /// <summary>Triangles of the sky cube.</summary>
    public const int Triangles = 12;
    private readonly int _viewPos, _zenith, _horizon, _ground, _sunDir, _sunColor, _fogColor;

    public SkyPainter()
    {
        _shader = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _zenith = GetShaderLocation(_shader, "zenith");
        _horizon = GetShaderLocation(_shader, "horizon");
        _ground = GetShaderLocation(_shader, "ground");
        _sunDir = GetShaderLocation(_shader, "sunDir");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _fogColor = GetShaderLocation(_shader, "fogColor");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _cube = GenMeshCube(1, 1, 1);
    }

    public void Paint(Vector3 eye, SceneEnvironment env)
    {
        var sky = env.Sky;
        SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _zenith, SurfaceShader.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, SurfaceShader.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ground, SurfaceShader.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        var sun = BakedLight.SunDirectionOf(env);
        SetShaderValue(_shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, SurfaceShader.Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, SurfaceShader.Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        // Drawn after the opaque pass on the far plane: the depth test leaves only the gaps.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Matrix4x4.CreateScale(20f) * Matrix4x4.CreateTranslation(eye);
        DrawMesh(_cube, _material, ViewMath.ToRaylib(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        UnloadMesh(_cube);
        UnloadShader(_shader);
    }
}
