/*
 * Starts the built game as a separate process and judges it by its exit code and standard output
 * alone. Two tests read the last output line as JSON, one for a run that parks and one for a scene
 * that reports failure; the third looks at how single arguments are taken. RunGame gives each
 * start its own data folder.
 */
using System.Text.Json;

namespace Terminus.PlayTests.DrivingRange;

// The game itself, started as `terminus --headless --autoplay --scene DrivingRange`.
public class AutoplayProcessTests
{
    [Fact]
    public void A_headless_autoplay_run_prints_parked_as_its_last_line_and_exits_0()
    {
        var (code, stdout) = RunGame("--headless", "--autoplay", "--scene", "DrivingRange");
        // Trailing newlines are trimmed first, or the last element of the split would be an empty
        // string and not the JSON.
        var last = stdout.TrimEnd().Split('\n')[^1];
        using var doc = JsonDocument.Parse(last);
        var root = doc.RootElement;
        Assert.Equal("parked", root.GetProperty("result").GetString());
        Assert.InRange(root.GetProperty("game_seconds").GetDouble(), 5, 40);
        Assert.True(root.GetProperty("wall_seconds").GetDouble() > 0);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_scene_without_an_autopilot_reports_failed_and_exits_non_zero()
    {
        var (code, stdout) = RunGame("--headless", "--autoplay", "--scene", "PhysicsStress");
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal("failed", doc.RootElement.GetProperty("result").GetString());
        Assert.NotEqual(0, code);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--autoplay=bogus")]
    public void A_seed_without_a_value_comes_from_the_clock_and_is_said_and_an_unknown_driver_is_refused(string arg)
    {
        var (code, stdout) = RunGame("--headless", "--frames", "1", arg);
        if (arg == "--seed")
        {
            Assert.Equal(0, code);
            Assert.Matches(@"^seed \d+$", stdout.Split('\n')[0].Trim());
        }
        else
        {
            Assert.NotEqual(0, code);
        }
    }

    private static (int Code, string Stdout) RunGame(params string[] args)
    {
        // The data folder goes after the caller's arguments, so a bare "--seed" is followed by
        // another option and not by a value.
        var p = GameProcess.Run([.. args, "--data-dir", GameProcess.TempFolder("autoplay")], GameDll(), timeoutSeconds: 120);
        return (p.ExitCode, p.Stdout);
    }

    private static string GameDll() => GameBuild.Dll;
}
