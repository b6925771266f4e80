/*
 * Takes one route through the real screens: picked in the grid, driven by the demo, shown on the
 * completion panel and found again in the grid. The test seeds a save folder, lets FlowRun open
 * the same folder, and at the end reads the record back through a newly opened store. Play holds
 * the screen steps, and their order matters because each click needs the screen the step before it
 * left up. The time read at the completion panel is kept and compared with the grid's text at the
 * end.
 */
using Terminus.Content.Gameplay;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;
using Terminus.Game.Core;
using Terminus.Game.Level;
using Terminus.Game.Menus;
using Terminus.PlayTests.Gameplay;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Flow;

/// <summary>
/// The route grid in the real game: a save with routes 1 to 6 of city 2 done, route 7 picked by
/// mouse, driven to the end by the demo, and its result on the completion panel and back in the grid.
/// </summary>
[Collection(nameof(GameplaySceneCollection))]
public sealed class RoutePickerFlowTests(ITestOutputHelper output)
{
    [Fact]
    public void Route_7_of_city_2_is_picked_from_the_grid_played_to_the_end_and_its_best_shows_there_after()
    {
        string dir = EarnedSave.NewFolder("routes");
        var seed = SavedStore.Open(dir, new Log());
        // Routes 1 to 6 get three stars, pay 200 and times from 201 to 206 s. Route 7 gets no
        // record, so it is the first one open and not yet driven.
        for (int r = 1; r <= 6; r++) RouteRecords.Record(seed, 2, r, 3, 200, 200f + r, 75);
        // The records must be in the file before FlowRun opens its own store on this folder.
        seed.Flush();

        using var run = new FlowRun(dir, new AutoplaySettings { ButtonDelay = 0.25f });
        try
        {
            Play(run);
        }
        finally
        {
            // Printed in a finally block so that a failed run also shows the steps it got through.
            foreach (var step in run.Done) output.WriteLine(step);
        }
        // A new store reads what reached the folder, not what the run's store holds in memory.
        // Runs is 1 because route 7 was not seeded.
        var saved = RouteRecords.Read(SavedStore.Open(dir, new Log()), 2, 7);
        Assert.True(saved is { Runs: 1, Stars: 3, Pay: 200, HasTime: true, HasComfort: true }, $"route 7 of city 2 kept {saved}");
    }

    private static void Play(FlowRun r)
    {
        r.Step("the city screen opens", () =>
        {
            r.Runtime.LoadFirstScene("CitySelection");
            r.Host.RunFrames(2);
        });
        r.Step("click city 2's routes: the grid shows route 7 open and route 8 locked", () =>
        {
            r.Click("Routes2");
            var picker = r.Scene.FindComponent<RoutePicker>()!;
            Assert.True(picker.IsOpen);
            Assert.Equal(2, picker.City);
            // Cells count from zero: Cells[6] is route 7 and Cells[7] is route 8.
            Assert.True(picker.Cells[6].Details.ActiveSelf);
            Assert.True(picker.Cells[7].Lock.ActiveSelf);
        });
        r.Step("click the locked route 8: nothing starts", () =>
        {
            r.Click("Route8");
            Assert.False(r.Shows("GamePlaySceneLoad"));
            // The seeding stores no city choice, so a "City" key here would mean the locked cell
            // had acted on the click.
            Assert.False(r.Store.HasKey("City"));
        });
        r.Step("click route 7: city 2 and route 7 are stored and the loading screen comes up", () =>
        {
            r.Click("Route7");
            Assert.Equal((2, 7), (r.Store.GetInt("City"), r.Store.GetInt("Levelno1")));
            Assert.True(r.Shows("GamePlaySceneLoad"));
        });
        r.Until("city 2's gameplay scene loads", () => r.Scene.Name == "gamePlayCity2" && LevelManager.instance is not null, 6f);
        r.Step("the level built is route 7 of city 2", () =>
        {
            var level = r.Scene.FindComponent<LevelRoute>()!.Level;
            Assert.Equal((2, 7), (level.City, level.Level));
        });

        LevelManager manager = null!;
        // Both conditions are needed: the panel must be visible and the demo must have reported
        // its result before the next step reads either the texts or the record.
        r.Until("the demo drives the route and the completion panel shows", () =>
        {
            manager = LevelManager.instance!;
            return manager.LevelCompletePanel is { ActiveInHierarchy: true } && r.Scene.FindComponent<AutoplayDriver>()?.Result is not null;
        }, 900f);
        string time = "";
        r.Step("the panel shows the run's time as a new best, and the ride's comfort", () =>
        {
            var kept = RouteRecords.Read(r.Store, 2, 7);
            // The expected text comes from the stored record, as the run's time is not fixed in
            // advance. With no earlier run of route 7, the same time must show as both this run's
            // and the best.
            time = RouteRecords.FormatTime(kept.Seconds);
            Assert.Equal("Time " + time, r.TextOf("RunTime"));
            Assert.Equal("Best " + time, r.TextOf("BestTime"));
            Assert.True(r.Shows("NewBest"));
            Assert.Matches(@"^Comfort \d{1,3}  [A-Z][a-z]+$", r.TextOf("Comfort"));
            Assert.Contains(kept.Comfort.ToString(), r.TextOf("Comfort"));
            Assert.NotEqual("", r.TextOf("ComfortWorst"));
            Assert.Equal("200", r.TextOf("PayValue"));
        });

        // No advertisement is showing before the interstitial comes up either, so the count of
        // closed ones proves that it did come. FlowRun closes it while the frames run.
        r.Until("the interstitial after the result is closed", () => r.Ads.Showing is null && r.InterstitialsClosed.Count > 0, 4f);
        r.Step("click home: the main page", () => r.Click("HomeButton"));
        r.Until("the main page shows", () => r.Scene.Name == "MainPage" && r.Shows("Play"), 6f);
        r.Step("click Play", () => r.Click("Play"));
        r.Until("the showroom loads", () => r.Scene.Name == "VehicleSelection" && VehicleSelection.instance is not null, 4f);
        r.Step("drive bus 0", () => r.Click("SelectVehicle"));
        r.Until("the city screen loads", () => r.Scene.Name == "CitySelection" && r.Shows("Routes2"), 4f);
        r.Step("city 2's grid shows route 7 with three stars, the pay and the time, and route 8 open", () =>
        {
            r.Click("Routes2");
            var cells = r.Scene.FindComponent<RoutePicker>()!.Cells;
            Assert.All(cells[6].Stars, s => Assert.True(s.ActiveSelf));
            Assert.Equal(("200", time), (cells[6].Pay.Text, cells[6].Time.Text));
            Assert.True(cells[7].Details.ActiveSelf);
            Assert.False(cells[7].Lock.ActiveSelf);
            // Finishing route 7 opens route 8 and no further: route 9 stays locked.
            Assert.True(cells[8].Lock.ActiveSelf);
        });
    }
}
