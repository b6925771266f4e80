/*
 * Covers two sources of input that are not a keyboard or pad: a tracker that turns mouse state
 * into touches, and a script that plays actions into a running test scene. Both are stepped frame
 * by frame, and the expected results depend on the exact frame count.
 */
using System.Numerics;
using Terminus.Engine.Input;

namespace Terminus.Engine.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void The_mouse_makes_one_touch_through_its_phases_with_the_movement_since_last_frame()
    {
        var tracker = new PointerTouchTracker();
        var p = new Vector2(10, 10);
        // Movement is measured from the frame before, not from the press: the release at (6, -2)
        // after (5, -2) gives (1, 0), and the repeated position gives Stationary.
        var frames = new (bool Down, Vector2 At)[]
        {
            (false, p), (true, p), (true, p + new Vector2(5, -2)), (true, p + new Vector2(5, -2)), (false, p + new Vector2(6, -2)), (false, p),
        };
        var seen = new List<Touch?>();
        foreach (var (down, at) in frames) seen.Add(tracker.Update(down, at));

        Assert.Null(seen[0]);
        Assert.Equal(new Touch(0, TouchPhase.Began, p, Vector2.Zero), seen[1]);
        Assert.Equal(new Touch(0, TouchPhase.Moved, p + new Vector2(5, -2), new Vector2(5, -2)), seen[2]);
        Assert.Equal(TouchPhase.Stationary, seen[3]!.Value.Phase);
        Assert.Equal(new Touch(0, TouchPhase.Ended, p + new Vector2(6, -2), new Vector2(1, 0)), seen[4]);
        Assert.Null(seen[5]);
    }

    [Fact]
    public void Scripted_presses_last_one_frame_and_holds_carry_their_value()
    {
        var host = TestRuntime.StartScene(_ => { });
        var script = new ScriptedInput();
        host.Runtime.AddInputSource(script);
        var input = host.Runtime.Input;

        // With a delay of 1, Steer is up in frame 1 and held in frames 2 to 4. The frames run
        // below add up to 1 + 1 + 3 = 5, so the last one sees the value back at 0 and the script
        // idle.
        script.Press(InputAction.Horn).Hold(InputAction.Steer, frames: 3, value: -0.4f, delay: 1);
        host.RunFrames(1);
        Assert.True(input.Pressed(InputAction.Horn));
        Assert.False(input.Held(InputAction.Steer));
        host.RunFrames(1);
        Assert.True(input.Released(InputAction.Horn));
        Assert.Equal(-0.4f, input.Value(InputAction.Steer));
        host.RunFrames(3);
        Assert.Equal(0f, input.Value(InputAction.Steer));
        Assert.True(script.IsIdle);
    }
}
