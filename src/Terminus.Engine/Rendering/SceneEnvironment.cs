using System.Numerics;

namespace Terminus.Engine.Rendering;

/// <summary>A gradient sky: zenith, horizon and ground colours.</summary>
public sealed record SkyMaterial(string Name, Color Zenith, Color Horizon, Color Ground)
{
    public static readonly SkyMaterial ClearDay = new("ClearDay", Color.FromHex("#3f7fd6"), Color.FromHex("#bfe0f7"), Color.FromHex("#8a8f86"));
}

/// <summary>The look of a scene: sky, sun, ambient light and distance fog.</summary>
public sealed class SceneEnvironment
{
    public SkyMaterial Sky { get; set; } = SkyMaterial.ClearDay;
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color FogColor { get; set; } = Color.FromHex("#bfe0f7");
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 600f;
}
