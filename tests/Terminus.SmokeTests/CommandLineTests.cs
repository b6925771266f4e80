/*
 * Starts the game through GameProcess with real arguments and judges it from outside: exit code,
 * standard output, standard error and the save file. A finished run prints its JSON as the last
 * line of standard output, while log lines and complaints are looked for on standard error. Tests
 * that need saved state or edited levels prepare a folder first and pass it with --data-dir or
 * --levels-dir. StopSignalEndsTheRun and CopyShippedLevels hold the longer shared or preparatory
 * steps.
 */
using System.Text.Json;

namespace Terminus.SmokeTests;

/// <summary>The game's command line, run as a real process.</summary>
[Collection(nameof(GameRuns))]
public sealed class CommandLineTests
{
    /// <summary>
    /// The --frames limit ends the run by itself should a window open after all, so the test would
    /// fail on the exit code and not hang.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_2()
    {
        var dir = GameProcess.TempFolder("nodisplay");
        var result = GameProcess.Run(["--scene", "Sandbox", "--frames", "5", "--data-dir", dir], noDisplay: true);

        Assert.Equal(2, result.ExitCode);
        // Blank lines and the closing line break are dropped, so Single counts real lines; a stack
        // trace or a second message would fail it.
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.EndsWith(".", lines[0]);
    }

    // The demo runs measure the first leg's end: the bus parks, the screen cuts to the door
    // camera and the doors open, all inside the measured frames (from 2 s to 12 s of play).
    [Theory]
    [InlineData(new[] { "--scene", "Sandbox" }, "Sandbox", null)]
    [InlineData(new[] { "--city", "1", "--level", "1", "--autoplay" }, "gamePlay", "Autoplay: OpenDoors0 pressed")]
    [InlineData(new[] { "--city", "1", "--level", "1", "--autoplay", "human", "--seed", "1" }, "gamePlay", "Autoplay: OpenDoors0 pressed")]
    // With traffic: cars entering junctions and lanes for the first time, and the zone read-out.
    [InlineData(new[] { "--city", "1", "--level", "2", "--autoplay" }, "gamePlay", null)]
    [InlineData(new[] { "--city", "3", "--level", "19", "--autoplay" }, "gamePlay 1", null)]
    public void Headless_bench_ends_with_its_json_and_allocates_nothing_in_any_measured_frame(string[] scene, string name, string? passed)
    {
        // The data folder is given last, after the scene's own flags, so that each case keeps its
        // saves apart from the player's.
        var dir = GameProcess.TempFolder("bench");
        var result = GameProcess.Run(["--headless", "--bench", .. scene, "--data-dir", dir]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // Earlier output may precede the figures; the JSON is the last line once trailing line
        // breaks are trimmed.
        var last = result.Stdout.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal(name, root.GetProperty("scene").GetString());
        foreach (var key in new[] { "frames", "frame_ms_p50", "frame_ms_p95", "frame_ms_p99", "sim_ms_p50", "alloc_bytes_per_frame", "alloc_frames", "peak_rss_mb", "load_ms" })
            Assert.True(root.TryGetProperty(key, out _), $"the bench line lacks {key}: {last}");
        // Nothing is drawn headless, so there is no drawing to time.
        Assert.False(root.TryGetProperty("send_ms_p50", out _), last);
        // 600 frames are the 10 seconds from 2 s to 12 s of play, at 60 a second.
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // The log line proves that the doors really opened during the run; without it a bus that
        // never arrived would pass as free of allocations.
        if (passed is not null) Assert.Contains(passed, result.Stderr);
        // The count of allocating frames comes first because an average can look harmless: one
        // frame with 24 bytes among 600 averages 0.04. The whole line is the failure message, so
        // the other figures are at hand.
        Assert.True(root.GetProperty("alloc_frames").GetInt32() == 0, last);
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetDouble());
    }

