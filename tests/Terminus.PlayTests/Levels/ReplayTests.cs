/*
 * Records runs with the game, hands the recording to a second process with --replay and compares
 * the JSON lines the two print. RecordAndReplay does this for one city and driver, in a data
 * folder made for that run, and Gated limits how many run at once. The tampering test records one
 * run, then edits its file, first as raw bytes and then through RecordingCodec. Findings gather in
 * a list that is asserted at the end, so one bad run does not hide the others.
 */
using System.Text.Json.Nodes;
using Terminus.Game.Replay;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// A run recorded with --record and played again with --replay prints the run's own line (but
/// the wall time): level 1 of each city, by the demo's autopilot and by the human model. A
/// recording that was tampered with is refused, or plays out differently and says so; never a crash.
/// </summary>
public class ReplayTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "terminus-replays");

    [Fact]
    public async Task A_recorded_run_replays_to_the_same_line_and_the_ghost_of_it_changes_nothing()
    {
        (int City, bool Human)[] runs = [(1, false), (2, false), (3, false), (1, true), (2, true), (3, true)];
        // A quarter of the processors, held between 1 and 4: 2 processors give 0 and so 1, 12 give
        // 3, 64 give 4. With a count of 0 no run could ever start.
        using var gate = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
        // WhenAll returns the results in the order of runs, so played[0] below is city 1 with the
        // plain autopilot.
        var played = await Task.WhenAll(runs.Select(r => Gated(gate, () => RecordAndReplay(r.City, r.Human))));

        var failures = new List<string>();
        foreach (var (run, replayed, file) in played)
        {
            output.WriteLine(run.Describe() + $" recording {new FileInfo(file).Length} bytes");
            if (run.Result != "complete") failures.Add($"city {run.City} ({run.Driver}) did not complete: {run.Describe()}");
            if (replayed.ExitCode != 0) failures.Add($"city {run.City} ({run.Driver}): --replay exited {replayed.ExitCode}:\n{Tail(replayed.Log)}");
            // Compared only after exit 0, because a failed replay may have no JSON line to parse.
            if (replayed.ExitCode == 0 && WithoutWallTime(run.Line) != WithoutWallTime(replayed.LastLine)) failures.Add($"city {run.City} ({run.Driver}) replays differently:\n{WithoutWallTime(run.Line)}\n{replayed.LastLine}");
        }

        // The run again, in the same data folder: its best run now drives beside it as the ghost.
        var first = played[0].Run;
        string kept = Path.GetDirectoryName(played[0].File)!;
        if (!File.Exists(Path.Combine(kept, "replays", "route.1.1.best.rec")) || !File.Exists(Path.Combine(kept, "replays", "route.1.1.last.rec")))
            failures.Add("the first run was not kept as the route's last and best run");
        // The same city, level and driver as played[0], without --record; what differs is the kept
        // runs in the folder.
        var again = await LevelProcess.RunAsync(1, 1, 0, ["--autoplay"], [], kept);
        if (WithoutWallTime(again.Line) != WithoutWallTime(first.Line)) failures.Add($"with the ghost driving the run differs:\n{first.Line}\n{again.Line}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    [Fact]
    public async Task A_recording_changed_by_one_byte_is_refused_or_plays_out_differently_never_a_crash()
    {
        var (run, _, file) = await RecordAndReplay(2, human: true, replay: false);
        Assert.Equal("complete", run.Result);
        byte[] original = await File.ReadAllBytesAsync(file);

        // One byte of the file, anywhere: the check sum refuses it before anything plays.
        var failures = new List<string>();
        foreach (int at in new[] { 5, 20, original.Length / 2, original.Length - 40, original.Length - 1 })
        {
            var bytes = (byte[])original.Clone();
            // Flipping one bit changes the byte whatever value it held.
            bytes[at] ^= 0x10;
            string edited = Path.Combine(Path.GetDirectoryName(file)!, $"edited{at}.rec");
            await File.WriteAllBytesAsync(edited, bytes);
            var r = await CommandRun.RunAsync("--headless", "--replay", edited);
            if (r.ExitCode != 1 || !r.Log.Contains("cannot be played", StringComparison.Ordinal) || r.Log.Contains("Unhandled", StringComparison.Ordinal))
                failures.Add($"byte {at} changed: exit {r.ExitCode}, {Tail(r.Log)}");
        }

        // One input changed with the check sum made good again: the run plays, ends otherwise, and says so.
        var recording = RecordingCodec.Decode(original);
        int middle = recording.Frames.Count / 2;
        // These 240 frames are the four seconds named below, at 60 a second. The recording needs
        // at least 479 frames, or the index runs past its end.
        for (int i = middle; i < middle + 240; i++)
        {
            var f = recording.Frames[i];
            f.Steer = 1f;
            f.Throttle = 1f;
            f.Brake = 0f;
            recording.Frames[i] = f;
        }
        string steered = Path.Combine(Path.GetDirectoryName(file)!, "steered.rec");
        await File.WriteAllBytesAsync(steered, RecordingCodec.Encode(recording));
        var changed = await CommandRun.RunAsync("--headless", "--replay", steered);
        output.WriteLine(changed.LastLine);
        // An empty line cannot be parsed as JSON, so it is passed over here and the exit code is
        // judged next.
        if (changed.LastLine.Length > 0 && WithoutWallTime(changed.LastLine) == WithoutWallTime(run.Line)) failures.Add("four seconds of other inputs replayed to the very same line");
        // Exit 1 is a refusal and 3 a different ending; 0 fails the test, since the changed run
        // would then have passed as a faithful replay.
        if (changed.ExitCode is not (1 or 3) || changed.Log.Contains("Unhandled", StringComparison.Ordinal)) failures.Add($"the changed inputs: exit {changed.ExitCode}, {Tail(changed.Log)}");
        if (changed.ExitCode == 3 && !changed.Log.Contains("did not end as the recording says", StringComparison.Ordinal)) failures.Add("a different ending was not said: " + Tail(changed.Log));
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>
    /// With replay: false nothing is played and Replayed is a blank result with exit code 0, so the
    /// caller must ignore it.
    /// </summary>
    private static async Task<(LevelRun Run, CommandRun Replayed, string File)> RecordAndReplay(int city, bool human, bool replay = true)
    {
        // For example c1e- and 12 hex digits: the 16 characters kept still tell runs side by side
        // apart.
        string dir = Path.Combine(Folder, $"c{city}{(human ? "h" : "e")}-{Guid.NewGuid():N}"[..16]);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "run.rec");
        string[] autoplay = human ? ["--autoplay", "human", "--seed", "11"] : ["--autoplay"];
        var run = await LevelProcess.RunAsync(city, 1, 0, autoplay, ["--record", file], dir);
        var replayed = replay ? await CommandRun.RunAsync("--headless", "--replay", file) : new CommandRun(0, "", "");
        return (run, replayed, file);
    }

    /// <summary>
    /// Both sides of a comparison pass through here, so spacing does not count, but the order of
    /// the properties does. Throws if the line is not a JSON object.
    /// </summary>
    private static string WithoutWallTime(string line)
    {
        var json = JsonNode.Parse(line)!.AsObject();
        json.Remove("wall_seconds");
        return json.ToJsonString();
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(6));

    /// <summary>
    /// Takes a function, not a task, so that the run starts only after its turn has come. The
    /// finally gives the place back when a run throws; otherwise the waiting runs would hang.
    /// </summary>
    private static async Task<T> Gated<T>(SemaphoreSlim gate, Func<Task<T>> run)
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
