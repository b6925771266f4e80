/*
 * Holds the shipped levels to three rules: the generator still makes the committed files, the
 * content checks find no faults, and the levels vary and get harder. The first test reads files
 * from the source tree, which RepoRoot finds by climbing from the test's output folder. The other
 * two go through LevelLibrary.BuiltIn, so they judge the levels as the game's library loads them.
 */
using Terminus.Content.Levels;
using Terminus.LevelGen;

namespace Terminus.Game.Tests.Levels;

/// <summary>
/// The shipped route levels: what the generator makes from the cities is what is committed
/// (run `dotnet run --project tools/Terminus.LevelGen` after changing a city or the generator),
/// and every level of every city passes its own checks and those against its city.
/// </summary>
public class LevelFilesTests
{
    public static TheoryData<int> Cities => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Cities))]
    public void The_generator_makes_the_committed_files(int city)
    {
        string folder = Path.Combine(RepoRoot(), "src", "Terminus.Content", "Data", "Levels", $"city{city}");
        string one = Path.Combine(folder, "level01.json");
        // Level 1 is an input here: it is read from its own file and handed to the generator,
        // which gets null if the file is missing.
        var levelOne = File.Exists(one) ? LevelLibrary.Parse(File.ReadAllText(one), one, city, 1).Level : null;
        var made = LevelGenerator.Generate(city, levelOne);
        // Both end levels count, hence the + 1: levels 2 to 20, for example, would be 19 files.
        Assert.Equal(LevelLibrary.LevelsPerCity - LevelGenerator.FirstLevel + 1, made.Count);
        foreach (var (level, json) in made)
        {
            string file = Path.Combine(folder, $"level{level:00}.json");
            Assert.True(File.Exists(file), $"{file} is missing: run the level generator.");
            // The text is compared exactly, so even a different line ending or number format
            // counts as a change.
            Assert.True(json == File.ReadAllText(file), $"{file} differs from what the generator makes: run the level generator.");
        }
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Every_level_of_the_city_passes_every_check(int city)
    {
        // Copied into a list of its own, so the city faults added next do not end up in the
        // library's list.
        var faults = new List<ContentFault>(LevelLibrary.BuiltIn.FaultsOf(city));
        faults.AddRange(LevelCityChecks.Check(LevelLibrary.BuiltIn, city));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.All(LevelLibrary.BuiltIn.ForCity(city), Assert.NotNull);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Levels_differ_and_grow_harder(int city)
    {
        var levels = LevelLibrary.BuiltIn.ForCity(city);
        var pairs = new HashSet<string>();
        foreach (var level in levels)
        {
            var stops = new[] { level!.BusStop1.Place, level.BusStop2.Place };
            // Sorting makes the pair independent of order: A then B counts as the same two stops
            // as B then A.
            Array.Sort(stops, StringComparer.Ordinal);
            Assert.True(pairs.Add(string.Join(" / ", stops)), $"Level {level.Level} visits the same two stops as an earlier one.");
        }
        // Mostly the two ends are compared, so a level in between may be easier than the one
        // before it.
        var first = levels[0]!;
        var last = levels[^1]!;
        Assert.Equal(0, first.Traffic);
        Assert.Empty(first.Obstacles);
        Assert.True(RouteLength(last) > 1.5f * RouteLength(first), "The last level's route should be far longer than the first's.");
        // Measured against the second level, because the first has no traffic and no obstacles and
        // would be too easy to beat.
        Assert.True(last.Traffic > levels[1]!.Traffic && last.Obstacles.Count > levels[1]!.Obstacles.Count);
        Assert.True(last.EndZone.Slack[0] < first.EndZone.Slack[0] && last.EndZone.Slack[1] < first.EndZone.Slack[1]);
        foreach (string type in new[] { "cone", "barrier", "movingBarrier", "parkedBus" })
            Assert.Contains(last.Obstacles, o => o.Type == type);
        Assert.NotEmpty(last.Shuttles);
        Assert.Contains(levels, l => l!.BusStop1.SlidingBarrier || l.BusStop2.SlidingBarrier);
    }

    /// <summary>
    /// Adds up the straight legs between neighbouring path points, zone by zone. A gap between one
    /// zone's last point and the next zone's first is not counted, and a zone with fewer than two
    /// points adds nothing.
    /// </summary>
    private static float RouteLength(LevelData level)
    {
        float sum = 0f;
        foreach (var (_, zone) in level.Zones)
        {
            var points = zone.PathPoints.ToList();
            for (int i = 1; i < points.Count; i++) sum += System.Numerics.Vector3.Distance(points[i - 1], points[i]);
        }
        return sum;
    }

    /// <summary>
    /// Climbs parent by parent until a folder holds Terminus.slnx, so the tests depend on that file
    /// name. Past the top of the drive the parent is null, which ends the loop and leads to the
    /// exception.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found above the test's folder.");
    }
}
