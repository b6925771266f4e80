/*
 * Plays the real menu scenes with scripted keys that pass through the same bindings the game uses,
 * and checks focus, stored values and the scene on show. Launch seeds the store, applies the
 * options, attaches the keyboard and loads the first scene; the Menus record it returns taps keys
 * and finds buttons by name. The key tests go through Settings to the KeyBindingsPanel, where
 * Change starts a capture and the next key ends it. Display options flow both ways, from the panel
 * to the display and from the window back to the panel.
 */
using Terminus.Content;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

/// <summary>The real menu scenes through the real key bindings: key capture, the showroom's arrows, Continue, the options.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuKeysTests
{
    private sealed record Menus(HeadlessHost Host, KeyboardScript Keys)
    {
        public Runtime Runtime => Host.Runtime;
        public SavedStore Store => Runtime.Store;

        /// <summary>
        /// The press takes effect only as frames run, so each tap is followed by some before the
        /// test looks at the result.
        /// </summary>
        public void Tap(Key key, int frames = 2)
        {
            Keys.Tap(key);
            Host.RunFrames(frames);
        }

        /// <summary>
        /// Throws with the missing name and the current scene, so a wrong screen reads as such and
        /// not as a null reference.
        /// </summary>
        public UiButton Button(string name) =>
            (Runtime.Scene.FindByName(name) ?? throw new InvalidOperationException($"No '{name}' on screen in '{Runtime.Scene.Name}'.")).RequireComponent<UiButton>();

        public string? Focused => Runtime.Ui.Focused?.Owner.Name;
    }

    private static Menus Launch(string first, Action<SavedStore>? seed = null)
    {
        var registry = SceneCatalog.Create();
        // Fills in an empty scene for any city scene the catalogue lacks, so a load by one of
        // these names succeeds.
        foreach (var name in new[] { "gamePlay", "gamePlayCity2", "gamePlay 1" })
            if (!registry.TryGet(name, out _)) registry.Register(name, static _ => { });
        var runtime = TestRuntime.Create(registry);
        // Seeding comes before the display options are applied and before the first scene loads,
        // so both start from the seeded store.
        seed?.Invoke(runtime.Store);
        GameOptions.ApplyDisplay(runtime);
        GameOptions.FollowWindowKeys(runtime);
        var keys = new KeyboardScript(runtime.Bindings);
        runtime.AddInputSource(keys);
        runtime.LoadFirstScene(first);
        var host = new HeadlessHost(runtime);
        // The main page stays hidden behind the start-up bar until frame 101, so it needs 102
        // frames before its buttons can be used; other scenes need only their first few.
        host.RunFrames(first == "MainPage" ? 102 : 2);
        return new Menus(host, keys);
    }

    private static (Menus M, KeyBindingsPanel Keys) Settings()
    {
        var m = Launch("MainPage");
        m.Button("Settings").Press();
        m.Host.RunFrames(1);
        return (m, m.Runtime.Scene.FindComponent<KeyBindingsPanel>()!);
    }

    /// <summary>
    /// Steering is one action with two directions, told apart by the sign of the binding's scale:
    /// -1 finds the left key and 1 the right. An action without a key for that sign gives Key.None.
    /// </summary>
    private static Key FirstKey(Runtime runtime, InputAction action, float sign)
    {
        foreach (var b in runtime.Bindings.For(action))
            if (b.Source == BindingSource.Key && MathF.Sign(b.Scale) == sign) return b.Key;
        return Key.None;
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("panel closed")]
    [InlineData("click")]
    public void A_capture_given_up_binds_nothing_then_or_later(string how)
    {
        var (m, keys) = Settings();
        m.Button("Change").Press(); // the first row: Accelerate
        m.Host.RunFrames(1);
        // Waiting is the index of the row being captured, here the first, and -1 when no capture
        // is running.
        Assert.Equal(0, keys.Waiting);

        switch (how)
        {
            case "esc": m.Tap(Key.Escape); break;
            case "panel closed": m.Button("SettingNo").Press(); m.Host.RunFrames(2); break;
            case "click":
                m.Runtime.AddInputSource(new ScriptedInput().Tap(new System.Numerics.Vector2(5, 5)));
                m.Host.RunFrames(3);
                break;
        }
        Assert.Equal(-1, keys.Waiting);
        // Esc gave up the capture and nothing else: Settings is still open.
        Assert.Equal(how != "panel closed", m.Runtime.Scene.FindByName("SettingPanel") is not null);

        // The panel is reopened so that the J below would reach a capture that had outlived the
        // closing.
        if (how == "panel closed") { m.Button("Settings").Press(); m.Host.RunFrames(1); }
        m.Tap(Key.Down);
        m.Tap(Key.J);
        Assert.Equal(Key.W, FirstKey(m.Runtime, InputAction.Throttle, 1));
        // Nothing was stored either: the empty text means the default bindings are still in force.
        Assert.Equal("", m.Store.GetString(GameOptions.KeyBindingsKey));
        Assert.Equal("W", keys.Keys[0].Text);
    }

    [Fact]
    public void A_key_of_another_row_is_swapped_and_a_pause_key_is_refused_with_a_message()
    {
        var (m, keys) = Settings();
        // Positions of the two rows in the panel, which index keys.Keys as well as the argument of
        // Change.
        int horn = 5, camera = 6;
        keys.Change(horn);
        m.Host.RunFrames(1);
        m.Tap(Key.C); // the camera key
        Assert.Equal(Key.C, FirstKey(m.Runtime, InputAction.Horn, 1));
        Assert.Equal(Key.H, FirstKey(m.Runtime, InputAction.Camera, 1));
        // Horn had H and camera had C. The capture exchanges them, so neither action is left
        // without a key, and both labels follow.
        Assert.Equal(("C", "H"), (keys.Keys[horn].Text, keys.Keys[camera].Text));
        Assert.Contains("swapped", keys.Message!.Text);

        keys.Change(horn);
        m.Host.RunFrames(1);
        m.Tap(Key.P);
        // Pause has no part in swapping: the horn keeps the C it got above, and P still pauses.
        Assert.Equal(Key.C, FirstKey(m.Runtime, InputAction.Horn, 1));
        Assert.Contains(m.Runtime.Bindings.For(InputAction.Pause), b => b.Key == Key.P);
        Assert.Equal("P is the Pause key; choose another.", keys.Message!.Text);

        // Steering keeps its directions when its two rows swap.
        keys.Change(2); // steer left
        m.Host.RunFrames(1);
        m.Tap(Key.D);
        Assert.Equal((Key.D, Key.A), (FirstKey(m.Runtime, InputAction.Steer, -1), FirstKey(m.Runtime, InputAction.Steer, 1)));
        // The stored text keeps the direction with the key, the minus marking D as the left half
        // of the steering.
        Assert.Contains("key:D-", m.Store.GetString(GameOptions.KeyBindingsKey));
    }

    [Fact]
    public void Showroom_left_and_right_only_browse_and_enter_then_drives_or_buys_the_bus_on_show()
    {
        // The earnings must cover the price of bus 1, or the Buy at the end could not go through.
        var m = Launch("VehicleSelection", s => s.SetInt("earning", 5000));
        var showroom = VehicleSelection.instance!;
        Assert.Equal("SelectVehicle", m.Focused);
        m.Tap(Key.Right);
        Assert.Equal(1, showroom.VehicleOnShow);
        // Focus stays on the button while the arrows turn the carousel, which is why Enter then
        // acts on the bus on show.
        Assert.Equal("SelectVehicle", m.Focused);
        m.Tap(Key.Right);
        m.Tap(Key.Left);
        Assert.Equal(1, showroom.VehicleOnShow);

        // Enter on the locked bus asks, naming it and its price; it never leaves the screen.
        m.Tap(Key.Enter);
        Assert.Equal("VehicleSelection", m.Runtime.Scene.Name);
        var bus = Terminus.Content.Buses.BusCatalog.Get(1);
        string question = showroom.unlockMessage!.Text;
        Assert.Contains(bus.DisplayName, question);
        Assert.Contains(bus.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), question);

        // In the dialogue the arrows are its own: they move between No and Buy, the carousel stays.
        m.Tap(Key.Right);
        m.Tap(Key.Left);
        // Right and Left cancel out, so this shows both where the dialogue's focus began and that
        // it can return to No.
        Assert.Equal("unlockVehicleNo", m.Focused);
        m.Tap(Key.Right);
        Assert.Equal("unlockVehicleYes", m.Focused);
        Assert.Equal(1, showroom.VehicleOnShow);
        m.Tap(Key.Enter);
        Assert.Equal(1, m.Store.GetInt("UnlockVehicleNo1"));
        Assert.False(showroom.BuyButton.ActiveSelf);
        Assert.False(showroom.lockpic.ActiveSelf);
        Assert.Equal("Owned", showroom.vehiclePrice[1].Text);
        // Exactly one price is taken, and the three checks above show the screen bringing itself
        // up to date without a reload.
        Assert.Equal(5000 - bus.Price, m.Store.GetInt("earning"));
    }

    [Theory]
    [InlineData(0, false, "CitySelection")]
    [InlineData(2, true, "gamePlayCity2")]
    public void Continue_last_city_is_offered_only_with_a_stored_city(int stored, bool offered, string loads)
    {
        // For 0 the key is left out altogether, as on a fresh install, and not stored as a zero.
        var m = Launch("CitySelection", s => { if (stored > 0) s.SetInt("City", stored); });
        var cont = m.Button("Continue");
        Assert.Equal(offered, cont.Interactable);
        cont.Press();
        // Longer than the 34 frames a loading bar takes, so a press that worked has changed the
        // scene by now.
        m.Host.RunFrames(60);
        Assert.Equal(loads, m.Runtime.Scene.Name);
        // Only the row without a city is really tested here; the other passes null, since its
        // scene has already changed.
        Assert.Null(stored == 0 ? m.Runtime.Scene.FindByName("GamePlaySceneLoad") : null); // no bar left up for ever
    }

    [Fact]
    public void Display_options_are_in_force_at_once_and_f11_updates_the_option()
    {
        var (m, _) = Settings();
        var options = m.Runtime.Scene.FindComponent<OptionsPanel>()!;
        var display = m.Runtime.Display;
        // Rows are found by option key, so the test does not depend on their order in the panel.
        int Row(string key) => options.Options.FindIndex(o => o.Key == key);

        options.Step(Row(GameOptions.FullscreenKey), +1);
        // From Auto, the default, the first step down is the fixed full scale.
        Assert.True(display.AutoRenderScale);
        Assert.Equal("Auto", options.Values[Row(GameOptions.RenderScaleKey)].Text);
        options.Step(Row(GameOptions.RenderScaleKey), -1);
        Assert.Equal((false, 1f), (display.AutoRenderScale, display.RenderScale));
        // The second step down goes from 1 to 0.75, shown as "75 %"; the first only left Auto.
        options.Step(Row(GameOptions.RenderScaleKey), -1);
        options.Step(Row(GameOptions.LowDetailKey), +1);
        Assert.Equal((true, 0.75f, true), (display.Fullscreen, display.RenderScale, display.LowDetail));
        Assert.Equal("75 %", options.Values[Row(GameOptions.RenderScaleKey)].Text);

        // Here the change starts at the display, and one frame is enough for it to reach both the
        // stored option and the panel's text.
        display.SwitchFullscreenFromHost(); // F11 in the window
        m.Host.RunFrames(1);
        Assert.False(GameOptions.Fullscreen(m.Store));
        Assert.Equal("Off", options.Values[Row(GameOptions.FullscreenKey)].Text);
    }
}
