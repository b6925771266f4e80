using Terminus.Content;
using Terminus.Content.Driving;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;

namespace Terminus.PlayTests.DrivingRange;

/// <summary>
/// The real DrivingRange scene in the headless host, run as steps with descriptions so a
/// failure names the step and the game time it gave up at.
/// </summary>
internal sealed class RangeRun
{
    public RangeRun(bool autoplay)
    {
        var log = new Log();
        Log = log;
        var launch = new LaunchSettings { Autoplay = autoplay ? new Content.Gameplay.AutoplaySettings() : null };
        var runtime = new Runtime(SceneCatalog.Create(launch), new SavedStore(log), log, new NoAds());
        runtime.LoadFirstScene(Content.Driving.DrivingRange.SceneName);
        Host = new HeadlessHost(runtime);
    }

    public HeadlessHost Host { get; }
    public Log Log { get; }
    public float GameTime => (float)Host.Runtime.Clock.Time;

    public T Find<T>() where T : Terminus.Engine.Scenes.Component =>
        Host.Runtime.Scene.FindComponent<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    public void Step(string description, Action action)
    {
        try { action(); }
        catch (Exception e) { throw new InvalidOperationException($"Step \"{description}\" failed at {GameTime:0.00} s: {e.Message}", e); }
    }

    /// <summary>Runs frames until the condition holds; fails naming the step if it takes longer than <paramref name="maxSeconds"/> of game time.</summary>
    public void Until(string description, Func<bool> condition, float maxSeconds)
    {
        float start = GameTime;
        if (!Host.RunUntil(condition, maxSeconds))
            throw new InvalidOperationException($"Step \"{description}\" did not happen within {maxSeconds} s (started at {start:0.00} s, now {GameTime:0.00} s).");
    }

    private sealed class NoAds : IAdService
    {
        public bool IsShowing => false;
        public event Action<int>? RewardCompleted { add { } remove { } }
        public void ShowInterstitial() { }
        public void ShowRewardedVideo(int rewardId) { }
    }
}
