using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Weather;

/// <summary>
/// The light the street lamps throw on the road after dark, baked as soft pools: a few static
/// meshes (one per stretch of city) that merge with the streets, so a lit night costs the
/// blending of the pools and nothing per lamp.
/// </summary>
public static class LampPools
{
    public const float Radius = 8f;
    public const float CellSize = 128f;

    /// <summary>Warm sodium light, strongest under the lamp.</summary>
    public static readonly Color Light = new(1f, 0.8f, 0.52f, 0.4f);

    private static readonly Material PoolMaterial = new("lamp-pool", Color.White) { Unlit = true, Transparent = true };

    /// <summary>Lays the pools of the map's lamps under <paramref name="parent"/>; returns how many meshes it made.</summary>
    public static int Build(Scene scene, SceneObject parent, CityMap map)
    {
        var cells = new Dictionary<(int, int), MeshParts>();
        foreach (var lamp in map.Lamps)
        {
            var at = lamp.Pool;
            var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!cells.TryGetValue(key, out var parts)) cells[key] = parts = new MeshParts();
            // Just above the paint, under the kerb's top: the pavement hides the pool's far side.
            WeatherMeshes.AddPool(parts, at + new Vector3(0f, 0.06f, 0f), Radius, Light);
        }
        foreach (var (key, parts) in cells)
        {
            var o = scene.CreateObject($"Lamp Pools {key.Item1},{key.Item2}", parent);
            o.AddComponent(new MeshRenderer { Mesh = parts.Build($"LampPools{key.Item1}_{key.Item2}"), Material = PoolMaterial, Static = true });
        }
        return cells.Count;
    }
}
