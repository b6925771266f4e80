using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.PlayTests.Gameplay;

/// <summary>
/// The shipped level 1 files are what the composer makes from each city's places and routes,
/// so a change to a city shows up here. Run with TERMINUS_WRITE_LEVELS=1 to write them anew.
/// </summary>
public class LevelFileTests
{
    public static TheoryData<int> Cities => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Cities))]
    public void Level_1_is_the_composed_round_of_the_city_and_passes_the_checks(int city)
    {
        var plan = LevelOnePlans.All[city - 1];
        string json = LevelComposer.ToJson(LevelComposer.Compose(LevelComposer.Map(city), plan));
        string file = Path.Combine(RepoRoot(), "src", "Terminus.Content", "Data", "Levels", $"city{city}", "level01.json");
        if (Environment.GetEnvironmentVariable("TERMINUS_WRITE_LEVELS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        var (level, faults) = LevelLibrary.Parse(json, file, city, 1);
        Assert.Empty(faults);
        Assert.NotNull(level);
        Assert.Equal(json, File.ReadAllText(file));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found above the test's folder.");
    }
}
