/*
 * Has LevelProcess play level 1 in separate game processes and checks the LevelRun it builds from
 * the printed JSON line, the exit code and the save file. Each test starts its runs together and
 * awaits them with Task.WhenAll, which returns results in the order the tasks were passed; the
 * tests rely on that to tell the runs apart. Failure messages carry the run's description and the
 * end of its log.
 */
using Xunit.Abstractions;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// Level 1 of each city played from the start point to the result by the demo mode, each run
/// its own game process with a fresh save, all at once.
/// </summary>
public class LevelOneTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Level_1_of_every_city_is_completed_with_no_contacts_and_pays_exactly_200()
    {
        var runs = await Task.WhenAll(LevelProcess.PlayAsync(1, 1), LevelProcess.PlayAsync(2, 1), LevelProcess.PlayAsync(3, 1));
        foreach (var run in runs)
        {
            output.WriteLine(run.Describe());
            string why = $"{run.Describe()}\n{run.Tail()}";
            Assert.True(run.Result == "complete", why);
            Assert.True(run.ExitCode == 0, why);
            Assert.True(run.Contacts == 0, why);
            Assert.True(run.Pay == 200, why);
            // The data folder is new for each run, so the saved earning must equal the pay of this
            // one level.
            Assert.True(run.SavedEarning == 200, $"the save file holds {run.SavedEarning}; {why}");
            Assert.True(run.Stars == 3, why);
        }
    }

    /// <summary>
    /// Three runs differ only in their arguments: one knock, three knocks, and three knocks with a
    /// revive.
    /// </summary>
    [Fact]
    public async Task Knocking_one_cone_pays_150_with_two_stars_and_three_knocks_fail_until_a_revive_carries_on_to_completion()
    {
        var runs = await Task.WhenAll(
            LevelProcess.PlayAsync(1, 1, "--autoplay-knocks", "1"),
            LevelProcess.PlayAsync(1, 1, "--autoplay-knocks", "3"),
            LevelProcess.PlayAsync(1, 1, "--autoplay-knocks", "3", "--autoplay-revive"));
        var (one, three, revived) = (runs[0], runs[1], runs[2]);
        foreach (var run in runs) output.WriteLine(run.Describe());

        string why = $"{one.Describe()}\n{one.Tail()}";
        Assert.True(one.Result == "complete" && one.Contacts == 1, why);
        Assert.True(one.Pay == 150 && one.SavedEarning == 150, why);
        Assert.True(one.Stars == 2, why);

        why = $"{three.Describe()}\n{three.Tail()}";
        Assert.True(three.Result == "failed" && three.Contacts == 3, why);
        // A failed level must also show in the exit code, not only in the result line.
        Assert.True(three.ExitCode != 0, why);
        Assert.True(three.Pay == 0 && three.SavedEarning == 0, why);

        why = $"{revived.Describe()}\n{revived.Tail()}";
        Assert.True(revived.Revived, why);
        Assert.True(revived.ReviveShift < 0.5, why);
        Assert.True(revived.Result == "complete" && revived.ExitCode == 0, why);
        // After the revive the contacts read 0 and the pay is the full 200, so the knocks before
        // it no longer count.
        Assert.True(revived.Contacts == 0 && revived.Pay == 200, why);
    }

    [Fact]
    public async Task Every_bus_completes_level_1_of_every_city_without_a_contact()
    {
        var plays = new List<Task<LevelRun>>();
        for (int vehicle = 1; vehicle <= 6; vehicle++)
            for (int city = 1; city <= 3; city++)
                plays.Add(LevelProcess.PlayAsync(city, 1, vehicle));
        var runs = await Task.WhenAll(plays);
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            // Three cities were queued per bus, so index 7 gives 7 / 3 + 1 = bus 3, in its second
            // city.
            output.WriteLine($"bus {i / 3 + 1}: {run.Describe()}");
            string why = $"bus {i / 3 + 1}: {run.Describe()}\n{run.Tail()}";
            Assert.True(run.Result == "complete" && run.Contacts == 0 && run.Pay == 200, why);
        }
    }
}
