/*
 * Tests how the input context decides who receives a key: the driving controls and HUD shortcuts,
 * or a shown panel with its focus and Back button. Key presses are queued on the fixture with
 * delays counted in frames, then the frames are run and the shared log, the focus and the input
 * values are checked. Buttons write their events to the log as "name:event", so its order matters.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ui;

public class InputContextTests
{
    [Fact]
    public void Driving_keys_never_touch_the_focus_and_a_shown_panel_takes_every_key()
    {
        var log = new List<string>();
        SceneObject panel = null!;
        var ui = new UiFixture((_, s) =>
        {
            var hud = UiFixture.Canvas(s, 20, "hud"); // drawn on top, and still below a panel
            hud.GetComponent<UiCanvas>()!.Context = InputContext.Driving;
            UiFixture.Button(s, hud, "pause", new Vector2(100, 100), log);
            UiFixture.Button(s, hud, "horn", new Vector2(1100, 600), log).Shortcut = InputAction.Horn;
            var panels = UiFixture.Canvas(s, 10, "panels");
            panels.GetComponent<UiCanvas>()!.Context = InputContext.Panel;
            panel = UiFixture.Panel(s, panels, blocks: true);
            UiFixture.Button(s, panel, "yes", new Vector2(500, 300), log);
            UiFixture.Button(s, panel, "no", new Vector2(800, 300), log).IsBackButton = true;
            // Hidden at first, so the first half of the test runs in the driving context.
            panel.SetActive(false);
        });
        var input = ui.Host.Runtime.Input;

        // Right, Confirm, Back and Horn fall on frames 0 to 3, one for each pass of the loop,
        // while Throttle is held throughout.
        ui.Input.Press(InputAction.Right).Press(InputAction.Confirm, delay: 1).Press(InputAction.Back, delay: 2)
            .Hold(InputAction.Throttle, frames: 4).Press(InputAction.Horn, delay: 3);
        for (int i = 0; i < 4; i++)
        {
            ui.Frames(1);
            Assert.Null(ui.Host.Runtime.Ui.Focused);
            Assert.Equal(1f, input.Value(InputAction.Throttle)); // the driving keys still drive
            Assert.False(input.Held(InputAction.Confirm) || input.Held(InputAction.Back));
        }
        // Horn went down on the last pass; one more frame lets it come up.
        ui.Frames(1);
        Assert.Equal(new[] { "horn:down", "horn:pressed", "horn:up" }, log);

        log.Clear();
        panel.SetActive(true);
        // Throttle is held for all 8 frames, so a value of 0 at the end means the panel's context
        // masks it, not that the key was let go.
        ui.Input.Hold(InputAction.Throttle, frames: 8).Press(InputAction.Horn, delay: 1)
            .Press(InputAction.Right, delay: 2).Press(InputAction.Right, delay: 4).Press(InputAction.Back, delay: 6);
        ui.Frames(8);
        Assert.Equal(InputContext.Panel, input.Context);
        Assert.Equal(0f, input.Value(InputAction.Throttle));
        // The two Right presses leave the focus on "no", the button further right.
        Assert.Equal("no", ui.Host.Runtime.Ui.Focused?.Owner.Name);
        Assert.Equal(new[] { "no:pressed" }, log); // no horn under the panel, and Back pressed its own No
    }

    [Fact]
    public void A_key_that_presses_a_shortcut_does_not_also_move_the_focus()
    {
        var log = new List<string>();
        var ui = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            UiFixture.Button(s, c, "menu", new Vector2(200, 100), log);
            // Lies to the right of "menu", so Right would be a natural focus move if the shortcut
            // did not use up the key.
            UiFixture.Button(s, c, "next", new Vector2(900, 360), log).Shortcut = InputAction.Right;
        });
        // The delay of 2 leaves a frame with the key up between the presses, so the second counts
        // as a new press and logs its own three events.
        ui.Input.Press(InputAction.Right).Press(InputAction.Right, delay: 2);
        ui.Frames(4);
        Assert.Equal(new[] { "next:down", "next:pressed", "next:up", "next:down", "next:pressed", "next:up" }, log);
        Assert.Null(ui.Host.Runtime.Ui.Focused);
    }
}
