/*
 * Builds a headless runtime around scenes given as delegates, with a silent ad service, and loads
 * the scene "Test" before handing over the host.
 */
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests;

/// <summary>A runtime with one scene built by the test, driven by the headless host.</summary>
internal static class TestRuntime
{
    public static HeadlessHost Create(Action<Scene> build, params (string Name, Action<Scene> Build)[] more)
    {
        var registry = new SceneRegistry();
        registry.Register("Test", build, 0);
        // "Test" holds index 0, so extra scenes get 1, 2 and so on in argument order.
        int index = 1;
        foreach (var (name, b) in more) registry.Register(name, b, index++);
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new NoAds());
        runtime.LoadFirstScene("Test");
        return new HeadlessHost(runtime);
    }

    private sealed class NoAds : IAdService
    {
        public bool IsShowing => false;
        /// <summary>
        /// Empty accessors drop the handlers, so no reward is ever reported to a subscriber.
        /// </summary>
        public event Action<int>? RewardCompleted { add { } remove { } }
        public void ShowInterstitial() { }
        public void ShowRewardedVideo(int rewardId) { }
    }
}
