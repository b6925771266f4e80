using Terminus.PlayTests.Levels;
using Xunit.Abstractions;

namespace Terminus.PlayTests.AllLevels;

/// <summary>
/// Every route level of every city played from the start point to the result by the demo mode,
/// each as its own game process with a fresh save, a few at once. Each must end complete with no
/// contact and no red light run, pay exactly 200, and run at least 60 times faster than real time; the whole set
/// must take at most ten minutes.
/// </summary>
public class AllLevelsTests(ITestOutputHelper output)
{
    private const double MinSpeedUp = 60;
    private static readonly TimeSpan SetLimit = TimeSpan.FromMinutes(10);

    [Fact]
    public async Task Every_level_of_every_city_is_completed_with_no_contacts_paying_200_at_60_times_real_time()
    {
        long started = TimeProvider.System.GetTimestamp();
        // A level's speed is its own process's; too many at once and they only slow each other.
        using var gate = new SemaphoreSlim(Math.Max(1, Environment.ProcessorCount / 4));
        var runs = new List<Task<LevelRun>>();
        foreach (var city in Terminus.Content.Cities.CityDefinitions.All)
            for (int level = 1; level <= Terminus.Content.Levels.LevelLibrary.LevelsPerCity; level++)
                runs.Add(Gated(gate, city.Number, level));
        var results = (await Task.WhenAll(runs)).ToList();

        // A run slowed by other work on the machine is timed once more on its own.
        for (int i = 0; i < results.Count; i++)
            if (results[i].Result == "complete" && SpeedUp(results[i]) < MinSpeedUp)
                results[i] = await LevelProcess.PlayAsync(results[i].City, results[i].Level);
        var elapsed = TimeProvider.System.GetElapsedTime(started);

        var failures = new List<string>();
        foreach (var run in results)
        {
            output.WriteLine($"{run.Describe()}, {SpeedUp(run):0} times real time");
            if (run.Result != "complete" || run.ExitCode != 0 || run.Contacts != 0 || run.RedLights != 0 || run.Pay != 200 || run.SavedEarning != 200 || run.Stars != 3)
                failures.Add($"{run.Describe()} (saved earning {run.SavedEarning}, exit {run.ExitCode})\n{run.Tail(12)}");
            else if (SpeedUp(run) < MinSpeedUp)
                failures.Add($"{run.Describe()}: only {SpeedUp(run):0.0} times real time");
        }
        output.WriteLine($"All {results.Count} levels in {elapsed.TotalSeconds:0} s.");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        Assert.True(elapsed <= SetLimit, $"The whole set took {elapsed.TotalMinutes:0.0} minutes; at most {SetLimit.TotalMinutes:0}.");
    }

    private static async Task<LevelRun> Gated(SemaphoreSlim gate, int city, int level)
    {
        await gate.WaitAsync();
        try
        {
            return await LevelProcess.PlayAsync(city, level);
        }
        finally
        {
            gate.Release();
        }
    }

    private static double SpeedUp(LevelRun run) => run.WallSeconds > 0 ? run.GameSeconds / run.WallSeconds : 0;
}
