using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;

namespace Terminus.Game.Tests.Content;

/// <summary>A headless runtime with one empty scene, for building content into.</summary>
internal static class ContentScene
{
    public static HeadlessHost Create(Action<Scene>? build = null)
    {
        var registry = new SceneRegistry();
        registry.Register("ContentTest", build ?? (_ => { }), 0);
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new NoAds());
        runtime.LoadFirstScene("ContentTest");
        return new HeadlessHost(runtime);
    }

    private sealed class NoAds : IAdService
    {
        public bool IsShowing => false;
        public event Action<int>? RewardCompleted { add { } remove { } }
        public void ShowInterstitial() { }
        public void ShowRewardedVideo(int rewardId) { }
    }
}
