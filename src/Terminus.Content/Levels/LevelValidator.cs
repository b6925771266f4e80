/*
 * Gathers what is wrong with one level into a list of faults instead of stopping at the first.
 * Check goes through the header numbers, the start pose, the zones, the obstacles and the
 * shuttles. The zones form a chain, each path being measured from the pose before it, so their
 * order matters. A bad value is recorded and the run goes on, so later steps can still meet it.
 * InsideZone holds the box test for obstacles and is public, so other code can apply the same
 * rule.
 */
using System.Numerics;

namespace Terminus.Content.Levels;

/// <summary>
/// Checks a level on its own: numbers in range, every zone with a way into it that starts
/// near the previous zone, obstacles clear of the zones. Checks against the city's streets
/// come on top of these.
/// </summary>
public static class LevelValidator
{
    /// <summary>Farthest a path may start from the previous zone, or end from its own zone, in metres.</summary>
    public const float JoinDistance = 30f;

    /// <summary>The longest bus plus room to spare: obstacles must stay this far out of a zone's box.</summary>
    public const float LongestBus = 19f;
    /// <summary>
    /// In metres, like LongestBus; the two make the footprint that InsideZone widens by a zone's
    /// slack.
    /// </summary>
    public const float WidestBus = 2.7f;

    /// <summary>
    /// An empty list means that no check failed. A mismatch with the expected numbers is only
    /// reported; the rest of the level is still checked.
    /// </summary>
    public static List<ContentFault> Check(LevelData level, string file, int expectedCity, int expectedLevel)
    {
        var faults = new List<ContentFault>();
        string name = $"city {level.City} level {level.Level}";
        // Binds the file and level name, so a check gives only the field and a message that reads
        // on from it, as in "traffic" and "is 41; it must be 0 to 40".
        void Fault(string field, string message) => faults.Add(new ContentFault(file, name, field, message));

        if (level.City != expectedCity) Fault("city", $"is {level.City}, but the file is in the folder of city {expectedCity}");
        if (level.Level != expectedLevel) Fault("level", $"is {level.Level}, but the file is named for level {expectedLevel}");
        if (string.IsNullOrWhiteSpace(level.Name)) Fault("name", "is empty");
        if (level.Traffic is < 0 or > 40) Fault("traffic", $"is {level.Traffic}; it must be 0 to 40");
        if (level.PassengersPerDoor is < 0 or > 6) Fault("passengersPerDoor", $"is {level.PassengersPerDoor}; it must be 0 to 6");
        CheckPose(level.Start, "start", Fault);

        Vector3 previous = level.Start.Position;
        foreach (var (field, zone) in level.Zones)
        {
            CheckPose(zone.Pose, $"{field}.pose", Fault);
            // The length pattern comes first, so null or a wrong count is caught before either
            // index is read. The ranges are negated matches so that NaN, which fails every
            // comparison, counts as a fault.
            if (zone.Slack is not { Length: 2 } || !(zone.Slack[0] is > 0.3f and <= 10f) || !(zone.Slack[1] is > 0.3f and <= 20f))
                Fault($"{field}.slack", "must be [side, length] in metres, side 0.3 to 10, length 0.3 to 20");
            if (zone.Path.Count < 2) Fault($"{field}.path", "needs at least two waypoints");
            for (int i = 0; i < zone.Path.Count; i++)
                if (!IsPoint(zone.Path[i])) Fault($"{field}.path[{i}]", "must be [x, z] with two finite numbers");
            // Point reads both numbers of a pair, so distances wait until all waypoints are valid.
            // The count is tested too because TrueForAll is true for an empty list.
            if (zone.Path.Count >= 2 && zone.Path.TrueForAll(IsPoint))
            {
                var first = Point(zone.Path[0]);
                var last = Point(zone.Path[^1]);
                // With the bus coming from the origin, a first waypoint at [18, 24] is exactly 30
                // m away and passes, while [24, 32] is 40 m away and is reported.
                if (Vector3.Distance(first, previous) > JoinDistance)
                    Fault($"{field}.path[0]", $"starts {Vector3.Distance(first, previous):0} m from where the bus comes from; at most {JoinDistance:0} m");
                if (Vector3.Distance(last, zone.Pose.Position) > JoinDistance)
                    Fault($"{field}.path[{zone.Path.Count - 1}]", $"ends {Vector3.Distance(last, zone.Pose.Position):0} m from its zone; at most {JoinDistance:0} m");
            }
            if (field is "busStop1" or "busStop2" && zone.Groups is < 1 or > 4) Fault($"{field}.groups", $"is {zone.Groups}; it must be 1 to 4");
            if (field is not ("busStop1" or "busStop2") && zone.SlidingBarrier) Fault($"{field}.slidingBarrier", "only bus stops have sliding barriers");
            // Moves the chain on even when this zone had faults, so the next path is measured from
            // here.
            previous = zone.Pose.Position;
        }

        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            string field = $"obstacles[{i}]";
            // The reader lets null through inside lists.
            if (o is null)
            {
                Fault(field, "is null; an obstacle needs a type and a pose");
                continue;
            }
            if (ObstacleKinds.Find(o.Type) is null) Fault($"{field}.type", $"'{o.Type}' is not one of {string.Join(", ", ObstacleKinds.Names)}");
            CheckPose(o.Pose, $"{field}.pose", Fault);
            // Only the obstacle's position is tested, whatever its kind, and each box it stands in
            // gives its own fault.
            foreach (var (zoneField, zone) in level.Zones)
                if (InsideZone(zone, o.Pose.Position, 0.5f))
                    Fault($"{field}.pose", $"stands inside the {zoneField} box");
        }
        for (int i = 0; i < level.Shuttles.Count; i++)
        {
            var s = level.Shuttles[i];
            if (s is null)
            {
                Fault($"shuttles[{i}]", "is null; a shuttle needs a pose and a travel");
                continue;
            }
            CheckPose(s.Pose, $"shuttles[{i}].pose", Fault);
            if (s.Travel is < 2f or > 20f) Fault($"shuttles[{i}].travel", $"is {s.Travel}; it must be 2 to 20 m");
        }
        return faults;
    }

    /// <summary>True when a point lies in a zone's box grown for the longest bus, plus a margin.</summary>
    public static bool InsideZone(ZoneData zone, Vector3 point, float margin)
    {
        // Undoing the zone's rotation puts x across the box and z along it, which leaves two plain
        // comparisons.
        var local = Vector3.Transform(point - zone.Pose.Position, Quaternion.Inverse(zone.Pose.Rotation));
        // Check comes here even after a slack fault, so an entry missing from the array counts as
        // zero. With slack [1, 5] and margin 0.5, the half width is (2.7 + 1) / 2 + 0.5 = 2.35 m
        // and the half length (19 + 5) / 2 + 0.5 = 12.5 m.
        float halfWidth = (WidestBus + (zone.Slack.Length > 0 ? zone.Slack[0] : 0)) / 2 + margin;
        float halfLength = (LongestBus + (zone.Slack.Length > 1 ? zone.Slack[1] : 0)) / 2 + margin;
        return MathF.Abs(local.X) <= halfWidth && MathF.Abs(local.Z) <= halfLength;
    }

    private static void CheckPose(PoseData pose, string field, Action<string, string> fault)
    {
        if (!IsPoint(pose.At)) fault($"{field}.at", "must be [x, z] with two finite numbers");
        if (!float.IsFinite(pose.Heading)) fault($"{field}.heading", "must be a finite number of degrees");
    }

    private static bool IsPoint(float[]? p) => p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]);

    /// <summary>
    /// Lays a file's [x, z] pair on the ground at y = 0; the pair must have passed IsPoint.
    /// </summary>
    private static Vector3 Point(float[] p) => new(p[0], 0, p[1]);
}
