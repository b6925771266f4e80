using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Terminus.Game.Tests;

/// <summary>
/// A headless runtime with one scene built by the test. Frames are 1/64 s, which adds up
/// exactly in binary, so "5.1 s after the press" lands on a known frame.
/// </summary>
internal sealed class GameRuntime
{
    public const float FrameTime = 1f / 64f;

    // Scene names the level buttons load; each is an empty scene so a load can be seen.
    private static readonly string[] OtherScenes = ["MainPage", "gamePlay", "gamePlayCity2", "gamePlay 1"];

    private double _mark;

    private GameRuntime(HeadlessHost host, HeadlessAdService ads)
    {
        Host = host;
        Ads = ads;
    }

    public HeadlessHost Host { get; }
    public HeadlessAdService Ads { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Runtime.Scene;
    public SavedStore Store => Runtime.Store;
    public Log Log => Runtime.Log;

    /// <summary>Game seconds since the last <see cref="Mark"/>.</summary>
    public double SinceMark => Runtime.Clock.Time - _mark;

    public static GameRuntime Create(Action<Scene> build, Action<SavedStore>? presetStore = null)
    {
        var registry = new SceneRegistry();
        registry.Register("Test", build, 0);
        int index = 1;
        foreach (var name in OtherScenes) registry.Register(name, static _ => { }, index++);
        var log = new Log();
        var store = new SavedStore(log);
        presetStore?.Invoke(store);
        var ads = new HeadlessAdService();
        var runtime = TestRuntime.Create(registry, log, store, ads);
        runtime.LoadFirstScene("Test");
        return new GameRuntime(new HeadlessHost(runtime, FrameTime), ads);
    }

    /// <summary>Runs the first frame, in which every behaviour starts.</summary>
    public GameRuntime Start()
    {
        Host.RunFrames(1);
        return this;
    }

    /// <summary>Starts counting game time from now (say, right after a button press).</summary>
    public void Mark() => _mark = Runtime.Clock.Time;

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the mark.</summary>
    public void RunTo(double seconds)
    {
        int guard = 0;
        while (SinceMark < seconds - 1e-9)
        {
            Host.RunFrames(1);
            // An interstitial holds game time until it is closed: closed at once, as a player does.
            Ads.CloseAnyInterstitial();
            if (++guard > 1_000_000) throw new InvalidOperationException("Game time does not advance (paused?).");
        }
    }

    public void RunFor(double seconds)
    {
        Mark();
        RunTo(seconds);
    }
}
