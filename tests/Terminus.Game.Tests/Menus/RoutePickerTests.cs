/*
 * Opens the CitySelection scene and works its route grid from outside, through scripted input
 * sources. Launch seeds the store, loads the scene and returns a Screen, whose helpers send one
 * input and run frames until its effect can be read. The tests then look at the focus, the cells
 * and the Loading state, and at the City and Levelno1 keys, which record the chosen route.
 */
using Terminus.Content;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

/// <summary>The real city screen's route grid through the player's keys, pad actions and mouse.</summary>
[Collection(GameStatics.Name)]
public sealed class RoutePickerTests
{
    /// <summary>
    /// The properties look up the current scene on each use, so they follow a scene change; Picker
    /// and Cell are for use only while the city screen is the scene.
    /// </summary>
    private sealed record Screen(HeadlessHost Host, KeyboardScript Keys, ScriptedInput Pointer)
    {
        public Runtime Runtime => Host.Runtime;
        public SavedStore Store => Runtime.Store;
        public RoutePicker Picker => Runtime.Scene.FindComponent<RoutePicker>()!;
        /// <summary>
        /// Routes count from 1 and cells from 0: route 7 is Cells[6].
        /// </summary>
        public RouteCell Cell(int route) => Picker.Cells[route - 1];
        public string? Focused => Runtime.Ui.Focused?.Owner.Name;
        public bool Loading => Runtime.Scene.FindByName("GamePlaySceneLoad") is { ActiveInHierarchy: true };

        public UiButton Button(string name) =>
            (Runtime.Scene.FindByName(name) ?? throw new InvalidOperationException($"No '{name}' on screen.")).RequireComponent<UiButton>();

        /// <summary>
        /// Goes through KeyboardScript and the runtime's key bindings, while Pad hands over the
        /// action itself and Click works by the element's place in the window.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Tap(key);
            Host.RunFrames(2);
        }

        public void Pad(InputAction action)
        {
            Pointer.Press(action);
            Host.RunFrames(2);
        }

        public void Click(string name)
        {
            Pointer.TapOn(Runtime.Scene.FindByName(name)!, Runtime.WindowSize, 2);
            Host.RunFrames(4);
        }
    }

    private static Screen Launch(Action<SavedStore>? seed = null)
    {
        var registry = SceneCatalog.Create();
        var runtime = TestRuntime.Create(registry);
        seed?.Invoke(runtime.Store);
        var keys = new KeyboardScript(runtime.Bindings);
        var pointer = new ScriptedInput();
        runtime.AddInputSource(keys);
        runtime.AddInputSource(pointer);
        runtime.LoadFirstScene("CitySelection");
        var host = new HeadlessHost(runtime);
        host.RunFrames(2);
        return new Screen(host, keys, pointer);
    }

    /// <summary>
    /// Completing routes 1 to 6 makes 7 the furthest open route of city 2. The times run from 121
    /// to 126 seconds.
    /// </summary>
    private static void SixDone(SavedStore s)
    {
        for (int r = 1; r <= 6; r++) RouteRecords.Record(s, 2, r, 3, 200, 120f + r, 80);
    }

    [Fact]
    public void By_keys_route_7_of_city_2_is_chosen_from_the_grid_and_its_city_loads()
    {
        var m = Launch(SixDone);
        m.Runtime.Ui.SetFocus(m.Button("City2"));
        m.Tap(Key.Down);
        Assert.Equal("Routes2", m.Focused);
        m.Tap(Key.Enter);
        Assert.True(m.Picker.IsOpen);
        Assert.Equal("Route7", m.Focused); // the furthest open route

        // The arrows walk the grid, locked cells too; a locked route does not start.
        m.Tap(Key.Right);
        Assert.Equal("Route8", m.Focused);
        // Enter on locked route 8 must leave no trace, so even the City key stays absent.
        m.Tap(Key.Enter);
        Assert.False(m.Loading);
        Assert.True(m.Picker.IsOpen);
        Assert.False(m.Store.HasKey("City"));

        m.Tap(Key.Left);
        m.Tap(Key.Enter);
        Assert.Equal((2, 7), (m.Store.GetInt("City"), m.Store.GetInt("Levelno1")));
        Assert.False(m.Picker.IsOpen);
        Assert.True(m.Loading);
        m.Host.RunUntil(() => m.Runtime.Scene.Name != "CitySelection", 2f);
        Assert.Equal("gamePlayCity2", m.Runtime.Scene.Name);
    }

    [Fact]
    public void The_grid_has_the_keys_while_shown_and_back_closes_only_the_grid()
    {
        var m = Launch(SixDone);
        m.Click("Routes2");
        Assert.True(m.Picker.IsOpen);
        // The walk pushes against the grid's edges. Focus may rest on a cell such as Route7 or on
        // RoutesClose; a name such as Routes2 is a button of the page behind and means that the
        // focus got out.
        foreach (var key in new[] { Key.Up, Key.Left, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right })
        {
            m.Tap(key);
            Assert.True(m.Focused is { } f && (f.StartsWith("Route", StringComparison.Ordinal) && !f.StartsWith("Routes", StringComparison.Ordinal) || f == "RoutesClose"),
                $"after {key} the focus is on '{m.Focused}', outside the grid");
        }
        m.Pad(InputAction.Back); // the pad's B, as Esc
        Assert.False(m.Picker.IsOpen);
        Assert.Equal("Routes2", m.Focused);
        // A second of frames gives a back press that reached the page time to load another scene.
        m.Host.RunFrames(60);
        Assert.Equal("CitySelection", m.Runtime.Scene.Name); // the page's own back was not pressed
        Assert.False(m.Loading);
    }

    /// <summary>
    /// Levelno1 holds 12 with no route records, which opens route 12 but not the one before it:
    /// route 11 stays locked, and a click on it starts nothing.
    /// </summary>
    [Fact]
    public void An_old_saves_route_is_open_in_every_city_and_a_click_plays_it()
    {
        var m = Launch(s => s.SetInt("Levelno1", 12));
        m.Click("Routes3");
        Assert.Equal("Hillside: routes", m.Picker.Title.Text);
        Assert.Equal((false, false), (m.Cell(12).Lock.ActiveSelf, m.Cell(11).Details.ActiveSelf));

        m.Click("Route11");
        Assert.False(m.Loading);
        m.Click("Route12");
        Assert.Equal((3, 12), (m.Store.GetInt("City"), m.Store.GetInt("Levelno1")));
        Assert.True(m.Loading);
    }

    /// <summary>
    /// Each figure keeps its own best: the higher stars and pay, 2 and 150, and the lower time,
    /// 185.24 seconds, shown as 3:05.2. A route without a record shows dashes.
    /// </summary>
    [Fact]
    public void Each_cell_shows_the_routes_best_stars_pay_and_time()
    {
        var m = Launch(s =>
        {
            RouteRecords.Record(s, 1, 2, 2, 150, 185.24f, 70);
            RouteRecords.Record(s, 1, 2, 1, 100, 200f, 90);
        });
        m.Click("Routes1");
        string Shown(int route) =>
            string.Concat(m.Cell(route).Stars.Select(o => o.ActiveSelf ? "*" : ".")) + " " + m.Cell(route).Pay.Text + " " + m.Cell(route).Time.Text;

        Assert.Equal("**. 150 3:05.2", Shown(2)); // the best of each, from two runs
        Assert.Equal("... - -", Shown(1));
        Assert.True(m.Cell(3).Details.ActiveSelf); // route 2 completed: route 3 is open
        Assert.True(m.Cell(4).Lock.ActiveSelf);
    }
}
