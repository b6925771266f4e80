/*
 * Checks keyboard and gamepad style control of the UI: which control has the focus, how arrows
 * move it, and what confirm, back and shortcut actions press. Each test builds a scene through
 * UiFixture, queues input actions, runs a few frames and then looks at the focused control, the
 * slider values or a shared log of button events. The log records the order of events as well as
 * their names, so a stray down, up or press fails the comparison. Canvas sort order, input context
 * and blocking panels decide which controls may answer.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ui;

public class UiFocusTests
{
    // A 2x2 grid of buttons: a b / c d.
    private static UiButton[] Grid(Scene s, SceneObject canvas, List<string> log)
    {
        // The order matters: tests index this array (0 is a, 2 is c) and expect the first key to
        // focus "a", the first button created.
        return new[]
        {
            UiFixture.Button(s, canvas, "a", new Vector2(300, 200), log),
            UiFixture.Button(s, canvas, "b", new Vector2(600, 200), log),
            UiFixture.Button(s, canvas, "c", new Vector2(300, 400), log),
            UiFixture.Button(s, canvas, "d", new Vector2(600, 400), log),
        };
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? FocusName(UiFixture ui) => ui.Host.Runtime.Ui.Focused?.Owner.Name;

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way_and_confirm_presses_it()
    {
        var log = new List<string>();
        UiButton[] grid = null!;
        var ui = new UiFixture((_, s) => grid = Grid(s, UiFixture.Canvas(s), log));

        // The first key only shows the focus, on the first control.
        ui.Input.Press(InputAction.Down);
        ui.Frames(2);
        Assert.Equal("a", FocusName(ui));
        Assert.True(grid[0].IsFocused);

        // The walk is a, b, b, d, c, a, c. The second Right stays on b because there is no control
        // further right, so the focus must not wrap or vanish.
        var steps = new (InputAction Key, string Expected)[]
        {
            (InputAction.Right, "b"), (InputAction.Right, "b"), (InputAction.Down, "d"),
            (InputAction.Left, "c"), (InputAction.Up, "a"), (InputAction.Down, "c"),
        };
        foreach (var (key, expected) in steps)
        {
            ui.Input.Press(key);
            ui.Frames(2);
            Assert.Equal(expected, FocusName(ui));
        }
        // The walk ended on c, so the flag on the first button must have been cleared again.
        Assert.False(grid[0].IsFocused);

        ui.Input.Press(InputAction.Confirm);
        ui.Frames(2);
        // Confirm raises Pressed without Down or Up, and moving the focus raised nothing, so a
        // single entry is the whole log.
        Assert.Equal(new[] { "c:pressed" }, log);
    }

    [Fact]
    public void The_top_canvas_with_controls_takes_the_focus_and_a_driving_hud_is_skipped()
    {
        var log = new List<string>();
        SceneObject dialog = null!;
        var ui = new UiFixture((_, s) =>
        {
            // Sort orders are menu 0, dialog 5 and hud 9. The hud is topmost, but its Driving
            // context rules it out, which leaves the dialog as the highest candidate.
            Grid(s, UiFixture.Canvas(s, 0, "menu"), log);
            var hud = UiFixture.Canvas(s, 9, "hud");
            hud.GetComponent<UiCanvas>()!.Context = InputContext.Driving;
            UiFixture.Button(s, hud, "horn", new Vector2(1100, 600), log);
            dialog = UiFixture.Canvas(s, 5, "dialog");
            UiFixture.Button(s, dialog, "yes", new Vector2(500, 300), log);
            UiFixture.Button(s, dialog, "no", new Vector2(800, 300), log);
        });

        // The first Right just shows the focus on "yes"; the second, two frames later, moves it to
        // "no".
        ui.Input.Press(InputAction.Right).Press(InputAction.Right, delay: 2);
        ui.Frames(4);
        Assert.Equal("no", FocusName(ui));

        // The dialogue closes: the next key finds the menu.
        dialog.SetActive(false);
        // One frame without any key is enough for the focus on the hidden dialog to be dropped.
        ui.Frames(1);
        Assert.Null(ui.Host.Runtime.Ui.Focused);
        ui.Input.Press(InputAction.Down);
        ui.Frames(2);
        Assert.Equal("a", FocusName(ui));
        // Gaining and losing the focus must not press anything.
        Assert.Empty(log);
    }

    [Fact]
    public void Back_presses_the_shown_back_button_of_the_top_panel_only()
    {
        var log = new List<string>();
        UiButton close = null!;
        SceneObject panel = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            // Both buttons are back buttons. "quit" lies under the full-window panel made after
            // it, so "close" has to win while the panel is shown.
            UiFixture.Button(s, c, "quit", new Vector2(300, 200), log).IsBackButton = true;
            panel = UiFixture.Panel(s, c, blocks: true);
            close = UiFixture.Button(s, panel, "close", new Vector2(600, 200), log);
            close.IsBackButton = true;
        });

        ui.Input.Press(InputAction.Back);
        ui.Frames(2);
        Assert.Equal(new[] { "close:pressed" }, log);

        log.Clear();
        // With the panel hidden, "quit" is uncovered and the same key must now reach it.
        panel.SetActive(false);
        ui.Input.Press(InputAction.Back);
        ui.Frames(2);
        Assert.Equal(new[] { "quit:pressed" }, log);
    }

    [Fact]
    public void One_key_that_opens_a_panel_does_not_also_press_the_back_button_on_it()
    {
        // Esc is both Pause and Back: pausing must not close the pause panel in the same frame.
        var log = new List<string>();
        SceneObject pausePanel = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            var pause = UiFixture.Button(s, c, "pause", new Vector2(100, 100), log);
            pause.Shortcut = InputAction.Pause;
            pausePanel = UiFixture.Panel(s, c, blocks: true);
            var resume = UiFixture.Button(s, pausePanel, "resume", new Vector2(600, 300), log);
            resume.IsBackButton = true;
            // The log handler was attached inside Button, before this one, so "resume:pressed" is
            // logged before the panel is hidden.
            resume.Pressed += () => pausePanel.SetActive(false);
            pause.Pressed += () => pausePanel.SetActive(true);
        });
        // The panel has to be active while it is built and hidden afterwards, so that the scene
        // starts unpaused.
        pausePanel.SetActive(false);

        // Both actions are held for the same single frame, as one physical key bound to both would
        // do.
        ui.Input.Hold(InputAction.Pause, 1).Hold(InputAction.Back, 1);
        ui.Frames(2);
        Assert.True(pausePanel.ActiveSelf);
        // A shortcut plays a full press with Down and Up, unlike Back, which raises Pressed alone.
        // The absence of any "resume" entry shows that Back did not reach the panel opened by this
        // key.
        Assert.Equal(new[] { "pause:down", "pause:pressed", "pause:up" }, log);

        ui.Input.Hold(InputAction.Pause, 1).Hold(InputAction.Back, 1);
        ui.Frames(2);
        Assert.False(pausePanel.ActiveSelf);
        // The log still holds the three entries of the first press, so the last one alone is
        // compared here.
        Assert.Equal("resume:pressed", log[^1]);

        // With a small panel that leaves the pause button uncovered, the key still only resumes.
        pausePanel.GetComponent<UiImage>()!.BlocksTouches = false;
        pausePanel.SetActive(true);
        log.Clear();
        ui.Input.Hold(InputAction.Pause, 1).Hold(InputAction.Back, 1);
        ui.Frames(2);
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(new[] { "resume:pressed" }, log);
    }

    [Fact]
    public void A_focused_switch_toggles_on_confirm_and_a_focused_bar_takes_left_and_right()
    {
        UiSlider sw = null!, bar = null!;
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            sw = UiFixture.Element(s, c, "sound", Anchor.TopLeft, new Vector2(100, 100), new Vector2(80, 40)).AddComponent<UiSlider>();
            bar = UiFixture.Element(s, c, "volume", Anchor.TopLeft, new Vector2(100, 300), new Vector2(300, 20)).AddComponent<UiSlider>();
            // The switch keeps the slider's default whole numbers and so jumps to 1, while the bar
            // must be able to rest at fractions such as 0.1.
            bar.WholeNumbers = false;
        });

        ui.Host.Runtime.Ui.SetFocus(sw);
        ui.Input.Press(InputAction.Confirm);
        ui.Frames(2);
        Assert.Equal(1f, sw.Value);

        // Four keys, two frames apart, fill the eight frames. Down moves the focus from the switch
        // to the bar, then two steps right and one left leave one step: 0.1, 0.2, 0.1.
        ui.Input.Press(InputAction.Down).Press(InputAction.Right, delay: 2).Press(InputAction.Right, delay: 4).Press(InputAction.Left, delay: 6);
        ui.Frames(8);
        Assert.Same(bar, ui.Host.Runtime.Ui.Focused);
        Assert.Equal(0.1f, bar.Value, 4);

        // A dialogue on top takes the keys; the bar under it stays put.
        var dialog = UiFixture.Canvas(ui.Scene, 3, "dialog");
        UiFixture.Panel(ui.Scene, dialog, blocks: true);
        var ok = UiFixture.Button(ui.Scene, dialog, "ok", new Vector2(600, 300));
        // The same key that moved the bar a moment ago must now go to the dialog, giving "ok" the
        // focus and leaving the bar at 0.1.
        ui.Input.Press(InputAction.Right);
        ui.Frames(2);
        Assert.Same(ok, ui.Host.Runtime.Ui.Focused);
        Assert.Equal(0.1f, bar.Value, 4);
    }
}
