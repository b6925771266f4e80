/*
 * Composes level 1 of city 1, expects CityChecks.Check to add no fault for it, then spoils a copy
 * in several fields and looks for each field's path among the faults. One fault list serves both
 * calls, so the first has to leave it empty for the second's results to stand alone.
 */
using System.Text.Json;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.PlayTests.Gameplay;

/// <summary>The checks against the city find the faults a level writer makes, naming the field.</summary>
public class ContentCheckTests
{
    [Fact]
    public void A_level_that_strays_from_the_city_is_reported_field_by_field_and_a_good_one_is_not()
    {
        var map = LevelComposer.Map(1);
        var good = LevelComposer.Compose(map, LevelOnePlans.All[0]);
        var faults = new List<ContentFault>();
        CityChecks.Check(map, good, faults);
        Assert.Empty(faults);

        var bad = Copy(good);
        bad.BusStop1.Pose.At = [bad.BusStop1.Pose.At[0] + 6f, bad.BusStop1.Pose.At[1]];
        bad.BusStop2.Pose.Heading += 90f;
        bad.EndZone.Place = "Nowhere Street";
        // The index is kept because the fault names it: a path of 7 points moves point 3 and
        // expects busStop2.path[3].
        int middle = bad.BusStop2.Path.Count / 2;
        bad.BusStop2.Path[middle] = [bad.BusStop2.Path[middle][0] + 40f, bad.BusStop2.Path[middle][1] + 40f];
        var onTheWay = bad.BusStop1.Path[bad.BusStop1.Path.Count / 2];
        // Both obstacles take the same point of the leg, so the type alone tells them apart.
        // Indexes 0 and 1 hold as long as the composed level has no obstacles of its own.
        bad.Obstacles.Add(new ObstacleData { Type = "cone", Pose = new PoseData { At = [onTheWay[0], onTheWay[1]] } });
        bad.Obstacles.Add(new ObstacleData { Type = "decoration", Pose = new PoseData { At = [onTheWay[0], onTheWay[1]] } });
        CityChecks.Check(map, bad, faults);

        var fields = faults.Select(f => f.Field).ToList();
        Assert.Contains("busStop1.pose.at", fields);
        Assert.Contains("busStop2.pose.heading", fields);
        Assert.Contains("endZone.place", fields);
        Assert.Contains($"busStop2.path[{middle}]", fields);
        Assert.Contains("obstacles[0].pose", fields);
        // A bench on the pavement side of the line is no fault: only what stops a bus counts.
        Assert.DoesNotContain("obstacles[1].pose", fields);
        Assert.All(faults, f => Assert.Equal("city 1 level 1", f.Level));
    }

    private static LevelData Copy(LevelData level)
    {
        // A round trip through JSON gives a separate object graph, so spoiling the copy leaves the
        // good level as it was.
        var json = LevelComposer.ToJson(level);
        return LevelLibrary.Parse(json, "copy", level.City, level.Level).Level!;
    }
}
