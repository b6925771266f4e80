using Terminus.Engine.Raylib;

namespace Terminus.SmokeTests;

/// <summary>The real window: the game opens it, draws the Sandbox, saves a screenshot and exits.</summary>
[Collection(nameof(GameRuns))]
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void Sandbox_draws_a_picture_that_is_not_blank()
    {
        var dir = GameProcess.TempFolder("window");
        var shot = Path.Combine(dir, "shots", "sandbox.png");
        string[] args = ["--scene", "Sandbox", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")];
        var result = GameProcess.Run(args, underXvfb: WindowFactAttribute.UseXvfb);
        // A server number another run took at the same moment gives no window (the game exits
        // 2) or no server (xvfb-run says so). That is the machine, not the game: try again.
        for (int attempt = 0; attempt < 2 && WindowFactAttribute.UseXvfb && ServerTrouble(result); attempt++)
            result = GameProcess.Run(args, underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result.Stderr}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Sky, ground, road, boxes and the label: a drawn scene has many colours, a blank one a few.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
        for (int x = 0; x < png.Width; x += 4)
            colours.Add(png.Rgb(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
        // The sky is at the top and the ground below it: they differ.
        Assert.NotEqual(png.Rgb(640, 40), png.Rgb(640, 700));
    }

    [WindowFact]
    public void Drawing_the_sandbox_allocates_nothing_per_steady_frame_and_times_the_frame_in_two_parts()
    {
        var bench = AssertSteadyFramesAllocateNothing("window-bench", ["--scene", "Sandbox"]);
        // Both parts lie inside every frame, so each median is below the frame's.
        double frame = bench.GetProperty("frame_ms_p50").GetDouble();
        foreach (var part in new[] { "send_ms_p50", "swap_ms_p50" })
        {
            double ms = bench.GetProperty(part).GetDouble();
            Assert.True(ms > 0 && ms < frame, $"{part} {ms} against a frame of {frame}");
        }
    }

    // Downtown at its first level: lamps of the lights come on and walkers turn up in view
    // while it runs, and each mesh seen first in play used to allocate its upload.
    [WindowFact]
    public void Drawing_a_city_allocates_nothing_as_lamps_light_and_walkers_turn_up() => AssertSteadyFramesAllocateNothing("window-city", ["--city", "3", "--level", "1"]);

    // Returns the bench's JSON line.
    private static System.Text.Json.JsonElement AssertSteadyFramesAllocateNothing(string folder, string[] scene)
    {
        var dir = GameProcess.TempFolder(folder);
        string[] args = ["--bench", .. scene, "--data-dir", dir];
        var result = GameProcess.Run(args, underXvfb: WindowFactAttribute.UseXvfb);
        for (int attempt = 0; attempt < 2 && WindowFactAttribute.UseXvfb && ServerTrouble(result); attempt++)
            result = GameProcess.Run(args, underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        using var json = System.Text.Json.JsonDocument.Parse(result.Stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal("window", json.RootElement.GetProperty("mode").GetString());
        Assert.Equal(0, json.RootElement.GetProperty("alloc_bytes_per_frame").GetDouble());
        return json.RootElement.Clone();
    }

    [Fact]
    public void A_display_without_opengl_is_one_sentence_and_exit_2_not_a_crash()
    {
        if (!WindowFactAttribute.UseXvfb) return; // needs a server of its own, started without GLX
        var dir = GameProcess.TempFolder("no-glx");
        var started = System.Diagnostics.Stopwatch.StartNew();
        string[] args = ["--scene", "Sandbox", "--frames", "5", "--data-dir", dir];
        var result = GameProcess.Run(args, underXvfb: true, timeoutSeconds: 60, xvfbServerArgs: "-extension GLX -screen 0 1280x720x24");
        // xvfb-run itself now and then fails to clean up after its server on a busy machine: once more.
        for (int attempt = 0; attempt < 2 && XvfbRunTrouble(result); attempt++)
            result = GameProcess.Run(args, underXvfb: true, timeoutSeconds: 60, xvfbServerArgs: "-extension GLX -screen 0 1280x720x24");

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}\n{result.Stderr}");
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("OpenGL", line);
        Assert.EndsWith(".", line);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(15), $"took {started.Elapsed}");
    }

    private static bool ServerTrouble(GameProcess.Result r) =>
        r.ExitCode == RaylibHost.NoDisplayExitCode || (r.ExitCode != 0 && r.Stderr.Contains("Xvfb failed", StringComparison.Ordinal)) || XvfbRunTrouble(r);

    private static bool XvfbRunTrouble(GameProcess.Result r) => r.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal);
}
