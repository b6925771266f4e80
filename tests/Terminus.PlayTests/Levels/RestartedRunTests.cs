using Terminus.Content;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Replay;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// A level restarted in one sitting: the second run has a seed of its own and is recorded and
/// kept like the first (its recorder watches its own scene, not the one before).
/// </summary>
[Collection(AllLevels.SoakCollection.Name)]
public class RestartedRunTests
{
    [Fact]
    public void The_run_after_a_restart_is_recorded_with_a_seed_of_its_own()
    {
        LevelManager.instance = null;
        UIManager.instance = null;
        ReplaySession.Reset();
        var log = new Log();
        var store = new SavedStore(log);
        store.SetInt("City", 2);
        store.SetInt("Levelno1", 1);
        var ads = new HeadlessAdService();
        var runtime = new Runtime(SceneCatalog.Create(new LaunchSettings { Autoplay = new AutoplaySettings { ButtonDelay = 0.25f } }), store, log, ads);
        runtime.Random.Reset(40);
        runtime.LoadFirstScene(GameplayScene.SceneName(2));
        var host = new HeadlessHost(runtime);
        try
        {
            var first = PlayAndKeep(runtime, host, ads);
            LevelManager.instance!.RestartButton();
            host.RunFrames(1);
            var second = PlayAndKeep(runtime, host, ads);

            Assert.Equal((40, 41), (first.Seed, second.Seed));
            Assert.Equal(("complete", "complete"), (first.Result.Outcome, second.Result.Outcome));
            Assert.True(second.Frames.Count > 1000, $"the second run kept {second.Frames.Count} frames");
        }
        finally
        {
            LevelManager.instance = null;
            UIManager.instance = null;
            ReplaySession.Reset();
        }
    }

    // Plays to the result; the run as its recorder kept it when the panel showed.
    private static RunRecording PlayAndKeep(Runtime runtime, HeadlessHost host, HeadlessAdService ads)
    {
        ReplaySession.LastRun = null;
        for (int i = 0; i < 60 * 1200 && runtime.Scene.FindComponent<AutoplayDriver>()?.Result is null; i++)
        {
            host.RunFrames(1);
            if (ads.Showing == AdKind.RewardedVideo) ads.FinishVideoWatched();
            else if (ads.Showing is not null) ads.CloseInterstitial();
        }
        Assert.Equal(1, runtime.Scene.FindComponent<RunRecorder>()!.Kept);
        return RecordingCodec.Decode(Assert.IsType<byte[]>(ReplaySession.LastRun));
    }
}
