using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>The skies a city scene picks from, each with its sun, ambient light and fog.</summary>
public static class CitySkies
{
    public static readonly SkyMaterial LateAfternoon = new("LateAfternoon", Color.FromHex("#4a6fa8"), Color.FromHex("#f2c58f"), Color.FromHex("#8a8070"));
    public static readonly SkyMaterial Overcast = new("Overcast", Color.FromHex("#8d96a0"), Color.FromHex("#c9cdd1"), Color.FromHex("#7d8078"));

    public static readonly SkyMaterial[] All = [SkyMaterial.ClearDay, LateAfternoon, Overcast];

    /// <summary>Sets the scene's sky and the light that goes with it.</summary>
    public static void Apply(SceneEnvironment env, SkyMaterial sky)
    {
        env.Sky = sky;
        switch (sky.Name)
        {
            case "LateAfternoon":
                env.SunDirection = Vector3.Normalize(new Vector3(-0.8f, -0.45f, -0.35f));
                env.SunColor = new Color(1f, 0.82f, 0.62f);
                env.Ambient = new Color(0.42f, 0.40f, 0.45f);
                env.FogColor = sky.Horizon;
                env.FogStart = 140f;
                env.FogEnd = 650f;
                break;
            case "Overcast":
                env.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f));
                env.SunColor = new Color(0.72f, 0.74f, 0.76f);
                env.Ambient = new Color(0.55f, 0.57f, 0.6f);
                env.FogColor = sky.Horizon;
                env.FogStart = 90f;
                env.FogEnd = 480f;
                break;
            default:
                env.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
                env.SunColor = new Color(1f, 0.96f, 0.88f);
                env.Ambient = new Color(0.42f, 0.45f, 0.52f);
                env.FogColor = sky.Horizon;
                env.FogStart = 140f;
                env.FogEnd = 650f;
                break;
        }
    }
}
