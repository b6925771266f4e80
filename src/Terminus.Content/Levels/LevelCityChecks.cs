using System.Numerics;
using Terminus.Content.Cities;

namespace Terminus.Content.Levels;

/// <summary>
/// Checks a level against its city: zones on their bays (or at least on the road), paths on the
/// streets and with the traffic, every bus able to drive every leg without touching anything,
/// and no zone or obstacle standing where traffic drives or inside the city's own props.
/// Each fault names the city, the level and the field.
/// </summary>
public static class LevelCityChecks
{
    /// <summary>Room kept beside a bus's body in the sweep, for the way a driver (or the autopilot) wanders.</summary>
    public const float SweepMargin = 0.3f;

    /// <summary>
    /// Room kept between a bus taking a turn at its smallest circle, or on a person's wider
    /// line, and anything at the kerb: a person's line wanders, and a touch there costs a star.
    /// </summary>
    public const float TurnClearance = 0.75f;

    /// <summary>
    /// Half the width where traffic drives along a lane's centre line: cars stop for anything
    /// nearer than half their width and a margin (about 1.45 m for a van), so a prop there would
    /// hold them up for good.
    /// </summary>
    public const float TrafficHalfWidth = 1.5f;

    /// <summary>Farthest a zone may stand from the bay or stop it names.</summary>
    public const float PlaceTolerance = 1f;

    /// <summary>
    /// The ground an obstacle's prop covers in its own frame (see <see cref="ObstacleKind.Size"/>);
    /// a name no kind has gets a metre square, so a bad file still reads as a fault, not a crash.
    /// </summary>
    public static (Vector2 Size, float OffsetX) ObstacleShape(string type) =>
        ObstacleKinds.Find(type) is { } kind ? (kind.Size, kind.OffsetX) : (new Vector2(1f, 1f), 0f);

    /// <summary>A shuttling cart's width along its travel (local x) and its depth (local z).</summary>
    public const float ShuttleWidth = 1.7f;
    public const float ShuttleDepth = 1.2f;

    public static GroundBox Footprint(ObstacleData o)
    {
        var (size, offset) = ObstacleShape(o.Type);
        var right = Vector3.Transform(Vector3.UnitX, o.Pose.Rotation);
        return GroundBox.At(o.Pose.Position + right * offset, o.Pose.Heading, size.X, size.Y);
    }

    /// <summary>All the ground a shuttling cart passes over between its two turn-back volumes.</summary>
    public static GroundBox Footprint(ShuttleData s) =>
        GroundBox.At(s.Pose.Position, s.Pose.Heading, s.Travel + ShuttleWidth, ShuttleDepth);

    /// <summary>The box a zone marks for the widest and longest bus, with the level's slack.</summary>
    public static GroundBox ZoneBox(ZoneData zone) =>
        GroundBox.At(zone.Pose.Position, zone.Pose.Heading,
            LevelValidator.WidestBus + Slack(zone, 0), LevelValidator.LongestBus + Slack(zone, 1));

    /// <summary>Every city fault of the shipped levels of a city (levels that failed their own checks are skipped).</summary>
    public static List<ContentFault> Check(int city)
    {
        var solids = CitySolids.For((CityId)city);
        var faults = new List<ContentFault>();
        foreach (var level in LevelLibrary.ForCity(city))
            if (level is not null) faults.AddRange(Check(solids, level, level.SourceName));
        return faults;
    }

    public static List<ContentFault> Check(CitySolids city, LevelData level, string file)
    {
        var faults = new List<ContentFault>();
        string name = $"city {level.City} level {level.Level}";
        void Fault(string field, string message) => faults.Add(new ContentFault(file, name, field, message));
        var map = city.Map;
        var traffic = TrafficBands(map);
        var props = LevelSolids(level);

        for (int i = 0; i < props.Count; i++)
        {
            var (box, field) = props[i];
            if (city.FirstOverlap(box) is { } hit) Fault(field, $"stands in {hit.What} at {At(hit.Box.Center)}");
            if (FirstLane(traffic, box) is { } lane) Fault(field, $"stands on lane {lane}, where traffic drives");
        }

        if (!OnGround(map, level.Start.Position)) Fault("start.at", $"{At(level.Start.Position)} is off the road");

        Vector3 previous = level.Start.Position;
        foreach (var (field, zone) in level.Zones)
        {
            CheckZone(city, traffic, props, field, zone, Fault);
            CheckPath(map, field, zone, Fault);
            var leg = Leg(previous, zone);
            CheckSweep(city, props, field, leg, Fault);
            CheckTurns(city, field, leg, Fault);
            previous = zone.Pose.Position;
        }
        return faults;
    }

