using System.Text.Json;

namespace Terminus.SmokeTests;

/// <summary>The game's command line, run as a real process.</summary>
[Collection(nameof(GameRuns))]
public sealed class CommandLineTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_2()
    {
        var dir = GameProcess.TempFolder("nodisplay");
        var result = GameProcess.Run(["--scene", "Sandbox", "--frames", "5", "--data-dir", dir], noDisplay: true);

        Assert.Equal(2, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.EndsWith(".", lines[0]);
    }

    [Fact]
    public void Headless_bench_of_the_sandbox_ends_with_its_json_and_allocates_nothing_per_frame()
    {
        var dir = GameProcess.TempFolder("bench");
        var result = GameProcess.Run(["--headless", "--bench", "--scene", "Sandbox", "--data-dir", dir]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var last = result.Stdout.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
        foreach (var key in new[] { "frames", "frame_ms_p50", "frame_ms_p95", "frame_ms_p99", "sim_ms_p50", "alloc_bytes_per_frame", "peak_rss_mb", "load_ms" })
            Assert.True(root.TryGetProperty(key, out _), $"the bench line lacks {key}: {last}");
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetDouble());
    }

    [Fact]
    public void Vehicle_report_prints_one_json_object_per_bus_with_every_figure()
    {
        var result = GameProcess.Run(["--vehicle-report"], noDisplay: true);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var lines = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(7, lines.Length);
        var names = new HashSet<string>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            names.Add(root.GetProperty("name").GetString()!);
            foreach (var key in new[] { "turn_radius_outer_m", "turn_radius_inner_m", "accel_0_50_s", "brake_50_0_m", "top_speed_kmh" })
                Assert.True(root.GetProperty(key).GetDouble() > 0, $"{key} in {line}");
            Assert.True(root.GetProperty("turn_radius_outer_m").GetDouble() > root.GetProperty("turn_radius_inner_m").GetDouble(), line);
        }
        Assert.Equal(7, names.Count);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "NoSuchScene" }, 1, "Sandbox")]
    [InlineData(new[] { "--size", "12x" }, 1, "--size")]
    [InlineData(new[] { "--frames", "-3" }, 1, "--frames")]
    [InlineData(new[] { "--render-scale", "4" }, 1, "--render-scale")]
    public void Bad_arguments_exit_1_and_name_the_problem(string[] args, int exitCode, string mentioned)
    {
        var dir = GameProcess.TempFolder("args");
        var result = GameProcess.Run([.. args, "--data-dir", dir], noDisplay: true);

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(mentioned, result.Stderr + result.Stdout);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = GameProcess.Run(["--help"], noDisplay: true);

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--size", "--fullscreen", "--headless", "--bench" })
            Assert.Contains(option, result.Stdout);
    }
}
