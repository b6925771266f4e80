using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>What the parts of a city builder share while one city is made.</summary>
internal sealed class CityContext
{
    public CityContext(CityStyle style, CityMap map)
    {
        Style = style;
        Map = map;
    }

    public CityStyle Style { get; }
    public CityMap Map { get; }
    public CityPalette Palette => Style.Palette;
    public CityMaterials Materials { get; } = new();
    public CityGeometryCells Geometry { get; } = new();

    public static Color Pick(Random rng, Color[] colors) => colors[rng.Next(colors.Length)];

    public static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>True when a point on the pavement is too near a bus stop (its shelter and the bay's ends need room).</summary>
    public bool NearBusStop(Vector3 p, float clearance)
    {
        foreach (var stop in Map.BusStops)
        {
            var d = p - stop.Position;
            float along = MathF.Abs(Vector3.Dot(d, stop.Forward));
            float across = MathF.Abs(Vector3.Dot(d, stop.Right));
            if (along < stop.BaySize.Y * 0.5f + clearance && across < 12f) return true;
        }
        return false;
    }

    /// <summary>True when a point lies on or beside a terminal apron.</summary>
    public bool NearTerminal(Vector3 p, float clearance) => NearTerminal(Map, p, clearance);

    public static bool NearTerminal(CityMap map, Vector3 p, float clearance)
    {
        foreach (var t in map.Terminals)
        {
            var d = p - t.Position;
            float along = MathF.Abs(Vector3.Dot(d, t.Forward));
            var right = new Vector3(t.Forward.Z, 0f, -t.Forward.X);
            float across = MathF.Abs(Vector3.Dot(d, right));
            if (along < RoadMetrics.TerminalNotchHalfLength + clearance && across < RoadMetrics.TerminalNotchDepth * 0.5f + 14f) return true;
        }
        return false;
    }
}
