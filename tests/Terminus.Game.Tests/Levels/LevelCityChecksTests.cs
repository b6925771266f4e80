/*
 * Spoils a copy of a shipped Downtown level in one named way and expects LevelCityChecks to report
 * it. Spoilt pairs each spoiling with the start of a field path and some words of the message;
 * Fresh makes the copy, Spoil changes it with the help of the city map, and the test searches the
 * fault list for a match. Other faults may turn up beside the expected one. The untouched level
 * must give none, which ties the faults found to the spoiling.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.Game.Tests.Levels;

/// <summary>Each city check finds the fault it is for, on a real level spoiled in one way, and names the field.</summary>
public class LevelCityChecksTests
{
    /// <summary>
    /// A spoiling is listed twice where one change must be reported in two ways: the cone is both
    /// in the bus's way and in a traffic lane. The names must match the cases in Spoil, which
    /// leaves the level unchanged for a name it does not know.
    /// </summary>
    public static TheoryData<string, string, string> Spoilt => new()
    {
        { "cone on the way", "busStop2.path", "touches obstacles[" },
        { "cone on the way", "obstacles[", "where traffic drives" },
        { "stop moved into the lane", "busStop1.pose", "off " },
        { "stop moved into the lane", "busStop1.pose", "would block it" },
        { "stop with an unknown name", "busStop1.place", "is no place of" },
        { "path through a block", "busStop2.path[", "off the road" },
        { "path on the other side", "endZone.path[", "against the traffic" },
        { "end zone in a building", "endZone.pose", "overlaps a building" },
        { "bus parked in the way out", "busStop1.path", "bus 0 touches obstacles[" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_level_is_faulted_on_its_field(string spoil, string field, string words)
    {
        var solids = CitySolids.For(CityId.Downtown);
        var level = Fresh();
        Spoil(level, spoil, solids.Map);
        var faults = LevelCityChecks.Check(solids, level, "test.json");
        // The field is matched by its start, so "busStop2.path[" accepts a fault on whichever
        // point of the path is hit.
        Assert.True(faults.Exists(f => f.Field.StartsWith(field, StringComparison.Ordinal) && f.Message.Contains(words, StringComparison.Ordinal) && f.Level == "city 1 level 5"),
            $"No fault on {field} saying '{words}' among:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void The_unspoilt_level_passes()
    {
        var solids = CitySolids.For(CityId.Downtown);
        var level = Fresh();
        Assert.Empty(LevelCityChecks.Check(solids, level, "test.json"));
    }

    private static LevelData Fresh()
    {
        // The list counts from zero, so index 4 is level 5, the number given to Parse below.
        var shipped = LevelLibrary.BuiltIn.ForCity(1)[4]!;
        // A copy through the file format, so a test's spoiling never reaches the shared library.
        return LevelLibrary.Parse(Terminus.Content.Gameplay.LevelComposer.ToJson(shipped), "test.json", 1, 5).Level!;
    }

    private static void Spoil(LevelData level, string spoil, CityMap map)
    {
        switch (spoil)
        {
            case "cone on the way":
                // The middle point of the path to the second stop, so the cone stands right on the
                // bus's line.
                var mid = level.BusStop2.Path[level.BusStop2.Path.Count / 2];
                level.Obstacles.Add(new ObstacleData { Type = "cone", Pose = new PoseData { At = [mid[0], mid[1]] } });
                break;
            case "stop moved into the lane":
                var stop = level.BusStop1;
                // Turns the forward direction a quarter to the left on the ground: forward (0, 0,
                // 1) gives left (-1, 0, 0). The stop then moves 4 units that way; At holds x and
                // z.
                var left = -new Vector3(stop.Pose.Forward.Z, 0, -stop.Pose.Forward.X);
                stop.Pose.At = [stop.Pose.At[0] + left.X * 4f, stop.Pose.At[1] + left.Z * 4f];
                break;
            case "stop with an unknown name":
                level.BusStop1.Place = "Nowhere Street";
                break;
            case "path through a block":
                var block = map.Blocks.Find(b => b.Kind == BlockKind.Buildings)!;
                // A block's centre set between two road points bends the path straight through the
                // buildings. Center is a flat point, so its Y is the world's z.
                level.BusStop2.Path.Insert(level.BusStop2.Path.Count / 2, [block.Center.X, block.Center.Y]);
                break;
            case "path on the other side":
                var path = level.EndZone.Path;
                // Only the middle third moves, so both ends of the path stay put: of 12 points,
                // those at 4 to 7 are shifted.
                for (int i = path.Count / 3; i < path.Count * 2 / 3; i++)
                {
                    // The shift is taken from the nearest lane's direction at each point, so it
                    // stays across the road where the road bends.
                    var lane = map.NearestRoadLane(new Vector3(path[i][0], 0, path[i][1]), out float s, out _);
                    lane.PointAt(s, out var d);
                    // The left of the lane's way is the lane of the oncoming traffic.
                    path[i] = [path[i][0] - d.Z * RoadMetrics.LaneWidth, path[i][1] + d.X * RoadMetrics.LaneWidth];
                }
                break;
            case "end zone in a building":
                var b2 = map.Blocks.Find(b => b.Kind == BlockKind.Buildings && b.Size.X > 40f)!;
                level.EndZone.Place = "";
                level.EndZone.Pose.At = [b2.Center.X, b2.Center.Y];
                break;
            case "bus parked in the way out":
                var bay = level.WaitingZone;
                // The parked bus stands 22 units straight ahead of the waiting bay with the same
                // heading. The fault is expected on busStop1.path, the path that leads out of the
                // bay.
                var ahead = bay.Pose.Position + bay.Pose.Forward * 22f;
                level.Obstacles.Add(new ObstacleData { Type = "parkedBus", Pose = new PoseData { At = [ahead.X, ahead.Z], Heading = bay.Pose.Heading } });
                break;
        }
    }
}
