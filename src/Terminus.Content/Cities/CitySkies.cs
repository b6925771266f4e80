using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>The skies a city scene picks from (the engine's presets), with fog deep enough for streets.</summary>
public static class CitySkies
{
    public static IReadOnlyList<SkyMaterial> All => SkyMaterial.Presets;

    /// <summary>Sets the scene's sky with its light, and a fog that hides where the city ends.</summary>
    public static void Apply(SceneEnvironment env, SkyMaterial sky)
    {
        env.ApplySky(sky);
        // Overcast air is thicker; clear skies see further down the avenues.
        env.FogStart = sky.Name == "Overcast" ? 90f : 140f;
        env.FogEnd = sky.Name == "Overcast" ? 480f : 650f;
    }
}
