using Terminus.Content.Cities;

namespace Terminus.LevelGen;

/// <summary>
/// Every route of a city from a terminal bay by two stops to a bay of another terminal,
/// ordered from the gentlest to the hardest (length first, turning after), so a level can take
/// one at the place its difficulty asks for.
/// </summary>
internal sealed class RoutePicker
{
    private readonly List<RouteChoice> _ordered;

    public RoutePicker(CityMap map)
    {
        var legs = new LegRoutes(map);
        var all = new List<RouteChoice>();
        foreach (var start in TerminalBays(map))
        foreach (var s1 in map.BusStops)
        foreach (var s2 in map.BusStops)
        {
            if (s1 == s2) continue;
            foreach (var end in TerminalBays(map))
            {
                if (end.TerminalName == start.TerminalName) continue;
                all.Add(new RouteChoice(start, s1, s2, end, legs.Get(start, s1), legs.Get(s1, s2), legs.Get(s2, end)));
            }
        }
        // Length counts most; a route that turns more feels longer than it is.
        _ordered = all.OrderBy(r => r.Length + 60f * r.Turning).ThenBy(r => r.Start.Name, StringComparer.Ordinal)
            .ThenBy(r => r.Stop1.Name, StringComparer.Ordinal).ThenBy(r => r.Stop2.Name, StringComparer.Ordinal)
            .ThenBy(r => r.End.Name, StringComparer.Ordinal).ToList();
    }

    public int Count => _ordered.Count;

    /// <summary>Routes nearest to a quantile first, walking outward from it.</summary>
    public IEnumerable<RouteChoice> Near(float quantile)
    {
        int centre = Math.Clamp((int)(quantile * (_ordered.Count - 1)), 0, _ordered.Count - 1);
        for (int k = 0; k < _ordered.Count; k++)
        {
            int i = centre + ((k & 1) == 0 ? k / 2 : -(k / 2 + 1));
            if (i >= 0 && i < _ordered.Count) yield return _ordered[i];
        }
    }

    private static IEnumerable<CityPlace> TerminalBays(CityMap map)
    {
        foreach (var t in map.Terminals)
            foreach (var bay in t.Bays) yield return bay;
    }
}
