using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.Game.Tests.Levels;

/// <summary>
/// The turn check on a real corner (a round out of the Central Terminal, its first right turn): a tree planted just
/// inside the clearance of a bus's smallest circle or of a person's wider line is reported on
/// the leg's field; one planted outside it is not.
/// </summary>
public class TurnClearanceTests
{
    private const string Tree = "a planted tree";

    public static TheoryData<string, float, bool> Plantings => new()
    {
        { TurnLines.Smallest, 0.3f, true },
        { TurnLines.Person, 0.3f, true },
        { TurnLines.Early, 0.3f, true },
        { TurnLines.Smallest, 1.2f, false },
        { TurnLines.Person, 1.2f, false },
        { TurnLines.Early, 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Plantings))]
    public void A_tree_by_a_corner_is_reported_when_inside_the_clearance(string kind, float gap, bool reported)
    {
        var solids = CitySolids.For(CityId.Downtown);
        var level = RightTurnRound(solids);
        var leg = LevelCityChecks.Leg(level.WaitingZone.Pose.Position, level.BusStop1);
        var bus = BusSweep.All[0];
        var line = TurnLines.For(solids.Map, leg, bus.MinTurnRadius, bus.OverallLength).Single(l => l.Turn == 1 && l.Kind == kind);

        // The smallest circle swings the front out over the corner; the wider line and the early
        // turn cut in toward the kerb. The tree goes on the line's bisector, moved until its gap
        // to the body is as asked.
        var boxes = new List<GroundBox>();
        bus.SweepRear(line.RearPath, 0f, (box, _) => { boxes.Add(box); return true; });
        var outward = Vector2.Normalize(line.Corner - line.Centre);
        float sign = kind == TurnLines.Smallest ? 1f : -1f;
        GroundBox TreeAt(float t) => new(line.Centre + outward * t, outward, 0.3f, 0.3f);
        float lo = line.Radius, hi = line.Radius + sign * 20f;
        for (int i = 0; i < 40; i++)
        {
            float t = (lo + hi) / 2f;
            if (Gap(boxes, TreeAt(t)) < gap) lo = t;
            else hi = t;
        }
        var tree = TreeAt((lo + hi) / 2f);
        Assert.InRange(Gap(boxes, tree), gap - 0.02f, gap + 0.02f);

        var faults = LevelCityChecks.Check(solids.WithPlanted(tree, Tree), level, "test.json");
        // Other buses turn on other circles: only bus 0's line is measured here.
        bool found = faults.Exists(f => f.File == "test.json" && f.Level == "city 1 level 1" && f.Field == "busStop1.path"
            && f.Message.Contains(Tree, StringComparison.Ordinal) && f.Message.Contains(kind, StringComparison.Ordinal)
            && f.Message.Contains("bus 0 taking turn 1", StringComparison.Ordinal));
        Assert.True(found == reported, $"{(reported ? "No" : "A")} fault for the tree {gap} m off bus 0's line among:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void Every_bus_has_its_three_lines_through_the_corner()
    {
        var solids = CitySolids.For(CityId.Downtown);
        var level = RightTurnRound(solids);
        var leg = LevelCityChecks.Leg(level.WaitingZone.Pose.Position, level.BusStop1);
        foreach (var bus in BusSweep.All)
        {
            var lines = TurnLines.For(solids.Map, leg, bus.MinTurnRadius, bus.OverallLength);
            var smallest = lines.Single(l => l.Turn == 1 && l.Kind == TurnLines.Smallest);
            var wider = lines.Single(l => l.Turn == 1 && l.Kind == TurnLines.Person);
            var early = lines.Single(l => l.Turn == 1 && l.Kind == TurnLines.Early);
            Assert.Equal(TurnLines.EarlyTurn, Vector2.Distance(early.Corner, smallest.Corner), 0.01f);
            Assert.Equal(new Vector2(242f, 358f), smallest.Corner, new Vector2Comparer(0.05f));
            Assert.Equal(bus.MinTurnRadius, smallest.Radius, 0.01f);
            Assert.True(wider.Radius > smallest.Radius + 4f, $"{bus.Name}: {wider.Radius} vs {smallest.Radius}");
        }
    }

    // A round whose first leg turns right out of the terminal onto Exchange Street.
    private static LevelData RightTurnRound(CitySolids solids) => Terminus.Content.Gameplay.LevelComposer.Compose(solids.Map,
        new Terminus.Content.Gameplay.LevelPlan(1, 1, "Right turn", "Central Terminal Bay 1", "Exchange Street at Fourth Avenue",
            "Third Avenue at Union Street", "South Terminal Bay 1"));

    /// <summary>The smallest distance between the tree and any of the body's boxes (0 when they overlap).</summary>
    private static float Gap(List<GroundBox> boxes, GroundBox tree)
    {
        float best = float.MaxValue;
        foreach (var box in boxes)
        {
            if (box.Overlaps(tree)) return 0f;
            foreach (var c in Corners(tree)) best = MathF.Min(best, Distance(box, c));
            foreach (var c in Corners(box)) best = MathF.Min(best, Distance(tree, c));
        }
        return best;
    }

    private static IEnumerable<Vector2> Corners(GroundBox b)
    {
        foreach (int i in new[] { -1, 1 })
        foreach (int j in new[] { -1, 1 })
            yield return b.Center + b.Across * (i * b.HalfWidth) + b.Along * (j * b.HalfLength);
    }

    private static float Distance(GroundBox b, Vector2 p)
    {
        var d = p - b.Center;
        float x = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, b.Across)) - b.HalfWidth);
        float y = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, b.Along)) - b.HalfLength);
        return MathF.Sqrt(x * x + y * y);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