    private static void CheckZone(CitySolids city, List<(GroundBox Box, int Lane)> traffic, List<(GroundBox Box, string Field)> props,
        string field, ZoneData zone, Action<string, string> fault)
    {
        var map = city.Map;
        var at = zone.Pose.Position;
        if (zone.Place.Length > 0)
        {
            if (!map.TryGetPlace(zone.Place, out var place))
                fault($"{field}.place", $"'{zone.Place}' is no place of {map.Name}");
            else if (Vector3.Distance(place.Position, at) > PlaceTolerance || AngleBetween(place.Heading, zone.Pose.Heading) > 5f)
                fault($"{field}.pose", $"stands {Vector3.Distance(place.Position, at):0.#} m and {AngleBetween(place.Heading, zone.Pose.Heading):0} degrees off {place.Name}");
        }
        else if (!OnGround(map, at))
        {
            fault($"{field}.pose", $"{At(at)} is neither in a bay nor on the road");
        }
        var box = ZoneBox(zone);
        if (city.FirstOverlap(box) is { } hit) fault($"{field}.pose", $"the zone overlaps {hit.What} at {At(hit.Box.Center)}");
        foreach (var (prop, propField) in props)
            if (prop.Overlaps(box)) fault($"{field}.pose", $"the zone overlaps {propField}");
        if (FirstLane(traffic, box) is { } lane) fault($"{field}.pose", $"the zone covers lane {lane}, where traffic drives: it would block it");
    }

