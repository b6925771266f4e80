/*
 * Drives the gameplay HUD through scripted key presses and checks that pausing, ad cards, focus
 * and driving input stay in step. Start builds a headless runtime with a keyboard script and an
 * overlay ad service, and hands them back in a Drive with the level and HUD. Tests tap or hold
 * keys, let frames run, then read the clock, the input context, the pause panel and the log. Two
 * separate things can stop game time: a pause sets the time scale to 0, and a showing card
 * suspends the clock.
 */
using Terminus.Content.Menus;
using Terminus.Engine.Ads;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Level;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Hud;

/// <summary>The gameplay HUD as a driver meets it: real key bindings, the real ad cards over the pause.</summary>
[Collection(GameStatics.Name)]
public sealed class DrivingKeysTests
{
    /// <summary>
    /// Holds one running game and the handles a test needs; each call to Start makes a fresh one,
    /// so taps and log counts do not carry over.
    /// </summary>
    private sealed record Drive(HeadlessHost Host, OverlayAdService Ads, KeyboardScript Keys, LevelManager Level, GameplayHudParts Parts)
    {
        public Runtime Runtime => Host.Runtime;
        public SceneObject PausePanel => Parts.Hud.PausePanel!;
        /// <summary>
        /// Matches whole log lines exactly, which lets tests count pauses and resumes by their
        /// "Paused" and "Resumed" entries.
        /// </summary>
        public int Count(string line) => Runtime.Log.Recent.Count(l => l.Text == line);

        public void Tap(Key key)
        {
            // Frames must run after the tap before its effect can be read, so callers may assert
            // straight after Tap.
            Keys.Tap(key);
            Host.RunFrames(2);
        }

        // Whatever the keys did, a stopped game always shows why: the pause panel or a card.
        public void AssertNeverFrozenBare()
        {
            bool stopped = Runtime.Clock.TimeScale == 0f || Runtime.Clock.Suspended;
            Assert.True(!stopped || PausePanel.ActiveInHierarchy || Ads.IsShowing, "game time stands still with nothing on screen");
            // The opposite mistake is checked too: an open pause panel requires a time scale of 0.
            // The clock must also be suspended exactly while a card shows, neither before nor
            // after.
            Assert.False(Runtime.Clock.TimeScale != 0f && PausePanel.ActiveInHierarchy, "the game runs under the pause panel");
            Assert.Equal(Ads.IsShowing, Runtime.Clock.Suspended);
        }
    }

    private static Drive Start()
    {
        LevelManager level = null!;
        GameplayHudParts parts = null!;
        var registry = new SceneRegistry();
        registry.Register("Test", scene =>
        {
            (level, parts) = HudScene.Build(scene);
            scene.CreateObject("Controls").AddComponent<OnScreenControls>();
        }, 0);
        // The other scene names get empty builders, so that they exist in the registry without
        // bringing content into the test.
        foreach (var name in MenuWorld.OtherScenes) registry.Register(name, static _ => { });
        var ads = new OverlayAdService();
        var runtime = TestRuntime.Create(registry, ads: ads);
        var keys = new KeyboardScript(runtime.Bindings);
        runtime.AddInputSource(keys);
        runtime.LoadFirstScene("Test");
        var host = new HeadlessHost(runtime);
        host.RunFrames(1);
        return new Drive(host, ads, keys, level, parts);
    }

    [Fact]
    public void Arrow_keys_and_enter_while_driving_leave_the_focus_and_the_time_scale_alone()
    {
        var d = Start();
        // Up and Left are pressed and not released, so the taps below happen while the bus is
        // being driven.
        d.Keys.Press(Key.Up);
        d.Keys.Press(Key.Left);
        d.Host.RunFrames(10);
        Assert.Equal(1f, d.Runtime.Input.Value(InputAction.Throttle)); // Up still drives
        foreach (var key in new[] { Key.Right, Key.Down, Key.Enter, Key.Left, Key.Enter, Key.Up, Key.Enter, Key.KpEnter })
        {
            d.Tap(key);
            // With nothing focused, Enter has no button to press; a focus gained from an arrow key
            // would let the next Enter set off a HUD button.
            Assert.Null(d.Runtime.Ui.Focused);
            Assert.Equal(1f, d.Runtime.Clock.TimeScale);
            Assert.False(d.PausePanel.ActiveSelf);
        }
        Assert.Equal(InputContext.Driving, d.Runtime.Input.Context);
        Assert.Equal(0, d.Count("Paused"));
        Assert.False(d.Ads.IsShowing);
    }

