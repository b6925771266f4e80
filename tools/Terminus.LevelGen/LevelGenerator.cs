using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.LevelGen;

/// <summary>
/// Makes levels 2 to 19 of a city from its places and routes, from a fixed seed: each a route
/// from a terminal bay by two stops to a bay of another terminal, longer, tighter, busier and
/// more cluttered as the number rises. Every level it makes passes the level checks.
/// </summary>
public static class LevelGenerator
{
    public const int FirstLevel = 2;
    public const int Seed = 20_261_223;

    private static readonly string[] Titles =
    [
        "Second shift", "Across town", "Market day", "School run", "Lunch hour", "Detour",
        "Roadworks", "Late again", "Crowded stops", "Full house", "Rush hour", "Narrow bays",
        "Night owl", "Under the barrier", "Tight corners", "Gridlock", "Holiday crowds", "Last bus",
    ];

    /// <summary>The level files of a city, level 2 to 19, as (level, file text). <paramref name="levelOne"/> is kept apart from.</summary>
    public static List<(int Level, string Json)> Generate(int city, LevelData? levelOne)
    {
        var solids = CitySolids.For((CityId)city);
        var map = solids.Map;
        var picker = new RoutePicker(map);
        var used = new HashSet<(string, string)>();
        if (levelOne is not null) used.Add(Pair(levelOne.BusStop1.Place, levelOne.BusStop2.Place));
        var result = new List<(int, string)>();
        RouteChoice? previous = null;
        for (int n = FirstLevel; n <= LevelLibrary.LevelsPerCity; n++)
        {
            var difficulty = new Difficulty(n, CityDefinitions.For((CityId)city).Style.DefaultTraffic);
            var rng = new Random(Seed + 7919 * city + 104_729 * n);
            string? json = null;
            foreach (var route in picker.Near(difficulty.RouteQuantile))
            {
                if (used.Contains(route.StopPair) || Shares(previous, route)) continue;
                var level = Compose(map, city, n, route, difficulty);
                if (!Passes(solids, level)) continue;
                ObstaclePlacer.Place(solids, level, route, difficulty, rng);
                string text = LevelComposer.ToJson(level);
                var (parsed, faults) = LevelLibrary.Parse(text, $"city{city}/level{n:00}.json", city, n);
                if (parsed is null || faults.Count > 0 || LevelCityChecks.Check(solids, parsed, "").Count > 0)
                    throw new InvalidOperationException($"City {city} level {n} came out with faults: {string.Join("; ", faults.Concat(parsed is null ? [] : LevelCityChecks.Check(solids, parsed, "")))}");
                used.Add(route.StopPair);
                previous = route;
                json = text;
                break;
            }
            result.Add((n, json ?? throw new InvalidOperationException($"City {city} has no route left for level {n}.")));
        }
        return result;
    }

    /// <summary>The level's route with no obstacles yet: zones on the four places, paths from the city.</summary>
    private static LevelData Compose(CityMap map, int city, int n, RouteChoice r, Difficulty d)
    {
        var plan = new LevelPlan(city, n, $"{Titles[n - FirstLevel]}: {r.Start.TerminalName} to {r.End.TerminalName}",
            r.Start.Name, r.Stop1.Name, r.Stop2.Name, r.End.Name)
        {
            PassengersPerDoor = d.PassengersPerDoor,
            Traffic = d.Traffic,
            Groups = d.Groups,
            Slack = [d.SideSlack, d.LengthSlack],
        };
        var level = LevelComposer.Compose(map, plan);
        level.BusStop1.SlidingBarrier = d.BarrierAtStop1;
        level.BusStop2.SlidingBarrier = d.BarrierAtStop2;
        return level;
    }

    // The bare route must already be clear of the city: a leg that brushes a lamp or a parked car is no route.
    private static bool Passes(CitySolids solids, LevelData level)
    {
        var (parsed, faults) = LevelLibrary.Parse(LevelComposer.ToJson(level), "", level.City, level.Level);
        return parsed is not null && faults.Count == 0 && LevelCityChecks.Check(solids, parsed, "").Count == 0;
    }

    private static bool Shares(RouteChoice? a, RouteChoice b) =>
        a is not null && (a.Stop1 == b.Stop1 || a.Stop1 == b.Stop2 || a.Stop2 == b.Stop1 || a.Stop2 == b.Stop2 || a.Start == b.Start);

    private static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    public static PoseData Pose(Vector3 at, float heading) => new() { At = [Round(at.X), Round(at.Z)], Heading = Round(heading) };

    public static float Round(float v) => MathF.Round(v, 2) + 0f;
}