    private static void CheckPath(CityMap map, string field, ZoneData zone, Action<string, string> fault)
    {
        var points = zone.Path;
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector3(points[i][0], 0, points[i][1]);
            if (!OnGround(map, p))
            {
                fault($"{field}.path[{i}]", $"{At(p)} is off the road");
                return;
            }
            if (i == 0) continue;
            var q = new Vector3(points[i - 1][0], 0, points[i - 1][1]);
            var d = p - q;
            if (d.LengthSquared() < 0.01f) continue;
            var mid = (p + q) * 0.5f;
            var lane = map.NearestRoadLane(mid, out float s, out float off);
            if (off > 1f) continue;
            lane.PointAt(s, out var laneDir);
            if (Vector3.Dot(Vector3.Normalize(d), laneDir) < -0.5f)
            {
                fault($"{field}.path[{i}]", $"runs against the traffic of lane {lane.Id} at {At(mid)}");
                return;
            }
        }
    }

    private static void CheckSweep(CitySolids city, List<(GroundBox Box, string Field)> props, string field, List<Vector3> leg, Action<string, string> fault)
    {
        foreach (var bus in BusSweep.All)
        {
            string? found = null;
            bus.Sweep(leg, SweepMargin, (box, metres) =>
            {
                if (city.FirstOverlap(box) is { } hit) found = $"{bus.Name} touches {hit.What} at {At(hit.Box.Center)}, {metres:0} m along";
                else
                    foreach (var (prop, propField) in props)
                        if (prop.Overlaps(box))
                        {
                            found = $"{bus.Name} touches {propField}, {metres:0} m along";
                            break;
                        }
                return found is null;
            });
            if (found is null) continue;
            fault($"{field}.path", found);
            return;
        }
    }

    /// <summary>Every bus through every turn of the leg, at its smallest circle and on a person's wider line: clear of the city's props by <see cref="TurnClearance"/>.</summary>
    public static void CheckTurns(CitySolids city, string field, List<Vector3> leg, Action<string, string> fault)
    {
        var reported = new HashSet<(int, string)>();
        foreach (var bus in BusSweep.All)
        {
            foreach (var line in TurnLines.For(city.Map, leg, bus.MinTurnRadius, bus.OverallLength))
            {
                if (reported.Contains((line.Turn, line.Kind))) continue;
                string? found = null;
                bus.SweepRear(line.RearPath, TurnClearance, (box, metres) =>
                {
                    if (city.FirstOverlap(box) is { } hit)
                        found = $"{bus.Name} taking turn {line.Turn} (at {At(line.Corner)}) {line.Kind} ({line.Radius:0.0} m) comes within {TurnClearance} m of {hit.What} at {At(hit.Box.Center)}";
                    return found is null;
                });
                if (found is null) continue;
                reported.Add((line.Turn, line.Kind));
                fault($"{field}.path", found);
            }
        }
    }

    /// <summary>The way a bus drives into a zone: from where it stood, along the path, to the zone's middle.</summary>
    public static List<Vector3> Leg(Vector3 from, ZoneData zone)
    {
        var leg = new List<Vector3>(zone.Path.Count + 2);
        foreach (var p in zone.PathPoints) leg.Add(p);
        if (leg.Count == 0 || Vector3.Distance(leg[0], from) > 0.5f) leg.Insert(0, from);
        if (Vector3.Distance(leg[^1], zone.Pose.Position) > 0.5f) leg.Add(zone.Pose.Position);
        return leg;
    }

    /// <summary>The solid props of a level (coins are driven through) with the field that places each.</summary>
    public static List<(GroundBox Box, string Field)> LevelSolids(LevelData level)
    {
        var list = new List<(GroundBox, string)>();
        for (int i = 0; i < level.Obstacles.Count; i++)
            if (ObstacleKinds.Find(level.Obstacles[i].Type)?.Solid ?? true) list.Add((Footprint(level.Obstacles[i]), $"obstacles[{i}]"));
        for (int i = 0; i < level.Shuttles.Count; i++) list.Add((Footprint(level.Shuttles[i]), $"shuttles[{i}]"));
        return list;
    }

    /// <summary>Where cars drive: a band along every segment of every lane.</summary>
    public static List<(GroundBox Box, int Lane)> TrafficBands(CityMap map)
    {
        var bands = new List<(GroundBox, int)>();
        foreach (var lane in map.Lanes)
        {
            var pts = lane.Points;
            for (int i = 1; i < pts.Count; i++)
            {
                var a = new Vector2(pts[i - 1].X, pts[i - 1].Z);
                var b = new Vector2(pts[i].X, pts[i].Z);
                float len = Vector2.Distance(a, b);
                if (len < 0.01f) continue;
                bands.Add((new GroundBox((a + b) / 2f, (b - a) / len, TrafficHalfWidth, len / 2f), lane.Id));
            }
        }
        return bands;
    }

    public static int? FirstLane(List<(GroundBox Box, int Lane)> bands, in GroundBox box)
    {
        foreach (var (band, lane) in bands)
            if (band.Overlaps(box)) return lane;
        return null;
    }

    /// <summary>On a road's carriageway (strips included), in a terminal apron, or on a lane through a junction.</summary>
    public static bool OnGround(CityMap map, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        foreach (var road in map.Roads)
        {
            var a = new Vector2(road.Start.Position.X, road.Start.Position.Z);
            var dir = new Vector2(road.Direction.X, road.Direction.Z);
            var d = q - a;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across <= road.HalfWidth - 0.2f && along >= -road.HalfWidth && along <= road.Length + road.HalfWidth) return true;
        }
        foreach (var t in map.Terminals)
        {
            var d = p - t.Position;
            var right = new Vector3(t.Forward.Z, 0f, -t.Forward.X);
            if (MathF.Abs(Vector3.Dot(d, t.Forward)) <= RoadMetrics.TerminalNotchHalfLength
                && MathF.Abs(Vector3.Dot(d, right)) <= RoadMetrics.TerminalNotchDepth / 2f) return true;
        }
        foreach (var lane in map.Lanes)
        {
            if (lane.Kind != LaneKind.Connector) continue;
            lane.Project(p, out float off);
            if (off <= 1.5f) return true;
        }
        return false;
    }

    private static float Slack(ZoneData zone, int i) => zone.Slack.Length > i ? zone.Slack[i] : 0f;

    private static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs((a - b) % 360f);
        return d > 180f ? 360f - d : d;
    }

    private static string At(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";

    private static string At(Vector2 p) => $"({p.X:0.#}, {p.Y:0.#})";
}
