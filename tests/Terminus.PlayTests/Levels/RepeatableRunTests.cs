/*
 * Plays six levels twice with seed 7 and compares the printed result lines as text. Both copies of
 * a level are queued one after the other, and Task.WhenAll keeps that order, so neighbouring
 * results form a pair. Gated limits how many game processes run at the same time.
 */
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// One seed is one run: each level played twice, each time its own game process with the same
/// seed, prints the same result line (but for the wall time), down to the bus's final pose.
/// </summary>
public class RepeatableRunTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Two_runs_of_a_level_with_one_seed_print_the_same_line_and_end_at_the_same_pose()
    {
        (int City, int Level, bool Human)[] levels = [(1, 3, false), (2, 5, false), (3, 8, false), (1, 12, false), (2, 17, false), (3, 1, true)];
        // One to four runs at once: 2 processors give 0, raised to 1, and 32 give 8, cut to 4.
        using var gate = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
        var runs = new List<Task<LevelRun>>();
        foreach (var (city, level, human) in levels)
            for (int copy = 0; copy < 2; copy++)
                runs.Add(Gated(gate, () => human ? LevelProcess.PlayHumanAsync(city, level, 7) : LevelProcess.PlaySeededAsync(city, level, 7)));
        var results = await Task.WhenAll(runs);

        var failures = new List<string>();
        for (int i = 0; i < results.Length; i += 2)
        {
            var (a, b) = (results[i], results[i + 1]);
            output.WriteLine(a.Describe());
            if (a.Seed != 7) failures.Add($"city {a.City} level {a.Level}: the line says seed {a.Seed}");
            // Two lines that both lack the pose would still compare equal, so its presence is
            // checked separately.
            if (!a.Line.Contains("\"bus_pose\":[")) failures.Add($"city {a.City} level {a.Level}: the line has no bus_pose: {a.Line}");
            string first = WithoutWallTime(a.Line), second = WithoutWallTime(b.Line);
            if (first != second) failures.Add($"city {a.City} level {a.Level} differs between two runs of seed 7:\n{first}\n{second}");
        }
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>
    /// Only the wall time is dropped; the game time stays and must match.
    /// </summary>
    private static string WithoutWallTime(string line)
    {
        var json = JsonNode.Parse(line)!.AsObject();
        json.Remove("wall_seconds");
        return json.ToJsonString();
    }

    /// <summary>
    /// Takes a delegate, not a task, so the process starts only once a place is free; finally gives
    /// the place back even when the run throws.
    /// </summary>
    private static async Task<LevelRun> Gated(SemaphoreSlim gate, Func<Task<LevelRun>> run)
    {
        await gate.WaitAsync();
        try
        {
            return await run();
        }
        finally
        {
            gate.Release();
        }
    }
}
