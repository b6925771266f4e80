using System.Numerics;

namespace Terminus.Engine.Rendering;

/// <summary>
/// A gradient sky: zenith, horizon and ground colours, with the light that goes with it
/// (used by <see cref="SceneEnvironment.ApplySky"/>; setting <see cref="SceneEnvironment.Sky"/>
/// alone changes only the sky).
/// </summary>
public sealed record SkyMaterial(string Name, Color Zenith, Color Horizon, Color Ground)
{
    public Color SunColor { get; init; } = new(1f, 0.96f, 0.88f);
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color Ambient { get; init; } = new(0.42f, 0.45f, 0.52f);

    public static readonly SkyMaterial ClearDay = new("ClearDay", Color.FromHex("#3f7fd6"), Color.FromHex("#bfe0f7"), Color.FromHex("#8a8f86"))
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.9f, 0.35f)),
        Ambient = new(0.5f, 0.53f, 0.6f),
    };

    public static readonly SkyMaterial LateAfternoon = new("LateAfternoon", Color.FromHex("#4a6fb0"), Color.FromHex("#f2c9a0"), Color.FromHex("#8c8075"))
    {
        SunColor = new(1f, 0.78f, 0.55f),
        SunDirection = Vector3.Normalize(new Vector3(-0.8f, -0.45f, -0.35f)),
        Ambient = new(0.45f, 0.42f, 0.46f),
    };

    public static readonly SkyMaterial Overcast = new("Overcast", Color.FromHex("#8d97a3"), Color.FromHex("#c9ced3"), Color.FromHex("#85888a"))
    {
        SunColor = new(0.55f, 0.56f, 0.58f),
        SunDirection = Vector3.Normalize(new Vector3(-0.2f, -1f, -0.1f)),
        Ambient = new(0.6f, 0.62f, 0.66f),
    };

    /// <summary>The presets, for a scene that picks its sky at random.</summary>
    public static readonly IReadOnlyList<SkyMaterial> Presets = [ClearDay, LateAfternoon, Overcast];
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

    /// <summary>Share of building windows lit (0 by day, up to 1 at night).</summary>
    public float LitWindows { get; set; }

    /// <summary>Picks which windows are lit; the run's seed, so a run looks the same again.</summary>
    public int WindowSeed { get; set; }

    /// <summary>How far marked vertices glow (<see cref="NightGlow"/>): 0 by day, 1 at night.</summary>
    public float NightGlow { get; set; }

    /// <summary>How wet the streets are: 0 dry, 1 after rain (darker, shinier roads).</summary>
    public float Wetness { get; set; }

    /// <summary>Takes a sky with its light: the sun, the ambient and a fog that melts into its horizon.</summary>
    public void ApplySky(SkyMaterial sky)
    {
        Sky = sky;
        SunColor = sky.SunColor;
        SunDirection = sky.SunDirection;
        Ambient = sky.Ambient;
        FogColor = sky.Horizon;
    }
}
