using System.Numerics;
using Terminus.Engine.Rendering;
using Color = Terminus.Engine.Rendering.Color;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// The sun, sky light and night glow of a scene, put into the colours of still meshes in world
/// coordinates (the static batches, a city cell's near and far versions) when they go up, the
/// way the lit shader lights a moving mesh's corners. The rasterizer runs the corner shader on
/// the drawing thread, so light worked out once is time every frame saves; a change of light
/// colours those meshes again.
/// </summary>
public readonly record struct BakedLight(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, float NightGlow)
{
    /// <summary>
    /// Baked colours are this many times darker than lit, and the shader brightens them again,
    /// so that light above 1 (sun and sky together) is not clipped by their bytes.
    /// </summary>
    public const float Scale = 2f;

    public static BakedLight Of(SceneEnvironment env) =>
        new(SunDirectionOf(env), SurfaceShader.Rgb(env.SunColor), SurfaceShader.Rgb(env.Ambient), Math.Clamp(env.NightGlow, 0f, 1f));

    public static Vector3 SunDirectionOf(SceneEnvironment env) =>
        env.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;

    /// <summary>A corner's colour lit, divided by <see cref="Scale"/> (the alpha as it is but for a lamp's marker).</summary>
    public Color Apply(Color c, Vector3 normal, bool unlit)
    {
        float length = normal.Length();
        normal = length > 1e-6f ? normal / length : Vector3.UnitY;
        float sun = MathF.Max(Vector3.Dot(normal, -SunDirection), 0f);
        // Sky light from above, a little bounce from the ground below.
        var light = unlit ? Vector3.One : Ambient * (0.78f + 0.22f * normal.Y) + SunColor * sun;
        bool marked = GpuMeshes.ToByte(c.A) == Terminus.Engine.Rendering.NightGlow.AlphaByte;
        if (marked) light = Vector3.Lerp(light, Vector3.One, NightGlow);
        var rgb = new Vector3(c.R, c.G, c.B) * light / Scale;
        return new Color(rgb.X, rgb.Y, rgb.Z, marked ? 1f : c.A);
    }
}
