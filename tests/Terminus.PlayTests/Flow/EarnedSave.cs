using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;

namespace Terminus.PlayTests.Flow;

/// <summary>
/// A save folder whose earnings were made by playing: the game's own headless demo plays
/// city 1 level 1 into the folder, one run after another, until the earnings reach the sum.
/// </summary>
internal static class EarnedSave
{
    private static string GameDll => GameBuild.Dll;

    public static string NewFolder(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "terminus-flow", $"{name}-{Guid.NewGuid():N}"[..20]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Plays until "earning" in the folder's save reaches <paramref name="sum"/>; returns each run's result line.</summary>
    public static async Task<List<string>> EarnAsync(string dir, int sum, int maxRuns = 5)
    {
        var lines = new List<string>();
        for (int run = 1; Earning(dir) < sum; run++)
        {
            if (run > maxRuns)
                throw new InvalidOperationException($"{maxRuns} runs earned only {Earning(dir)} of {sum}:\n{string.Join("\n", lines)}");
            lines.Add(await PlayLevelOneAsync(dir));
        }
        return lines;
    }

    /// <summary>"earning" as the save file in the folder holds it.</summary>
    public static int Earning(string dir)
    {
        int earning = SavedStore.Open(dir, new Log()).GetInt("earning");
        // Opening takes the folder's one-writer lock: let go, or the next run could not save.
        FolderLock.Release(dir);
        return earning;
    }

    private static async Task<string> PlayLevelOneAsync(string dir)
    {
        GameProcess.Result p;
        try
        {
            p = await GameProcess.RunAsync(["--headless", "--autoplay", "--city", "1", "--level", "1", "--data-dir", dir], GameDll);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"The demo run of city 1 level 1 did not end within 3 minutes: {e.Message}", e);
        }
        string last = p.LastLine ?? "";
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"The demo run of city 1 level 1 did not complete (exit {p.ExitCode}): {last}\n{p.Stderr}");
        return last;
    }
}
