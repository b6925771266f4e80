using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// What a city is made of, as data: junctions, roads, the lane graph, the blocks and the
/// named places (terminal bays and bus stops). Traffic drives the lanes; route levels put
/// their zones on the places and plan the bus's way between them with <see cref="FindRoute(CityPlace, CityPlace, float, bool)"/>.
/// </summary>
public sealed class CityMap
{
    private readonly Dictionary<string, CityPlace> _placesByName = new(StringComparer.Ordinal);

    internal CityMap(CityId id, string name)
    {
        Id = id;
        Name = name;
    }

    public CityId Id { get; }
    public string Name { get; }

    public List<Junction> Junctions { get; } = new();
    public List<RoadSegment> Roads { get; } = new();
    public List<Lane> Lanes { get; } = new();
    public List<CityBlock> Blocks { get; } = new();
    public List<CityTerminal> Terminals { get; } = new();
    public List<CityPlace> BusStops { get; } = new();

    /// <summary>The lights at the main junctions.</summary>
    public List<TrafficLight> Lights { get; } = new();

    /// <summary>The zebra crossings, one over every arm of every junction.</summary>
    public List<Crossing> Crossings { get; } = new();

    /// <summary>The street lamps along the kerbs, which light the road at dusk and at night.</summary>
    public List<StreetLamp> Lamps { get; } = new();

    /// <summary>Every terminal bay and bus stop, terminals first.</summary>
    public List<CityPlace> Places { get; } = new();

    /// <summary>The road area in (x, z): outer road centre lines plus the road half width.</summary>
    public Vector2 Min { get; internal set; }
    public Vector2 Max { get; internal set; }

    public IEnumerable<Lane> RoadLanes
    {
        get
        {
            foreach (var l in Lanes)
                if (l.Kind == LaneKind.Road) yield return l;
        }
    }

    /// <summary>A place by its exact name.</summary>
    public CityPlace Place(string name) =>
        _placesByName.TryGetValue(name, out var p)
            ? p
            : throw new KeyNotFoundException($"{Name} has no place named '{name}'. Places: {string.Join(", ", _placesByName.Keys)}.");

    public bool TryGetPlace(string name, out CityPlace place) => _placesByName.TryGetValue(name, out place!);

    public CityTerminal Terminal(string name)
    {
        foreach (var t in Terminals)
            if (t.Name == name) return t;
        throw new KeyNotFoundException($"{Name} has no terminal named '{name}'.");
    }

    internal void AddPlace(CityPlace place)
    {
        if (!_placesByName.TryAdd(place.Name, place))
            throw new InvalidOperationException($"{Name} already has a place named '{place.Name}'.");
        Places.Add(place);
        if (place.Kind == PlaceKind.BusStop) BusStops.Add(place);
    }

    /// <summary>The road lane nearest to a point; its distance along that lane and how far off the point is.</summary>
    public Lane NearestRoadLane(Vector3 point, out float distanceAlong, out float offset)
    {
        Lane? best = null;
        distanceAlong = 0f;
        offset = float.MaxValue;
        foreach (var lane in Lanes)
        {
            if (lane.Kind != LaneKind.Road) continue;
            float s = lane.Project(point, out float off);
            if (off < offset)
            {
                best = lane;
                offset = off;
                distanceAlong = s;
            }
        }
        return best ?? throw new InvalidOperationException($"{Name} has no lanes.");
    }

    /// <summary>
    /// The shortest drivable way along the lanes from one point to another (each taken to its
    /// nearest road lane), as waypoints about <paramref name="spacing"/> metres apart. The
    /// first waypoint is <paramref name="from"/>, the last <paramref name="to"/>.
    /// </summary>
    public List<Vector3> FindRoute(Vector3 from, Vector3 to, float spacing = 5f)
    {
        var a = NearestRoadLane(from, out float sa, out _);
        var b = NearestRoadLane(to, out float sb, out _);
        var path = new List<Vector3> { from };
        RoutePlanner.AppendLanePath(this, a, sa, b, sb, path);
        path.Add(to);
        return RoutePlanner.Resample(path, spacing);
    }

    /// <summary>
    /// The way a bus drives from standing in one bay to standing in another: out of the
    /// first bay forward, easing back into the lane, along the lanes, easing over toward the
    /// second bay and straight along its centre line into it. With <paramref name="intoBay"/>
    /// false the route ends on that centre line <see cref="RoutePlanner.RunIn"/> metres behind
    /// the bay (where a driver lines up; the autopilot adds its own run-in from there).
    /// </summary>
    public List<Vector3> FindRoute(CityPlace from, CityPlace to, float spacing = 5f, bool intoBay = true)
    {
        var path = new List<Vector3>();
        RoutePlanner.AppendBayToBay(this, from, to, intoBay, path);
        return RoutePlanner.Resample(path, spacing);
    }

    /// <summary>Metres of straight a bus gets on a bay's centre line before the bay (see <see cref="FindRoute(CityPlace, CityPlace, float, bool)"/>).</summary>
    public static float BayRunIn => RoutePlanner.RunIn;

    /// <summary>Length in metres of a waypoint list.</summary>
    public static float PathLength(IReadOnlyList<Vector3> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
