/*
 * Checks the player's options on two levels: GameOptions reading, stepping and formatting values
 * in a SavedStore, and the two panels changing them live in a MenuWorld scene. ApplyDisplay and
 * ApplyToRuntime carry stored values to the runtime, so a test writes the store first, applies,
 * and then looks at the runtime. Options and key rows are addressed by their index in
 * GameOptions.Stepped and KeyBindingsPanel.Rows, so reordering either list means changing the
 * numbers here.
 */
using Terminus.Engine.Input;
using Terminus.Engine.Storage;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class OptionsTests
{
    /// <summary>
    /// A value out of range is pulled to the nearest limit: 400 reads as 90, -3 as 0.5 and camera
    /// view 9 as 1. NaN has no nearest limit, so the music volume reads as its default, 0.8.
    /// </summary>
    [Fact]
    public void Options_read_their_defaults_when_absent_and_stay_in_range_when_edited_by_hand()
    {
        var store = new SavedStore(new Terminus.Engine.Diagnostics.Log());
        foreach (var o in GameOptions.Stepped) Assert.Equal(o.Default, GameOptions.Read(store, o));

        store.SetFloat(GameOptions.FieldOfViewKey, 400f);
        store.SetFloat(GameOptions.MusicVolumeKey, float.NaN);
        store.SetFloat(GameOptions.RenderScaleKey, -3f);
        store.SetInt(GameOptions.CameraViewKey, 9);
        Assert.Equal(90f, GameOptions.FieldOfView(store));
        Assert.Equal(0.8f, GameOptions.MusicVolume(store));
        Assert.Equal(0.5f, GameOptions.RenderScale(store));
        Assert.False(GameOptions.AutoRenderScale(store));
        Assert.Equal(1, GameOptions.CameraView(store));
        Assert.Equal(GameOptions.DefaultProjectPage, GameOptions.ProjectPage(store));
    }

    /// <summary>
    /// One saved number carries both the mode and the scale: the values up to 1 are fixed scales,
    /// while 1.25 and 7 lie above the range and mean Auto at scale 1.
    /// </summary>
    [Theory]
    // A save from before Auto existed has no key or a fixed step; both keep meaning what they meant.
    [InlineData(null, true, 1f)]
    [InlineData(1f, false, 1f)]
    [InlineData(0.75f, false, 0.75f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1.25f, true, 1f)]
    [InlineData(7f, true, 1f)]
    public void Render_scale_is_auto_without_a_saved_value_and_fixed_with_one(float? saved, bool auto, float scale)
    {
        var runtime = TestRuntime.Create(new Terminus.Engine.Hosting.SceneRegistry());
        // The null case writes nothing, which tests an absent key rather than a stored zero.
        if (saved is float v) runtime.Store.SetFloat(GameOptions.RenderScaleKey, v);
        GameOptions.ApplyDisplay(runtime);
        Assert.Equal((auto, scale), (runtime.Display.AutoRenderScale, runtime.Display.RenderScale));
    }

    [Fact]
    public void Steps_land_on_clean_values_and_stop_at_the_ends()
    {
        var store = new SavedStore(new Terminus.Engine.Diagnostics.Log());
        var volume = GameOptions.Stepped[0];
        // 0.8 less three steps of 0.1 gives 0.5; twenty steps up would give 2.5, but the value
        // stops at 1. The first comparison needs a tolerance for float rounding, while the end
        // value is exact.
        for (int i = 0; i < 3; i++) GameOptions.Step(store, volume, -1);
        Assert.Equal(0.5f, GameOptions.Read(store, volume), 0.0001f);
        Assert.Equal("50 %", GameOptions.Format(volume, GameOptions.Read(store, volume)));
        for (int i = 0; i < 20; i++) GameOptions.Step(store, volume, +1);
        Assert.Equal(1f, GameOptions.Read(store, volume));
        var units = GameOptions.Stepped[9];
        GameOptions.Step(store, units, +1);
        Assert.True(GameOptions.SpeedInMph(store));
        Assert.Equal("mph, ft", GameOptions.Format(units, GameOptions.Read(store, units)));
    }

    /// <summary>
    /// Create seeds the store and then runs the build callback, so ApplyToRuntime loads any saved
    /// bindings before the panel exists. The panel gets one label for each entry in Rows, matched
    /// by index, and the frame at the end lets it fill them.
    /// </summary>
    private static (MenuWorld World, KeyBindingsPanel Keys) KeysPanel(Action<SavedStore>? seed = null)
    {
        KeyBindingsPanel keys = null!;
        var world = MenuWorld.Create(scene =>
        {
            GameOptions.ApplyToRuntime(scene.Runtime);
            var o = scene.CreateObject("Keys");
            keys = o.AddComponent<KeyBindingsPanel>();
            for (int i = 0; i < KeyBindingsPanel.Rows.Count; i++) keys.Keys.Add(MenuWorld.Label(scene, "Key" + i, o));
        }, seed);
        world.Frames(1);
        return (world, keys);
    }

    [Fact]
    public void A_key_is_rebound_live_saved_and_read_back_on_the_next_start()
    {
        var (world, keys) = KeysPanel();
        Assert.Equal("A", keys.Keys[2].Text); // steer left
        // Change only sets the row waiting; the next typed key completes it. Row 2 is the negative
        // half of the Steer axis, so the new binding must keep the scale of -1.
        keys.Change(2);
        Assert.Equal("Press a key", keys.Keys[2].Text);
        world.Touches.Type(Key.J);
        world.Frames(1);
        Assert.Equal("J", keys.Keys[2].Text);
        Assert.Contains(world.Runtime.Bindings.For(InputAction.Steer), b => b.Key == Key.J && b.Scale == -1f);
        Assert.DoesNotContain(world.Runtime.Bindings.For(InputAction.Steer), b => b.Key == Key.A);
        string saved = world.Store.GetString(GameOptions.KeyBindingsKey);

        var live = world.Runtime.Bindings;
        GameOptions.ApplyToRuntime(world.Runtime);
        Assert.Same(live, world.Runtime.Bindings); // loaded in place, where the input source reads

        var (next, nextKeys) = KeysPanel(store => store.SetString(GameOptions.KeyBindingsKey, saved));
        Assert.Equal("J", nextKeys.Keys[2].Text);
        Assert.Contains(next.Runtime.Bindings.For(InputAction.Steer), b => b.Key == Key.J);
    }

    /// <summary>
    /// Escape ends the wait without a change: Waiting returns to -1, the label shows H again and
    /// nothing is written to the store.
    /// </summary>
    [Fact]
    public void Escape_gives_up()
    {
        var (world, keys) = KeysPanel();
        keys.Change(5); // horn
        world.Touches.Type(Key.Escape);
        world.Frames(1);
        Assert.Equal(-1, keys.Waiting);
        Assert.Equal("H", keys.Keys[5].Text);
        Assert.False(world.Store.HasKey(GameOptions.KeyBindingsKey));
    }

    /// <summary>Presses Change when Enter is typed, as a focused button does during the same frame.</summary>
    private sealed class EnterPressesChange : Terminus.Engine.Scenes.Behaviour
    {
        public KeyBindingsPanel Panel = null!;

        protected override void OnUpdate()
        {
            if (Runtime.Input.LastKeyPressed == (int)Key.Enter) Panel.Change(5);
        }
    }

    /// <summary>
    /// Change(5) runs while Enter is still LastKeyPressed. The panel must let that key pass and go
    /// on waiting, then take the B typed for the following frame.
    /// </summary>
    [Fact]
    public void The_key_that_pressed_change_is_not_taken_as_the_new_key()
    {
        KeyBindingsPanel keys = null!;
        var world = MenuWorld.Create(scene =>
        {
            var presser = scene.CreateObject("Presser").AddComponent<EnterPressesChange>();
            var o = scene.CreateObject("Keys");
            keys = o.AddComponent<KeyBindingsPanel>();
            for (int i = 0; i < KeyBindingsPanel.Rows.Count; i++) keys.Keys.Add(MenuWorld.Label(scene, "Key" + i, o));
            presser.Panel = keys;
        });
        world.Frames(1);
        world.Touches.Type(Key.Enter);
        world.Frames(1);
        Assert.Equal(5, keys.Waiting);
        world.Touches.Type(Key.B);
        world.Frames(1);
        Assert.Equal("B", keys.Keys[5].Text);
    }

    /// <summary>
    /// ApplyToRuntime in the build callback meets the bad text and leaves the default bindings in
    /// place, so the first row still shows W.
    /// </summary>
    [Fact]
    public void Unreadable_saved_bindings_fall_back_to_the_defaults_with_a_log_line()
    {
        var (world, keys) = KeysPanel(store => store.SetString(GameOptions.KeyBindingsKey, "this is not a binding"));
        Assert.Equal("W", keys.Keys[0].Text);
        Assert.True(world.Log.Contains("could not be read"));
    }

    /// <summary>
    /// This test does not call ApplyToRuntime, so the step itself must carry the new value to the
    /// bindings: 15 % plus one step of 5 % is 0.2.
    /// </summary>
    [Fact]
    public void The_dead_zone_option_reaches_the_live_bindings()
    {
        OptionsPanel options = null!;
        var world = MenuWorld.Create(scene =>
        {
            var o = scene.CreateObject("Options");
            options = o.AddComponent<OptionsPanel>();
            foreach (var _ in GameOptions.Stepped) options.Values.Add(MenuWorld.Label(scene, "Value", o));
        });
        world.Frames(1);
        Assert.Equal("15 %", options.Values[6].Text);
        options.Step(6, +1);
        Assert.Equal(0.2f, world.Runtime.Bindings.DeadZone, 0.0001f);
        Assert.Equal("20 %", options.Values[6].Text);
        options.Step(99, +1); // no such option: nothing
    }
}
