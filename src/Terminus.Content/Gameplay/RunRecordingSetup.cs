using Terminus.Content.Levels;
using Terminus.Content.Menus;
using Terminus.Engine.Scenes;
using Terminus.Game.Replay;

namespace Terminus.Content.Gameplay;

/// <summary>
/// How a gameplay scene records its run or plays a recording: the run's seed first, then the
/// recorder as the scene's first behaviour, or, for a replay, the player where the demo's
/// driver goes and the replay's own controls.
/// </summary>
internal static class RunRecordingSetup
{
    /// <summary>Called before the world is built; returns the recording the scene plays, or null.</summary>
    public static RunRecording? Begin(Scene scene, AutoplaySettings? autoplay, LevelLibrary levels)
    {
        var replay = ReplaySession.TakePending();
        var random = scene.Runtime.Random;
        // A run starts from its seed: a replay from the recording's, a later run of this
        // process from one more than the last, so a restart meets other traffic but repeats.
        if (replay is not null) random.Reset(replay.Seed);
        else if (!random.Fresh) random.Reset(unchecked(random.Seed + 1));
        if (replay is not null) return replay;
        scene.Runtime.Log.Info($"Run seed {random.Seed}.");
        // The test cones are put down by the demo itself: a recording without them would not play the same.
        if (autoplay is { Knocks: > 0 })
        {
            scene.Runtime.Log.Info("A run with test cones is not recorded.");
            return null;
        }
        var recorder = scene.CreateObject("RunRecorder").AddComponent<RunRecorder>();
        recorder.ContentHash = RunContentHash.For(levels);
        recorder.Driver = autoplay is null ? "player" : autoplay.Human ? "human" : "exact";
        return null;
    }

    /// <summary>The route's best run as a ghost, when there is one (called once the bus exists).</summary>
    public static void Ghost(Scene scene, LevelLibrary levels)
    {
        if (ReplaySession.Watching) return;
        var best = GhostBus.BestRun(scene.Runtime, RunContentHash.For(levels));
        if (best is not null) scene.CreateObject("Ghost").AddComponent<GhostBus>().Best = best;
    }

    public static void Replayer(Scene scene, RunRecording recording, GameplayHudParts hud, SceneObject onScreen, Terminus.Engine.Vehicles.ChaseCamera chase)
    {
        var player = scene.CreateObject("RunReplayer").AddComponent<RunReplayer>();
        player.Recording = recording;
        // The player's touch controls drive nothing in a replay.
        onScreen.SetActive(false);
        // Nor are the first route's hints for someone watching.
        hud.Hints.Enabled = false;
        hud.Hints.Panel?.SetActive(false);
        ReplayControlsUi.Build(scene, player, chase, hud.Sound.buttonSound).TouchControls = onScreen;
    }
}
