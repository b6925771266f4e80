/*
 * Checks the timed side of a route's result: the run clock, the stored record and the texts shown
 * at the end. Start builds a route scene for city 2, level 3, adds a RouteRun meter and gives the
 * level manager text objects and a badge to fill. Each test then lets time pass, ends the run and
 * compares the texts with what RouteRecords reads back. Records are kept per city and level, hence
 * the route.2.3 keys.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Level;

public class RouteResultTests
{
    private sealed record Run(RouteScene R, RouteRun Meter, UiText Time, UiText Best, SceneObject Badge, UiText Comfort, UiText Worst)
    {
        public SavedStore Store => R.Game.Store;
    }

    private static Run Start(Action<SavedStore>? seed = null)
    {
        var r = RouteScene.Create(store: s =>
        {
            s.SetInt("City", 2);
            s.SetInt("Levelno1", 3);
            // The seed is applied last, so a test can override the city and level set above.
            seed?.Invoke(s);
        });
        var scene = r.Game.Scene;
        var meter = scene.CreateObject("Run").AddComponent<RouteRun>();
        UiText Text(string name) => scene.CreateObject(name).AddComponent<UiText>();
        // These must be in place before a test ends the run, because the tests read what
        // LevelComplete writes into them.
        r.Level.RunTimeText = Text("Time");
        r.Level.BestTimeText = Text("Best");
        r.Level.ComfortText = Text("Comfort");
        r.Level.ComfortWorstText = Text("Worst");
        r.Level.NewBestBadge = scene.CreateObject("New best");
        return new Run(r, meter, r.Level.RunTimeText, r.Level.BestTimeText, r.Level.NewBestBadge, r.Level.ComfortText, r.Level.ComfortWorstText);
    }

    [Theory]
    [InlineData(0f, true, "Best 0:12.0")]   // the first completion is the best so far
    [InlineData(15f, true, "Best 0:12.0")]  // faster than the stored best
    [InlineData(10f, false, "Best 0:10.0")] // slower: the best stays
    public void Completion_shows_the_time_beside_the_best_and_keeps_the_routes_result(float storedBest, bool newBest, string best)
    {
        var run = Start(s =>
        {
            s.SetInt("earning", 40);
            // Zero stands for a route never completed: its keys are left out altogether instead of
            // being written as zeros.
            if (storedBest <= 0f) return;
            s.SetInt("route.2.3.runs", 1);
            s.SetInt("route.2.3.stars", 1);
            s.SetInt("route.2.3.pay", 100);
            s.SetFloat("route.2.3.time", storedBest);
        });
        // One contact makes this a two-star run worth 150, better than the stored one star and
        // 100.
        run.R.Hud.colliderCounter = 1;
        run.R.Game.RunFor(12.0);
        run.R.Level.LevelComplete();

        Assert.Equal(("Time 0:12.0", best, newBest), (run.Time.Text, run.Best.Text, run.Badge.ActiveSelf));
        Assert.Equal(newBest, run.R.Level.RunWasNewBest);
        var kept = RouteRecords.Read(run.Store, 2, 3);
        Assert.Equal(storedBest > 0f ? 2 : 1, kept.Runs);
        // Each best is kept by itself. Against a stored 10 seconds, the slower run of 12 still
        // raises stars from 1 to 2 and pay from 100 to 150, while the time stays at 10.
        Assert.Equal((2, 150, MathF.Min(12f, storedBest > 0f ? storedBest : 12f)), (kept.Stars, kept.Pay, kept.Seconds));
        // Pay and stars as ever; the run's clock has stopped.
        Assert.Equal(190, run.Store.GetInt("earning"));
        Assert.True(run.R.Stars[1].ActiveSelf && !run.R.Stars[2].ActiveSelf);
        run.R.Game.RunFor(3.0);
        Assert.Equal(12f, run.Meter.Seconds, 0.01f);
        // Nobody boarded in this small scene: nothing to feel.
        Assert.Equal(("Comfort 100  Smooth", "Not one jolt all the way"), (run.Comfort.Text, run.Worst.Text));
    }

    /// <summary>
    /// Four seconds before the failure and three after the revive make 7. If the 20 seconds on the
    /// panel counted, the text would read 0:27.0.
    /// </summary>
    [Fact]
    public void The_clock_waits_while_the_failure_panel_offers_a_revive()
    {
        var run = Start();
        run.R.Game.RunFor(4.0);
        run.R.Level.LevelFailed();
        run.R.Game.RunFor(20.0);
        run.R.Level.AfterWatchRewardVideo();
        run.R.Game.RunFor(3.0);
        run.R.Level.LevelComplete();
        Assert.Equal("Time 0:07.0", run.Time.Text);
        Assert.Equal(7f, RouteRecords.Read(run.Store, 2, 3).Seconds, 0.05f);
    }
}
