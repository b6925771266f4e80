/*
 * Tests how touches and shortcut keys reach buttons, sliders and panels. Each test builds a small
 * scene through UiFixture, queues taps, drags or key holds, runs enough frames for them to play
 * out, and then compares the event log or the control's value. Queued input does nothing until
 * frames run, so each assertion depends on the frame count before it. Most buttons sit at the
 * shared point At or 300 to its right, far enough apart that one touch hits one of them.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ui;

public class UiEventSystemTests
{
    private static readonly Vector2 At = new(200, 200);

    [Fact]
    public void A_click_fires_down_up_and_pressed_once_and_a_drag_off_the_button_only_down_and_up()
    {
        var log = new List<string>();
        var ui = new UiFixture((_, s) => UiFixture.Button(s, UiFixture.Canvas(s), "go", At, log));

        ui.Input.Tap(At, holdFrames: 3);
        ui.Frames(6);
        // For a touch "pressed" follows "up", because a click is known when the finger lifts; a
        // shortcut key logs "pressed" straight after "down".
        Assert.Equal(new[] { "go:down", "go:up", "go:pressed" }, log);

        log.Clear();
        // The finger leaves the button before it lifts, so the button still gets its "up" but no
        // "pressed".
        ui.Input.Drag(At, At + new Vector2(300, 0), frames: 5);
        ui.Frames(10);
        Assert.Equal(new[] { "go:down", "go:up" }, log);

        // A touch that begins elsewhere and ends on the button is no click either.
        log.Clear();
        ui.Input.Drag(At + new Vector2(300, 0), At, frames: 5);
        ui.Frames(10);
        Assert.Empty(log);
    }

    [Fact]
    public void A_button_is_held_while_touched_and_lets_go_when_its_panel_hides()
    {
        var log = new List<string>();
        UiButton pedal = null!;
        var ui = new UiFixture((_, s) => pedal = UiFixture.Button(s, UiFixture.Canvas(s), "gas", At, log));

        // The 30-frame hold outlasts the checks below, so the finger is still down when the panel
        // is hidden and shown again.
        ui.Input.Tap(At, holdFrames: 30);
        ui.Frames(2);
        Assert.True(pedal.IsHeld);
        Assert.Equal(new[] { "gas:down" }, log);

        // Hides the parent instead of the button, so the release must follow from being inactive
        // through an ancestor.
        pedal.Owner.Parent!.SetActive(false);
        ui.Frames(1);
        Assert.False(pedal.IsHeld);
        Assert.Equal(new[] { "gas:down", "gas:up" }, log);

        // Shown again before the finger lifts: the old touch no longer belongs to it.
        pedal.Owner.Parent!.SetActive(true);
        // 40 frames take the touch past its end, so a late "up" or "pressed" from it would show in
        // the log.
        ui.Frames(40);
        Assert.Equal(new[] { "gas:down", "gas:up" }, log);
    }

    [Fact]
    public void Inactive_and_not_interactable_buttons_ignore_clicks()
    {
        var log = new List<string>();
        UiButton hidden = null!, grey = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            hidden = UiFixture.Button(s, c, "hidden", At, log);
            grey = UiFixture.Button(s, c, "grey", At + new Vector2(300, 0), log);
        });
        hidden.Owner.SetActive(false);
        grey.Interactable = false;

        // The delay of 3 frames keeps the two taps apart, so each button is tried by its own
        // touch.
        ui.Input.Tap(At).Tap(At + new Vector2(300, 0), delay: 3);
        ui.Frames(8);
        Assert.Empty(log);
    }

    [Fact]
    public void A_blocking_panel_stops_a_click_reaching_the_button_under_it_and_a_plain_image_does_not()
    {
        var log = new List<string>();
        SceneObject panel = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            UiFixture.Button(s, c, "under", At, log);
            // Created after "under" on the same canvas, so it lies above that button, while
            // "onPanel" is its child and stays reachable.
            panel = UiFixture.Panel(s, c, blocks: true);
            UiFixture.Button(s, panel, "onPanel", At + new Vector2(300, 0), log);
        });

        ui.Input.Tap(At).Tap(At + new Vector2(300, 0), delay: 3);
        ui.Frames(8);
        Assert.Equal(new[] { "onPanel:down", "onPanel:up", "onPanel:pressed" }, log);

        // Neither a plain image nor a blocking one faded out to nothing stops it.
        foreach (Action<UiImage> change in new Action<UiImage>[] { i => i.BlocksTouches = false, i => { i.BlocksTouches = true; i.DisplayAlpha = 0; } })
        {
            log.Clear();
            // Changes pile up on the one panel: the second turns blocking back on before setting
            // the alpha to 0, so that pass tests the fading alone.
            change(panel.GetComponent<UiImage>()!);
            ui.Input.Tap(At);
            ui.Frames(3);
            Assert.Equal(new[] { "under:down", "under:up", "under:pressed" }, log);
        }
    }

    [Fact]
    public void A_higher_canvas_gets_the_touch_first_whatever_the_creation_order()
    {
        var log = new List<string>();
        var ui = new UiFixture((_, s) =>
        {
            // "top" is created first on purpose: by creation order "bottom" would lie above it, so
            // the result must come from sort order 5 over 1.
            var top = UiFixture.Canvas(s, sortOrder: 5, name: "top");
            UiFixture.Button(s, top, "top", At, log);
            var bottom = UiFixture.Canvas(s, sortOrder: 1, name: "bottom");
            UiFixture.Button(s, bottom, "bottom", At, log);
        });
        ui.Input.Tap(At);
        ui.Frames(3);
        Assert.Equal(new[] { "top:down", "top:up", "top:pressed" }, log);
    }

    [Fact]
    public void A_switch_set_without_notify_fires_nothing_and_a_click_toggles_it()
    {
        var changes = new List<float>();
        UiSlider sw = null!;
        var ui = new UiFixture((_, s) =>
        {
            // The corner is offset by half the 80 by 40 size, which centres the switch on At.
            var o = UiFixture.Element(s, UiFixture.Canvas(s), "music", Anchor.TopLeft, At - new Vector2(40, 20), new Vector2(80, 40));
            sw = o.AddComponent<UiSlider>();
        });
        sw.ValueChanged += changes.Add;

        // Starting from a silent 1, the two taps below give 0 and then 1, and those are the only
        // values the handler records.
        sw.SetValueWithoutNotify(1);
        Assert.Equal(1f, sw.Value);
        Assert.Empty(changes);

        ui.Input.Tap(At);
        ui.Frames(3);
        Assert.Equal(0f, sw.Value);
        ui.Input.Tap(At);
        ui.Frames(3);
        Assert.Equal(new[] { 0f, 1f }, changes);

        // Content that sets the value itself turns the toggle off and listens for the click.
        int clicks = 0;
        sw.ToggleOnClick = false;
        sw.Clicked += () => clicks++;
        ui.Input.Tap(At);
        ui.Frames(3);
        // One click is reported and the value stays at the 1 left by the second tap.
        Assert.Equal((1, 1f), (clicks, sw.Value));
    }

    [Fact]
    public void A_drag_on_a_bar_sets_its_value_along_its_width()
    {
        UiSlider bar = null!;
        var ui = new UiFixture((_, s) =>
        {
            var o = UiFixture.Element(s, UiFixture.Canvas(s), "volume", Anchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20));
            bar = o.AddComponent<UiSlider>();
            // The expected 2.5 and 7.5 are fractions, so whole-number steps have to be off.
            bar.WholeNumbers = false;
            bar.MaxValue = 10;
        });
        ui.Input.Drag(new Vector2(150, 110), new Vector2(250, 110), frames: 4);
        ui.Frames(1);
        // The bar spans x 100 to 300, so x = 150 is a quarter of the way: 0.25 * 10 = 2.5. The
        // drag's end at 250 gives 0.75 * 10 = 7.5.
        Assert.Equal(2.5f, bar.Value, 3);
        ui.Frames(4);
        Assert.Equal(7.5f, bar.Value, 3);
        // Past the end it stops at the maximum.
        ui.Input.Drag(new Vector2(250, 110), new Vector2(900, 110), frames: 2);
        ui.Frames(5);
        Assert.Equal(10f, bar.Value);
    }

    [Fact]
    public void A_shortcut_presses_a_shown_button_once_per_key_press_and_holds_it_while_the_key_is_down()
    {
        var log = new List<string>();
        UiButton horn = null!, hidden = null!, covered = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            horn = UiFixture.Button(s, c, "horn", At, log);
            horn.Shortcut = InputAction.Horn;
            hidden = UiFixture.Button(s, c, "hidden", At + new Vector2(300, 0), log);
            hidden.Shortcut = InputAction.Horn;
            hidden.Owner.SetActive(false);
            // A 200 by 200 square centred 200 below At, the point where "covered" is placed.
            var panel = UiFixture.Element(s, c, "panel", Anchor.TopLeft, At + new Vector2(0, 200) - new Vector2(100, 100), new Vector2(200, 200));
            panel.AddComponent<UiImage>().BlocksTouches = true;
            covered = UiFixture.Button(s, c, "covered", At + new Vector2(0, 200), log);
            covered.Shortcut = InputAction.Horn;
            // Created after the panel so it lies above it; move the panel up to cover it.
            panel.SetParent(null);
            // Attaching it again makes it the last child of the canvas, above "covered".
            panel.SetParent(c);
        });

        // Three buttons share this key. They write to one log, so a press reaching the hidden or
        // the covered one would appear there.
        ui.Input.Hold(InputAction.Horn, frames: 10);
        ui.Frames(5);
        Assert.True(horn.IsHeld);
        Assert.Equal(new[] { "horn:down", "horn:pressed" }, log);
        ui.Frames(10);
        // 15 frames have run against a hold of 10, so the key is up; a single "pressed" shows that
        // holding does not repeat it.
        Assert.Equal(new[] { "horn:down", "horn:pressed", "horn:up" }, log);
        Assert.False(horn.IsHeld);
    }
}
