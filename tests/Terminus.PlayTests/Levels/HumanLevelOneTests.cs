using Xunit.Abstractions;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// Level 1 of every city played by the human model (keys through the bindings, a person's
/// reaction, wander and speeds) for five seeds, each run its own game process, a few at once.
/// Every run must finish with at most one contact and no red light run, in at most three minutes
/// of game time.
/// </summary>
public class HumanLevelOneTests(ITestOutputHelper output)
{
    private const double MaxGameSeconds = 180;

    [Fact]
    public async Task Level_1_of_every_city_is_finished_by_a_newcomer_for_seeds_1_to_5_with_at_most_one_contact_and_no_red_light_in_3_minutes()
    {
        using var gate = new SemaphoreSlim(Math.Max(1, Environment.ProcessorCount / 4));
        var runs = new List<Task<LevelRun>>();
        for (int city = 1; city <= 3; city++)
            for (int seed = 1; seed <= 5; seed++)
                runs.Add(Gated(gate, city, seed));
        var results = await Task.WhenAll(runs);

        var failures = new List<string>();
        foreach (var run in results)
        {
            output.WriteLine($"seed {run.Seed}, {run.Describe()}");
            bool ok = run.Result == "complete" && run.ExitCode == 0 && run.Contacts <= 1 && run.RedLights == 0 && run.GameSeconds <= MaxGameSeconds;
            // The line names who drove and with which seed, so a failure can be played again.
            if (run.Driver != "human") failures.Add($"city {run.City} seed {run.Seed}: the JSON line says driver '{run.Driver}'");
            if (!ok) failures.Add($"seed {run.Seed}, {run.Describe()}\n{run.Tail(12)}");
        }
        Assert.Equal(Enumerable.Range(1, 5).ToArray(), results.Where(r => r.City == 1).Select(r => r.Seed).Order().ToArray());
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    private static async Task<LevelRun> Gated(SemaphoreSlim gate, int city, int seed)
    {
        await gate.WaitAsync();
        try
        {
            return await LevelProcess.PlayHumanAsync(city, 1, seed);
        }
        finally
        {
            gate.Release();
        }
    }
}