    [Fact]
    public void Esc_pauses_and_resumes_and_over_the_card_it_closes_the_card_only()
    {
        var d = Start();
        d.Tap(Key.Escape);
        Assert.True(d.PausePanel.ActiveSelf);
        Assert.Equal(0f, d.Runtime.Clock.TimeScale);
        Assert.True(d.Ads.IsShowing); // the pause asked for a card, and the first one shows
        Assert.Equal(1, d.Count("Paused"));
        d.AssertNeverFrozenBare();

        // The second Esc belongs to the card on top: it goes, the pause stays.
        d.Tap(Key.Escape);
        Assert.False(d.Ads.IsShowing);
        Assert.True(d.PausePanel.ActiveSelf);
        Assert.Equal(0f, d.Runtime.Clock.TimeScale);
        d.AssertNeverFrozenBare();

        d.Tap(Key.Escape);
        Assert.False(d.PausePanel.ActiveSelf);
        Assert.Equal(1f, d.Runtime.Clock.TimeScale);
        Assert.Equal(1, d.Count("Resumed"));

        // P pauses and resumes too; the three minutes keep the next card away.
        d.Tap(Key.P);
        Assert.True(d.PausePanel.ActiveSelf);
        Assert.False(d.Ads.IsShowing);
        d.Tap(Key.P);
        Assert.False(d.PausePanel.ActiveSelf);
        // Two resumes in all: one from Escape after the card was closed, one from P. Closing the
        // card did not count as a resume.
        Assert.Equal(2, d.Count("Resumed"));
        d.AssertNeverFrozenBare();
    }

    [Fact]
    public void No_run_of_pause_keys_and_card_buttons_leaves_the_game_stopped_without_a_panel()
    {
        // Every order of Esc, P, Enter and the card running out, from a pause that brought a card.
        var keys = new[] { Key.Escape, Key.P, Key.Enter, Key.Escape, Key.Escape, Key.P, Key.Enter, Key.Escape };
        // Each pass taps the same eight keys in the same cycle from a different starting place, in
        // a new game. Start 3, for example, begins Escape, Escape, P.
        for (int start = 0; start < keys.Length; start++)
        {
            var d = Start();
            d.Tap(Key.Escape);
            for (int i = 0; i < keys.Length; i++)
            {
                d.Tap(keys[(start + i) % keys.Length]);
                d.AssertNeverFrozenBare();
            }
            // Running a second past the card's full length lets a card left open by the last tap
            // end by itself.
            d.Host.RunFor(OverlayAdService.InterstitialSeconds + 1f);
            d.AssertNeverFrozenBare();
            // Each pause must have one resume, except one still open at the end: three "Paused"
            // lines with the panel up need two "Resumed" lines.
            Assert.Equal(d.Count("Paused") - (d.PausePanel.ActiveSelf ? 1 : 0), d.Count("Resumed"));
        }
    }

    [Fact]
    public void Under_the_pause_panel_the_driving_keys_do_nothing_and_the_horn_lets_go()
    {
        var d = Start();
        // H is never released here, so the horn can only let go because the pause takes the
        // driving input away.
        d.Keys.Press(Key.H);
        d.Host.RunFrames(2);
        Assert.True(d.Runtime.Input.Held(InputAction.Horn));
        d.Tap(Key.Escape); // pause, with its card
        d.Tap(Key.Escape); // the card goes
        Assert.False(d.Runtime.Input.Held(InputAction.Horn));
        d.Keys.Press(Key.W);
        d.Host.RunFrames(2);
        Assert.Equal(0f, d.Runtime.Input.Value(InputAction.Throttle));
        Assert.Equal(InputContext.Panel, d.Runtime.Input.Context);

        // The arrows move the pause panel's own focus, and only there.
        d.Tap(Key.Down);
        Assert.NotNull(d.Runtime.Ui.Focused);
        // Climbs from the focused control towards the root and stops at the pause panel; a control
        // elsewhere ends at another root object and fails the check.
        var o = d.Runtime.Ui.Focused!.Owner;
        while (o.Parent is not null && o != d.PausePanel) o = o.Parent;
        Assert.Same(d.PausePanel, o);
    }

    [Fact]
    public void The_pause_panels_sound_switch_and_camera_settings_are_in_force_at_once()
    {
        var d = Start();
        d.Tap(Key.Escape);
        d.Tap(Key.Escape); // the card goes
        var scene = d.Runtime.Scene;
        var sound = scene.FindByName("SoundSwitch")!.RequireComponent<Terminus.Engine.Ui.UiSlider>();
        Assert.Equal(1f, sound.Value);
        // No frame runs between the toggle and the checks, so the saved value and the horn's mute
        // must change within the call itself. The same holds for the camera distance below.
        sound.Toggle();
        Assert.Equal("Off", d.Runtime.Store.GetString(SavedKeys.Sound));
        Assert.True(d.Parts.Hud.BusHorn!.Mute);

        var options = scene.FindComponent<Terminus.Game.Menus.OptionsPanel>()!;
        var chase = d.Parts.CameraModes!.cameras;
        float before = chase.Distance;
        // The option is looked up by its key, so the order of the rows in the panel does not
        // matter.
        options.Step(options.Options.FindIndex(o => o.Key == Terminus.Game.Menus.GameOptions.ChaseDistanceKey), +1);
        Assert.Equal(before + 1f, chase.Distance);
        Assert.True(d.PausePanel.ActiveSelf);
    }
}
