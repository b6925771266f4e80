using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Checks of a city's levels against its streets: each zone stands on the city place it names
/// (or on a road), each path runs on the lanes (leaving room to pull out of and into bays), and
/// nothing that stops a bus stands on the way.
/// </summary>
public static class CityChecks
{
    /// <summary>How far a zone may stand from the middle of the place it names.</summary>
    public const float PlaceTolerance = 1.5f;

    /// <summary>How far a path point may be from a road lane's centre line.</summary>
    public const float LaneTolerance = 6f;

    /// <summary>Near a zone, a path may leave the lanes: bays stand beside them.</summary>
    public const float BayReach = 40f;

    /// <summary>Least room between an obstacle and the bus's line: half the widest bus and a margin.</summary>
    public const float PathClearance = 2.2f;

    private static readonly string[] Blocking = ["cone", "barrier", "movingBarrier", "parkedBus"];

    public static List<ContentFault> Check(int city)
    {
        var faults = new List<ContentFault>();
        var map = LevelComposer.Map(city);
        foreach (var level in LevelLibrary.ForCity(city))
            if (level is not null) Check(map, level, faults);
        return faults;
    }

    public static void Check(CityMap map, LevelData level, List<ContentFault> faults)
    {
        string name = $"city {level.City} level {level.Level}";
        void Fault(string field, string message) => faults.Add(new ContentFault(level.SourceName, name, field, message));

        var previous = level.Start.Position;
        OnRoad(map, level.Start.Position, "start.at", Fault, near: level.WaitingZone.Pose.Position);
        foreach (var (field, zone) in level.Zones)
        {
            var at = zone.Pose.Position;
            if (zone.Place.Length > 0)
            {
                if (!map.TryGetPlace(zone.Place, out var place))
                {
                    Fault($"{field}.place", $"{map.Name} has no place named '{zone.Place}'");
                }
                else
                {
                    if (Vector3.Distance(place.Position, at) > PlaceTolerance)
                        Fault($"{field}.pose.at", $"stands {Vector3.Distance(place.Position, at):0.0} m from {place.Name}; at most {PlaceTolerance} m");
                    if (AngleBetween(place.Heading, zone.Pose.Heading) > 5f)
                        Fault($"{field}.pose.heading", $"is {zone.Pose.Heading:0}, but {place.Name} faces {place.Heading:0}");
                }
            }
            else
            {
                OnRoad(map, at, $"{field}.pose.at", Fault, near: at);
            }

            var points = new List<Vector3>(zone.PathPoints);
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                if (Vector3.Distance(p, previous) < BayReach || Vector3.Distance(p, at) < BayReach) continue;
                float off = LaneOffset(map, p);
                if (off > LaneTolerance) Fault($"{field}.path[{i}]", $"is {off:0.0} m from the nearest lane; at most {LaneTolerance} m");
            }
            previous = at;
        }

        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            if (Array.IndexOf(Blocking, o.Type) < 0) continue;
            foreach (var (field, zone) in level.Zones)
            {
                float d = DistanceToPath(o.Pose.Position, zone.Path);
                if (d < PathClearance) Fault($"obstacles[{i}].pose", $"stands {d:0.0} m from the way into {field}; at least {PathClearance} m");
            }
        }
    }

    private static void OnRoad(CityMap map, Vector3 p, string field, Action<string, string> fault, Vector3 near)
    {
        if (Vector3.Distance(p, near) < BayReach) return;
        float off = LaneOffset(map, p);
        if (off > LaneTolerance) fault(field, $"is {off:0.0} m from the nearest lane; at most {LaneTolerance} m");
    }

    // Distance to the nearest lane of any kind: roads and the turns through junctions.
    private static float LaneOffset(CityMap map, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var lane in map.Lanes)
        {
            lane.Project(p, out float off);
            best = MathF.Min(best, off);
        }
        return best;
    }

    private static float DistanceToPath(Vector3 p, List<float[]> path)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = new Vector3(path[i - 1][0], 0, path[i - 1][1]);
            var b = new Vector3(path[i][0], 0, path[i][1]);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    private static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs((a - b) % 360f);
        return d > 180f ? 360f - d : d;
    }
}
