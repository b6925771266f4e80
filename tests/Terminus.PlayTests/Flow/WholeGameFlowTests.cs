/*
 * Walks the game from the main page through the showroom, the city screen and a driven route, on
 * to the next route and back to the main page. The save is earned first by game processes run one
 * after another, and FlowRun then opens the same folder in this process. Play clicks through the
 * screens in order, pairing steps that check what is shown or stored with waits for the next
 * scene. The save is read again at the end, and the helpers below Play check the level, the bus
 * and the layout of the HUD.
 */
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Level;
using Terminus.Game.Menus;
using Terminus.PlayTests.Gameplay;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Flow;

/// <summary>
/// The game from launch to a finished route and back, by mouse clicks on what the screens
/// show, on a save whose earnings were made by playing. The demo drives the route itself and
/// presses the door buttons; everything else is clicked here.
/// </summary>
[Collection(nameof(GameplaySceneCollection))]
public sealed class WholeGameFlowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Must match both the price on the Buy panel and the earnings made beforehand, since the
    /// purchase is expected to leave exactly 0.
    /// </summary>
    private const int Bus1Price = 600;

    [Fact]
    public async Task From_launch_buy_bus_1_with_earnings_play_city_2_to_the_end_go_on_to_the_next_route_and_home()
    {
        string dir = EarnedSave.NewFolder("flow");
        foreach (var line in await EarnedSave.EarnAsync(dir, Bus1Price)) output.WriteLine("earning run: " + line);
        // EarnAsync stops once the sum is reached or passed, so this checks for an exact hit. At
        // 200 a run that is three runs, within its default limit of five. The texts and balances
        // checked later rely on it.
        Assert.Equal(Bus1Price, EarnedSave.Earning(dir));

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

        // Opened anew to check the saved file and not the run's memory. The earnings are 600
        // earned, less 600 for the bus, plus 200 for the route; Levelno1 is 2 because of the click
        // on Next route.
        var saved = SavedStore.Open(dir, new Log());
        Assert.Equal(200, saved.GetInt("earning"));
        Assert.Equal(1, saved.GetInt("UnlockVehicleNo1"));
        Assert.Equal(1, saved.GetInt("vehicle"));
        Assert.Equal(2, saved.GetInt("City"));
        Assert.Equal(2, saved.GetInt("Levelno1"));
    }

    private static void Play(FlowRun r)
    {
        r.Step("launch: the start-up bar covers the main page", () =>
        {
            r.Runtime.LoadFirstScene("MainPage");
            r.Host.RunFrames(1);
            Assert.Equal("MainPage", r.Scene.Name);
            Assert.True(r.Shows("StartUp"));
            Assert.False(r.Shows("MainMenuPage"));
        });
        // Both parts are checked, so the wait cannot end while the bar still covers the page.
        r.Until("the start-up bar fills and the main page shows", () => r.Shows("Play") && !r.Shows("StartUp"), 4f);
        r.Step("the main page shows the earnings played for", () => Assert.Equal("600", r.TextOf("EarningsValue")));

        r.Step("click Play: the loading screen comes up", () =>
        {
            r.Click("Play");
            Assert.True(r.Shows("LoadingPanel"));
        });
        // The scene's name alone is not enough: the following clicks need the showroom's own
        // object to be set as well.
        r.Until("the showroom loads and starts", () => r.Scene.Name == "VehicleSelection" && VehicleSelection.instance is not null, 4f);

        r.Step("the showroom opens on bus 0 with the earnings", () =>
        {
            Assert.True(r.Shows("Details0"));
            // Bus 0 is the first in the row, so there is no arrow to go further left.
            Assert.False(r.Shows("LeftBtn"));
            Assert.False(r.Shows("LockPicture"));
            Assert.Equal("600", r.TextOf("EarningsValue"));
        });
        r.Step("click the right arrow: bus 1 is on show, locked, at its price", () =>
        {
            r.Click("RighBtn");
            Assert.True(r.Shows("Details1"));
            Assert.False(r.Shows("Details0"));
            Assert.True(r.Shows("LockPicture"));
            Assert.True(r.Shows("BuyButton"));
            Assert.Equal(Bus1Price.ToString(), r.TextOf("Price"));
        });
        r.Step("click Buy: the purchase is asked for", () =>
        {
            r.Click("BuyButton");
            Assert.True(r.Shows("vehicleUnlock"));
            Assert.False(r.Shows("SelectVehicle")); // the main panel is hidden behind the dialogue
        });
        r.Step("click Buy in the dialogue: bus 1 is bought with the earnings", () =>
        {
            r.Click("unlockVehicleYes");
            Assert.False(r.Shows("vehicleUnlock"));
            Assert.False(r.Shows("LockPicture"));
            // The purchase is checked in the store and then on screen, as either could be right
            // while the other was left behind.
            Assert.Equal(0, r.Store.GetInt("earning"));
            Assert.Equal(1, r.Store.GetInt("UnlockVehicleNo1"));
            Assert.Equal("0", r.TextOf("EarningsValue"));
        });
        r.Step("click Drive this bus: bus 1 is chosen", () =>
        {
            r.Click("SelectVehicle");
            Assert.Equal(1, r.Store.GetInt("vehicle"));
        });
        r.Until("the city screen loads", () => r.Scene.Name == "CitySelection" && r.Shows("City2"), 4f);

        r.Step("click city 2: its loading screen comes up", () =>
        {
            r.Click("City2");
            // The choice must already be stored while the loading screen is up, before the
            // gameplay scene is there to read it.
            Assert.Equal(2, r.Store.GetInt("City"));
            Assert.True(r.Shows("GamePlaySceneLoad"));
        });
        r.Until("city 2's gameplay scene loads", () => r.Scene.Name == "gamePlayCity2" && LevelManager.instance is not null, 6f);

        // Kept outside the step because later waits use it: its panel shows that the route has
        // ended, and a different instance shows that the scene was loaded again.
        LevelManager first = null!;
        r.Step("level 1 is set up with bus 1 on its start point", () =>
        {
            first = LevelManager.instance!;
            AssertLevelAndBus(r, level: 1, vehicle: 1);
        });
        r.Step("the HUD's panels lie clear of each other and of the steering, arrows or wheel", () => AssertControlsClear(r));
        // Waits for the panel and the demo's result together, since the next step reads both. The
        // limit is 900 s of game time.
        r.Until("the demo drives the route and the completion panel shows", () =>
            first.LevelCompletePanel is { ActiveInHierarchy: true } && r.Scene.FindComponent<AutoplayDriver>()?.Result is not null, 900f);
        r.Step("the route paid 200 for no contacts, with three stars", () =>
        {
            var result = r.Scene.FindComponent<AutoplayDriver>()!.Result;
            Assert.True(result is { Complete: true, Contacts: 0 }, $"the demo's result: {result}");
            // The purchase left 0, so the whole balance is this route's pay.
            Assert.Equal(200, r.Store.GetInt("earning"));
            Assert.Equal("200", r.TextOf("PayValue"));
            Assert.True(r.Shows("Star1") && r.Shows("Star2") && r.Shows("Star3"));
        });
        // Looks at the requests and not at what is showing, because FlowRun closes an interstitial
        // while the frames run and it may be gone again when the condition is tested.
        r.Until("an interstitial is asked for once the panel has been read", () =>
            r.Ads.Requests.Any(a => a.Kind == AdKind.Interstitial), 3f);
        r.Until("the interstitial after the result is closed", () => r.Ads.Showing is null, 1f);

        r.Step("click Next route: the level counter advances", () =>
        {
            r.Click("NextLevelButton");
            Assert.Equal(2, r.Store.GetInt("Levelno1"));
        });
        // The scene has the same name as before, so only an instance other than the first proves
        // the reload. Without that test the wait could end at once on the old level.
        r.Until("city 2's gameplay scene loads again", () => LevelManager.instance is { } next && next != first && r.Scene.Name == "gamePlayCity2", 6f);
        // The counter says 2, but the level built may be the city's level 1; PlayedInSlot works
        // out which to expect.
        r.Step("route 2 of the city is set up with bus 1", () => AssertLevelAndBus(r, level: PlayedInSlot(city: 2, level: 2), vehicle: 1));

        r.Step("click pause: the game stops under the pause panel", () =>
        {
            r.Click("PauseButton");
            Assert.True(r.Shows("PausePanel"));
            Assert.Equal(0f, r.Runtime.Clock.TimeScale);
        });
        // The clock stands at a time scale of 0 here. Key runs a count of frames and not a span of
        // game time, so it still ends, and the focus has to move while the game is paused.
        r.Step("the arrow keys move among the pause panel's buttons", () =>
        {
            var pause = r.Scene.FindByName("PausePanel")!;
            foreach (var key in new[] { InputAction.Down, InputAction.Down, InputAction.Right })
            {
                r.Key(key);
                var focused = r.Runtime.Ui.Focused;
                // Checked after every key, as the focus could leave the panel on one press and
                // come back on the next. A missing focus fails too.
                Assert.True(focused is not null && IsUnder(focused.Owner, pause), $"after {key} the focus is on '{focused?.Owner.Name ?? "nothing"}', not on the pause panel");
            }
        });
        r.Step("click Menu: back to the main page", () => r.Click("Home"));
        r.Until("the main page loads", () => r.Scene.Name == "MainPage", 4f);
        r.Until("the start-up bar fills and the main page shows", () => r.Shows("Play"), 4f);
        r.Step("the main page shows the new earnings and the game runs again", () =>
        {
            Assert.Equal("200", r.TextOf("EarningsValue"));
            // The pause set the time scale to 0; if leaving through the menu did not restore it,
            // the main page would stay frozen.
            Assert.Equal(1f, r.Runtime.Clock.TimeScale);
        });
    }

    // A city without a file for a level plays its level 1 there (and says so in the log).
    private static int PlayedInSlot(int city, int level)
    {
        var levels = LevelLibrary.BuiltIn.ForCity(city);
        // The count is tested first so that the index stays in range, and an empty slot counts as
        // missing. With level 2 and a list of one entry, 2 <= 1 is false and the answer is 1; with
        // two filled entries, levels[1] exists and the answer is 2.
        return level <= levels.Count && levels[level - 1] is not null ? level : 1;
    }

    /// <summary>
    /// Object names looked up in the scene. A name that is not found is skipped, so renaming a
    /// panel would drop it from the check without a failure.
    /// </summary>
    private static readonly string[] HudPanels =
        { "PauseButton", "Contacts", "Earnings", "NextTarget", "CameraButton", "HornButton", "Speedometer", "HintsPanel", "MiniMap" };

    // The steering controls are the player's hands on the bus: nothing of the HUD may lie on
    // them, nor may the HUD's panels lie on one another.
    private static void AssertControlsClear(FlowRun r)
    {
        var controls = r.Scene.FindComponent<OnScreenControls>() ?? throw new InvalidOperationException("There are no on-screen controls.");
        // The controls are taken without asking whether they are shown: arrows and wheel are both
        // tested, so the HUD has to keep clear of either way of steering.
        var hands = new (string Name, SceneObject Object)[]
        {
            ("left arrow", controls.LeftButton.Owner), ("right arrow", controls.RightButton.Owner), ("wheel", controls.WheelObject),
            ("brake pedal", controls.BrakePedal.Owner), ("gas pedal", controls.GasPedal.Owner),
        };
        // Clashes are gathered and reported together, so one failure names every overlapping pair
        // with its rectangles.
        var clashes = new List<string>();
        var shown = new List<(string Name, ScreenRect Rect)>();
        foreach (var name in HudPanels)
        {
            var panel = r.Scene.FindByName(name);
            if (panel is null) continue; // not shown on this level
            var a = UiLayout.RectOf(panel, r.Runtime.WindowSize);
            foreach (var (hand, o) in hands)
            {
                var b = UiLayout.RectOf(o, r.Runtime.WindowSize);
                if (Overlap(a, b)) clashes.Add($"{name} {a} lies on the {hand} {b}");
            }
            // Compares only with panels already passed, so each pair is tested once. The panel
            // joins the list after this loop, or it would clash with itself.
            foreach (var (other, b) in shown)
                if (Overlap(a, b)) clashes.Add($"{name} {a} lies on {other} {b}");
            shown.Add((name, a));
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    /// <summary>
    /// Two rectangles overlap when they do so on both axes. The comparisons are strict, so touching
    /// edges are allowed: with a from X 0 to 10 and b starting at X 10, 10 &lt; 10 is false and
    /// there is no clash.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Walks up the parents from the object until it meets the root or runs out. The root counts as
    /// being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Shared by both routes of the flow, so the second call also shows that the chosen bus carried
    /// over to the reloaded scene.
    /// </summary>
    private static void AssertLevelAndBus(FlowRun r, int level, int vehicle)
    {
        var route = r.Scene.FindComponent<LevelRoute>() ?? throw new InvalidOperationException("The level has no route.");
        Assert.Equal(level, route.Level.Level);
        // The tag may sit on a part of the bus, so the root above it is taken as the bus.
        var bus = r.Scene.FindWithTag("Player")?.Root ?? throw new InvalidOperationException("There is no bus.");
        Assert.Equal($"Bus{vehicle}", bus.Name);
        // The bus must hold the very design object the catalogue gives for this vehicle, so a
        // matching name alone does not pass.
        Assert.Same(BusCatalog.Get(vehicle).Design, bus.GetComponent<BusParts>()!.Design);
        var start = r.Scene.FindWithTag("CarStartingPoint")!;
        // Up to 1 m is allowed, so the bus need not stand exactly on the point.
        Assert.True(System.Numerics.Vector3.Distance(start.Position, bus.Position) < 1f,
            $"the bus stands {System.Numerics.Vector3.Distance(start.Position, bus.Position):0.00} m from the start point");
        Assert.NotNull(DetectBusCollision.instance);
    }
}
