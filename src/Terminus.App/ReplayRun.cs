/*
 * Takes a recorded run from file to verdict in two steps. Open is called before the store and
 * runtime exist and turns away a recording whose city, level or content hash does not fit. Run
 * needs the first scene loaded and the replay session already set; it steps a headless host with
 * the player's frame times, then reads the result from the scene's panels and counters.
 */
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Hosting;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Replay;

namespace Terminus.App;

/// <summary>
/// --replay FILE: reading the recording and checking it is one of this build's, and, headless,
/// playing it frame by frame to its end and printing the line the run printed (without the wall
/// time), then checking that it ended as the recording says.
/// </summary>
internal static class ReplayRun
{
    /// <summary>The recording, or null after printing why it cannot be played.</summary>
    public static RunRecording? Open(string path, TextWriter error, LevelLibrary levels)
    {
        var recording = ReplayFiles.TryRead(path, out string problem);
        if (recording is null)
        {
            error.WriteLine("terminus: " + problem);
            return null;
        }
        // Checked before the hash, so content is looked up only for cities 1 to 3 and levels 1 to
        // 19.
        if (recording.City is < 1 or > 3 || recording.Level is < 1 or > 19)
        {
            error.WriteLine($"terminus: the recording {path} names city {recording.City} level {recording.Level}, which this game does not have.");
            return null;
        }
        if (recording.ContentHash != RunContentHash.Of(levels, recording.City, recording.Level, recording.Vehicle))
        {
            error.WriteLine($"terminus: the recording {path} was made by another version of the game: city {recording.City} level {recording.Level} or bus {recording.Vehicle} has changed since, so it would not show the same run.");
            return null;
        }
        return recording;
    }

    public static int Run(Runtime runtime, RunRecording recording, TextWriter output, TextWriter error)
    {
        var host = new HeadlessHost(runtime);
        int collectionsAtLoad = GC.CollectionCount(0);
        // Read before the first frame because the pay is a difference: 500 here and 620 at the end
        // give 120.
        int startEarning = runtime.Store.GetInt(Terminus.Game.Core.SavedKeys.Earning, 0, int.MaxValue);
        var player = runtime.Scene.FindComponent<RunReplayer>();
        if (player is null)
        {
            error.WriteLine("terminus: the recording's scene has no replay in it.");
            return 1;
        }
        // The comparison after the loop reports a mismatch on the error writer.
        player.SayMismatch = false;
        // There is no limit on game time here: the loop ends when the player is done or a stop is
        // requested.
        while (!player.Done && !runtime.QuitRequested)
        {
            // The frame's length comes from the player, not from a fixed step, and ads are
            // answered after each frame as in a demo run.
            host.RunFrame(player.NextFrameTime());
            LevelAutoplayRun.AnswerAds(runtime.Ads);
        }
        // Either may be null: without a level no panel counts as shown and the result is "failed";
        // without a hud contacts and stars are 0.
        var level = LevelManager.instance;
        var hud = UIManager.instance;
        bool complete = level?.LevelCompletePanel is { ActiveInHierarchy: true };
        bool failed = level?.LevelFailedPanel is { ActiveInHierarchy: true };
        int contacts = hud?.colliderCounter ?? 0;
        int stars = complete && hud is not null ? Shown(hud.Star1) + Shown(hud.Star2) + Shown(hud.Star3) : 0;
        var ride = runtime.Scene.FindComponent<RouteRun>();
        // Taken from the recorded events, not from the scene.
        bool revived = recording.Events.Exists(static e => e.Kind == RecordedEventKind.Revived);
        var result = new AutoplayResult(complete ? "complete" : "failed", contacts,
            runtime.Store.GetInt(Terminus.Game.Core.SavedKeys.Earning, 0, int.MaxValue) - startEarning, runtime.Clock.Time,
            complete ? null : failed ? "three contacts" : "the recording ended before a result")
        {
            Stars = stars,
            Revived = revived,
            RedLights = RedLightWatch.Instance?.Count ?? 0,
        };
        var bus = runtime.Scene.FindComponent<Terminus.Engine.Vehicles.VehicleController>()?.Owner;
        int gc = GC.CollectionCount(0) - collectionsAtLoad;
        // The null wall time and null telemetry leave those fields out, and the empty text makes
        // the line say saved is true.
        LevelAutoplayRun.Write(output, recording.City, recording.Level, recording.Driver, recording.Seed, result, null, "", gc, ride, null, bus);

        var replayed = player.Replayed;
        // Compared after the line is printed, so a mismatch still leaves the result on output; its
        // code 3 wins over the 0 or 1 for complete or failed.
        if (replayed != recording.Result)
        {
            error.WriteLine($"terminus: the replay did not end as the recording says (recorded: {recording.Result}; replayed: {replayed}): this version of the game no longer plays this recording the same way.");
            return 3;
        }
        return complete ? 0 : 1;
    }

    private static int Shown(Terminus.Engine.Scenes.SceneObject? star) => star is { ActiveInHierarchy: true } ? 1 : 0;
}
