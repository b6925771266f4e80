using Terminus.Content;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;
using Terminus.Game.Level;
using Xunit.Abstractions;

namespace Terminus.PlayTests.AllLevels;

/// <summary>
/// A long sitting: the nineteen levels of one city in a row, each finished by the demo mode and
/// left through the next-level button, until "Levelno1" wraps from 19 back to 1 and level 1 is
/// played again. Nothing may throw, and the memory held after that last level 1 must stay within
/// a tenth of what it was after the first.
/// </summary>
[Collection(SoakCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const int City = 1;
    private const float LevelGameSecondsLimit = 1200f;

    [Fact]
    public void Nineteen_levels_in_a_row_wrap_to_level_1_with_no_exception_and_no_growth_in_memory()
    {
        var log = new Log();
        var store = new SavedStore(log);
        store.SetInt("City", City);
        store.SetInt("Levelno1", 1);
        var ads = new HeadlessAdService();
        try
        {
            var runtime = TestRuntime.Create(SceneCatalog.Create(new LaunchSettings { Autoplay = new AutoplaySettings { ButtonDelay = 0.25f } }), log, store, ads);
            runtime.LoadFirstScene(GameplayScene.SceneName(City));
            var host = new HeadlessHost(runtime);
            long first = 0, last = 0;
            for (int played = 1; played <= 20; played++)
            {
                int expected = played == 20 ? 1 : played;
                Assert.Equal(expected, store.GetInt("Levelno1"));
                var result = PlayToResult(runtime, host, ads);
                output.WriteLine($"level {expected}: {result.Result}, {result.Contacts} contacts, pay {result.Pay}, {result.GameSeconds:0} s of game time");
                Assert.True(result.Complete, $"Level {expected} ended {result.Result}: {result.Reason}");
                if (played == 1) first = HeldMemory();
                if (played == 20)
                {
                    last = HeldMemory();
                    break;
                }
                LevelManager.instance!.NextLevelButton();
                host.RunFrames(1);
            }
            output.WriteLine($"Memory held after the first level: {first / 1e6:0.0} MB; after the wrap back to level 1: {last / 1e6:0.0} MB.");
            Assert.True(last <= first * 1.1, $"Memory grew from {first / 1e6:0.0} MB to {last / 1e6:0.0} MB over the run.");
        }
        finally
        {
            TestRuntime.ResetClassState();
        }
    }

    private static AutoplayResult PlayToResult(Runtime runtime, HeadlessHost host, HeadlessAdService ads)
    {
        double until = runtime.Clock.Time + LevelGameSecondsLimit;
        while (runtime.Clock.Time < until)
        {
            host.RunFrames(1);
            if (ads.Showing == AdKind.RewardedVideo) ads.FinishVideoWatched();
            else if (ads.Showing is not null) ads.CloseInterstitial();
            if (runtime.Scene.FindComponent<AutoplayDriver>()?.Result is { } result)
            {
                // Let the result's own steps (the panel, the pay, the interstitial) settle.
                host.RunFor(1f);
                if (ads.Showing is not null) ads.CloseInterstitial();
                return result;
            }
        }
        throw new TimeoutException($"Level {runtime.Store.GetInt("Levelno1")} did not end within {LevelGameSecondsLimit} s of game time.");
    }

    private static long HeldMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
