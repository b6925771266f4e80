using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Writes a level from the city's own data: the zones stand on the named bays and stops, the
/// start point behind the first bay, and each leg's path is the city's route between the places.
/// </summary>
public static partial class LevelComposer
{
    /// <summary>How far behind the waiting bay's middle the bus starts, on the bay's centre line.</summary>
    public const float StartBehind = 24f;

    public static CityMap Map(int city) => CityPlanner.Plan(CityDefinitions.For((CityId)city).Style);

    public static LevelData Compose(CityMap map, LevelPlan plan)
    {
        var waiting = map.Place(plan.StartBay);
        var stop1 = map.Place(plan.Stop1);
        var stop2 = map.Place(plan.Stop2);
        var end = map.Place(plan.EndBay);
        var start = waiting.PointBehind(plan.StartBehind ?? StartBehind);
        return new LevelData
        {
            City = plan.City,
            Level = plan.Level,
            Name = plan.Name,
            Traffic = plan.Traffic,
            PassengersPerDoor = plan.PassengersPerDoor,
            Start = Pose(start, waiting.Heading),
            WaitingZone = Zone(plan, waiting, [start + waiting.Forward * 2f, waiting.PointBehind(14f)]),
            BusStop1 = Zone(plan, stop1, map.FindRoute(waiting, stop1)),
            BusStop2 = Zone(plan, stop2, map.FindRoute(stop1, stop2)),
            EndZone = Zone(plan, end, map.FindRoute(stop2, end)),
        };
    }

    /// <summary>The level as its file: indented, with each point on one line.</summary>
    public static string ToJson(LevelData level)
    {
        string json = JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelData);
        return PointPattern().Replace(json, m => $"[{m.Groups[1].Value}, {m.Groups[2].Value}]") + "\n";
    }

    private static ZoneData Zone(LevelPlan plan, CityPlace place, IReadOnlyList<Vector3> path)
    {
        var points = new List<float[]>(path.Count);
        foreach (var p in path) points.Add([Round(p.X), Round(p.Z)]);
        return new ZoneData
        {
            Place = place.Name,
            Pose = Pose(place.Position, place.Heading),
            Slack = (float[])plan.Slack.Clone(),
            Path = points,
            Groups = place.Kind == PlaceKind.BusStop ? plan.Groups : 2,
        };
    }

    private static PoseData Pose(Vector3 at, float heading) => new() { At = [Round(at.X), Round(at.Z)], Heading = Round(heading) };

    private static float Round(float v) => MathF.Round(v, 2) + 0f;

    [GeneratedRegex(@"\[\s*(-?[0-9.eE+-]+),\s*(-?[0-9.eE+-]+)\s*\]")]
    private static partial Regex PointPattern();
}
