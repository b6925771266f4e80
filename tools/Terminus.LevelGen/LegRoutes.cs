using System.Numerics;
using Terminus.Content.Cities;

namespace Terminus.LevelGen;

/// <summary>The city's route between two places, planned once and kept with its length and how much it turns.</summary>
internal sealed class LegRoutes
{
    private readonly CityMap _map;
    private readonly Dictionary<(string, string), Leg> _legs = new();

    public LegRoutes(CityMap map) => _map = map;

    public sealed record Leg(List<Vector3> Path, float Length, float Turning);

    public Leg Get(CityPlace from, CityPlace to)
    {
        if (_legs.TryGetValue((from.Name, to.Name), out var leg)) return leg;
        var path = _map.FindRoute(from, to);
        leg = new Leg(path, CityMap.PathLength(path), Turning(path));
        _legs[(from.Name, to.Name)] = leg;
        return leg;
    }

    /// <summary>Quarter turns in all: the sum of heading changes along the path over 90 degrees.</summary>
    private static float Turning(List<Vector3> path)
    {
        float sum = 0f;
        for (int i = 2; i < path.Count; i++)
        {
            var a = path[i - 1] - path[i - 2];
            var b = path[i] - path[i - 1];
            if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) continue;
            float ha = MathF.Atan2(a.X, a.Z), hb = MathF.Atan2(b.X, b.Z);
            float d = MathF.Abs(hb - ha);
            if (d > MathF.PI) d = 2 * MathF.PI - d;
            sum += d;
        }
        return sum / (MathF.PI / 2f);
    }
}
