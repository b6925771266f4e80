using Terminus.Content.Cities;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;

namespace Terminus.Game.Tests.Cities;

/// <summary>A headless runtime whose only scene is built by the test (a city, a few cars, a stand-in bus).</summary>
internal static class CityRuntime
{
    public static HeadlessHost Create(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register("Test", build, 0);
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new NoAds());
        runtime.LoadFirstScene("Test");
        return new HeadlessHost(runtime);
    }

    /// <summary>Each city is planned once per test run; plans are pure data.</summary>
    public static CityMap Plan(CityId id) => Plans[(int)id - 1];

    private static readonly CityMap[] Plans =
        [CityPlanner.Plan(CityStyles.Downtown), CityPlanner.Plan(CityStyles.Harbour), CityPlanner.Plan(CityStyles.Hillside)];

    public static IEnumerable<object[]> AllCities() => [[CityId.Downtown], [CityId.Harbour], [CityId.Hillside]];

    private sealed class NoAds : IAdService
    {
        public bool IsShowing => false;
        public event Action<int>? RewardCompleted { add { } remove { } }
        public void ShowInterstitial() { }
        public void ShowRewardedVideo(int rewardId) { }
    }
}
