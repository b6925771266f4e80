using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Weather;

/// <summary>
/// Sets a scene's sky, sun, ambient light, fog, lit windows and wet streets for a level's time
/// of day and weather: the hour picks the sky, the weather greys it, thickens the air and wets
/// the roads.
/// </summary>
public static class LookPainter
{
    public static readonly SkyMaterial Morning = new("Morning", Color.FromHex("#5d8fd6"), Color.FromHex("#f1dcc4"), Color.FromHex("#8a8a84"))
    {
        SunColor = new(1f, 0.9f, 0.76f),
        SunDirection = Vector3.Normalize(new Vector3(0.75f, -0.5f, 0.3f)),
        Ambient = new(0.46f, 0.48f, 0.54f),
    };

    public static readonly SkyMaterial Dusk = new("Dusk", Color.FromHex("#232d5c"), Color.FromHex("#d9845f"), Color.FromHex("#3b3638"))
    {
        SunColor = new(0.7f, 0.42f, 0.3f),
        SunDirection = Vector3.Normalize(new Vector3(-0.85f, -0.22f, -0.3f)),
        Ambient = new(0.3f, 0.29f, 0.38f),
    };

    public static readonly SkyMaterial Night = new("Night", Color.FromHex("#060b1c"), Color.FromHex("#1c2640"), Color.FromHex("#101317"))
    {
        // The moon, high and faint; the ambient is kept up enough to read the kerbs by.
        SunColor = new(0.16f, 0.18f, 0.26f),
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)),
        Ambient = new(0.22f, 0.24f, 0.33f),
    };

    /// <summary>Share of windows lit at dusk and at night.</summary>
    public const float DuskWindows = 0.3f, NightWindows = 0.35f;

    public static SkyMaterial SkyFor(TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => Morning,
        TimeOfDay.LateAfternoon => SkyMaterial.LateAfternoon,
        TimeOfDay.Dusk => Dusk,
        TimeOfDay.Night => Night,
        _ => SkyMaterial.ClearDay,
    };

    /// <summary>Paints the look into the scene's environment; <paramref name="windowSeed"/> picks the lit windows.</summary>
    public static void Apply(SceneEnvironment env, LevelLook look, int windowSeed)
    {
        var sky = Weathered(SkyFor(look.Time), look);
        env.ApplySky(sky);
        var (start, end) = FogRange(look);
        env.FogStart = start;
        env.FogEnd = end;
        env.LitWindows = look.Time switch
        {
            TimeOfDay.Night => NightWindows,
            TimeOfDay.Dusk => DuskWindows,
            _ => 0f,
        };
        env.WindowSeed = windowSeed;
        env.Wetness = look.IsRain ? 1f : 0f;
    }

    /// <summary>Where the fog starts and where nothing shows through it, in metres.</summary>
    public static (float Start, float End) FogRange(LevelLook look) => look.Weather switch
    {
        WeatherKind.Fog => (20f, 190f),
        WeatherKind.Rain => (60f, 380f),
        WeatherKind.Overcast => (90f, 480f),
        _ => look.Time == TimeOfDay.Night ? (110f, 520f) : (140f, 650f),
    };

    // Cloud greys the sky toward a grey of the hour's own brightness and dims the sun.
    private static SkyMaterial Weathered(SkyMaterial sky, LevelLook look)
    {
        if (look.Weather == WeatherKind.Clear) return sky;
        float grey = look.Weather switch { WeatherKind.Overcast => 0.65f, WeatherKind.Rain => 0.8f, _ => 0.88f };
        float sun = look.Weather switch { WeatherKind.Overcast => 0.45f, WeatherKind.Rain => 0.3f, _ => 0.4f };
        float dark = look.Weather == WeatherKind.Rain ? 0.78f : 1f;
        return sky with
        {
            Name = $"{sky.Name}-{LevelLook.Name(look.Weather)}",
            Zenith = Grey(sky.Zenith, grey, dark * 0.9f),
            Horizon = Grey(sky.Horizon, grey, dark),
            Ground = Grey(sky.Ground, grey, dark),
            SunColor = sky.SunColor.Scale(sun),
            Ambient = sky.Ambient.Scale(look.Weather == WeatherKind.Rain ? 1f : 1.08f),
        };
    }

    private static Color Grey(Color c, float share, float brightness)
    {
        float l = (c.R * 0.3f + c.G * 0.55f + c.B * 0.15f) * brightness;
        return Color.Lerp(c, new Color(l * 0.97f, l, l * 1.04f), share);
    }
}