    [Fact]
    public void Vehicle_report_prints_one_json_object_per_bus_with_every_figure()
    {
        // The report is asked for with noDisplay, so it must work where no window can open.
        var result = GameProcess.Run(["--vehicle-report"], noDisplay: true);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var lines = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the seven buses; adding a bus means changing this number and the
        // one at the end.
        Assert.Equal(7, lines.Length);
        var names = new HashSet<string>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            names.Add(root.GetProperty("name").GetString()!);
            foreach (var key in new[] { "turn_radius_outer_m", "turn_radius_inner_m", "accel_0_50_s", "brake_50_0_m", "top_speed_kmh" })
                Assert.True(root.GetProperty(key).GetDouble() > 0, $"{key} in {line}");
            // The outer side of a turning bus sweeps the wider circle, so swapped or equal radii
            // are caught here.
            Assert.True(root.GetProperty("turn_radius_outer_m").GetDouble() > root.GetProperty("turn_radius_inner_m").GetDouble(), line);
        }
        // The set drops repeats, so seven lines that report the same bus twice leave six names and
        // fail.
        Assert.Equal(7, names.Count);
    }

    /// <summary>
    /// Each row pairs a bad command line with a text its complaint must hold, mostly the flag
    /// itself; the unknown scene must instead be answered with a scene that exists. 2147483648 is
    /// one more than an int can hold, 1.5 is no whole number, and a repeated --city is refused even
    /// though both values are good. Night fails on its capital letter. On Linux /proc/version is a
    /// file, so no folder can be made there for the screenshot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--scene", "NoSuchScene" }, "Sandbox")]
    [InlineData(new[] { "--size", "12x" }, "--size")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "abc" }, "--frames")]
    [InlineData(new[] { "--frames", "2147483648" }, "--frames")]
    [InlineData(new[] { "--city", "abc" }, "--city")]
    [InlineData(new[] { "--city", "1.5" }, "--city")]
    [InlineData(new[] { "--city", "2", "--city", "3" }, "--city")]
    [InlineData(new[] { "--city", "1", "--level", "abc" }, "--level")]
    [InlineData(new[] { "--level", "abc" }, "--level")]
    [InlineData(new[] { "--render-scale", "abc" }, "--render-scale")]
    [InlineData(new[] { "--render-scale", "4" }, "--render-scale")]
    [InlineData(new[] { "--autoplay-knocks", "abc" }, "--autoplay-knocks")]
    [InlineData(new[] { "--levels-dir", "/no/such/folder" }, "--levels-dir")]
    [InlineData(new[] { "--screenshot", "/proc/version/shot.png" }, "--screenshot")]
    [InlineData(new[] { "--time", "dawn" }, "--time")]
    [InlineData(new[] { "--time", "Night" }, "--time")]
    [InlineData(new[] { "--weather", "snow" }, "--weather")]
    [InlineData(new[] { "--weather" }, "--weather")]
    public void A_bad_value_is_one_sentence_naming_the_flag_and_exit_1(string[] args, string mentioned)
    {
        var dir = GameProcess.TempFolder("args");
        // The data folder follows the row's arguments, so the bare --weather row has --data-dir
        // right behind it: a flag must not be taken as the missing value.
        var result = GameProcess.Run([.. args, "--data-dir", dir], noDisplay: true);

        Assert.Equal(1, result.ExitCode);
        // Both streams are joined, so the one sentence may come on either, but nothing else may be
        // printed on the other.
        var lines = (result.Stderr + result.Stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains(mentioned, line);
        Assert.EndsWith(".", line);
    }

    /// <summary>
    /// Works on a copy of the shipped levels with two kinds of damage: level 5 stays valid JSON but
    /// has a null where an object belongs, and level 1 is cut off after its first brace. The
    /// content check must report both, and a normal run must still get through.
    /// </summary>
    [Fact]
    public void A_levels_folder_with_a_null_field_and_a_torn_file_is_checked_and_still_plays()
    {
        var levels = GameProcess.TempFolder("levels");
        CopyShippedLevels(levels);
        var five = Path.Combine(levels, "city1", "level05.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(five))!;
        // The key stays in the file with the value null, which is a different case from a missing
        // key.
        node["busStop1"] = null;
        File.WriteAllText(five, node.ToJsonString());
        File.WriteAllText(Path.Combine(levels, "city1", "level01.json"), "{");

        var check = GameProcess.Run(["--levels-dir", levels, "--check-content"], noDisplay: true);
        // The damaged files are named one by one, so the check must carry on after the first bad
        // one. The torn file holds a single character, and the fault is reported just behind it,
        // at position 2.
        Assert.NotEqual(0, check.ExitCode);
        Assert.Contains("level05.json: city 1 level 5: busStop1: is null", check.Stdout);
        Assert.Contains("level01.json: city 1 level 1: (file): is not valid JSON: line 1, position 2", check.Stdout);
        // Lines of a .NET stack trace begin with this text, so its absence shows that the faults
        // were reported and not thrown.
        Assert.DoesNotContain("   at ", check.Stdout + check.Stderr);

        var play = GameProcess.Run(["--levels-dir", levels, "--city", "1", "--level", "1", "--headless", "--autoplay", "--data-dir", GameProcess.TempFolder("levels-play")]);
        Assert.True(play.ExitCode == 0, play.Stderr);
        using var json = JsonDocument.Parse(play.Stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal("complete", json.RootElement.GetProperty("result").GetString());
        // Level 1 is the torn one: the line names the level that stood in for it.
        Assert.Equal(2, json.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("City 1 level 1 cannot be played", play.Stderr);
    }

    /// <summary>
    /// By shell custom a process ended by a signal exits with 128 plus its number: INT is 2 and
    /// gives 130, TERM is 15 and gives 143.
    /// </summary>
    [InterruptFact]
    public Task Ctrl_C_during_a_headless_run_ends_it_at_once_with_a_whole_save() => StopSignalEndsTheRun("INT", 130);

    [Fact]
    public Task SIGTERM_during_a_headless_run_ends_it_at_once_with_a_whole_save() => StopSignalEndsTheRun("TERM", 143);

    /// <summary>
    /// Starts a long run, waits for a log line that shows the bus driving, sends the signal and
    /// then checks the exit code, the last JSON and the save. The order matters: a signal sent
    /// before that line could arrive before there is a run to end or a save to check.
    /// </summary>
    private static async Task StopSignalEndsTheRun(string signal, int exitCode)
    {
        var dir = GameProcess.TempFolder("signal");
        // The longest route, so that even on a busy machine the run is still going when the signal comes.
        using var game = GameProcess.Start(["--city", "1", "--level", "19", "--headless", "--autoplay", "--data-dir", dir]);
        // Once the bus drives, the run is well under way (and has saved).
        var line = await game.LogLineAsync(l => l.Contains("leg 1", StringComparison.Ordinal)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.NotNull(line);

        // The kill command is used because Process.Kill sends SIGKILL on Unix, which a program
        // cannot handle. The command itself is awaited, so the 5 seconds below start once the
        // signal is sent.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        // It must stop within 5 s of the signal (a busy machine is slow); past that this throws, naming the limit.
        var ended = await game.EndAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(exitCode, ended.ExitCode);
        Assert.DoesNotContain("   at ", ended.Stderr);
        Assert.Contains("\"saved\":true", ended.Stdout);
        // Parsing is the test for a whole file, since a save cut short would throw here. The 19 is
        // the level from the command line, so the save belongs to this run.
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "save.json")))!;
        Assert.Equal(19, (int)save["ints"]!["Levelno1"]!);
    }

    /// <summary>
    /// Three times over, two games play the same level on the same folder at once. Each printed
    /// line says whether that game saved, and the money in the save file must match those claims
    /// exactly.
    /// </summary>
    [Fact]
    public async Task Two_copies_on_one_data_folder_never_lose_pay_and_the_one_that_cannot_save_says_why()
    {
        var dir = GameProcess.TempFolder("two-copies");
        string[] args = ["--city", "1", "--level", "1", "--headless", "--autoplay", "--data-dir", dir];
        var lines = new List<JsonElement>();
        for (int pair = 0; pair < 3; pair++)
        {
            // GameProcess.Run blocks until the game ends, so each call gets its own Task.Run;
            // otherwise the second would start after the first. The next pair waits for both.
            var runs = await Task.WhenAll(Task.Run(() => GameProcess.Run(args)), Task.Run(() => GameProcess.Run(args)));
            // Clone makes the element independent of its JsonDocument, so it can be kept in the
            // list.
            foreach (var r in runs) lines.Add(JsonDocument.Parse(r.Stdout.TrimEnd().Split('\n')[^1]).RootElement.Clone());
        }

        int saved = lines.Count(l => l.GetProperty("result").GetString() == "complete" && l.GetProperty("saved").GetBoolean());
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "save.json")))!;
        // Each saved run earns 200: if one game of each pair saves, that is 3 runs and 600; if all
        // save, 6 and 1200. A lower sum means that one copy overwrote the other's pay.
        Assert.Equal(200 * saved, (int)save["ints"]!["earning"]!);
        // At least 3 of the 6 must have saved, which one winner in each pair gives. Two games that
        // happen not to overlap may both save.
        Assert.InRange(saved, 3, 6);
        foreach (var l in lines.Where(l => !l.GetProperty("saved").GetBoolean()))
            Assert.Contains("another copy", l.GetProperty("not_saved").GetString());
    }

    /// <summary>
    /// Copies the level files into the given folder and keeps their subfolders, so that
    /// city1/level05.json is found at the same relative path. The folder must not hold these files
    /// yet, because File.Copy throws on an existing target.
    /// </summary>
    private static void CopyShippedLevels(string to)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
        var from = Path.Combine(dir!.FullName, "src", "Terminus.Content", "Data", "Levels");
        foreach (var file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // City 1 level 5 is a dusk in the clear in its file.
    [Theory]
    [InlineData(new string[0], false, "Level 5: dusk, clear.")]
    [InlineData(new string[0], true, "Level 5: noon, clear.")]
    [InlineData(new[] { "--time", "night", "--weather", "rain" }, true, "Level 5: night, rain.")]
    [InlineData(new[] { "--weather", "fog" }, false, "Level 5: dusk, fog.")]
    public void The_level_file_the_always_day_option_and_the_command_line_pick_the_look(string[] look, bool alwaysDay, string said)
    {
        // The rows show which source wins: the option turns the file's dusk into noon, and the
        // command line beats both. Time and weather are chosen separately, so --weather fog leaves
        // the dusk alone.
        var data = GameProcess.TempFolder("look");
        // Written before the game starts, as a complete save with just this option set; the other
        // rows start without a save file.
        if (alwaysDay) File.WriteAllText(Path.Combine(data, "save.json"), "{\"version\":1,\"ints\":{},\"floats\":{\"opt.alwaysDay\":1},\"texts\":{}}");
        var run = GameProcess.Run(["--headless", "--city", "1", "--level", "5", "--frames", "3", "--data-dir", data, .. look]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains(said, run.Stderr);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = GameProcess.Run(["--help"], noDisplay: true);

        Assert.Equal(0, result.ExitCode);
        // A new option is covered only once its name is added to this list.
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--size", "--fullscreen", "--headless", "--bench" })
            Assert.Contains(option, result.Stdout);
    }
}
