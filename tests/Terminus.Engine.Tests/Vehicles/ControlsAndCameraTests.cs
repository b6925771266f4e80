/*
 * Tests the on-screen driving controls and the chase camera, both on top of DrivingFixture. The
 * control tests set the global MobileInput.Mode, then either raise button events directly or feed
 * touches one frame at a time, and read the steering and throttle that result. Because that mode
 * is shared static state, they sit in a test collection that does not run in parallel and put the
 * mode back to TouchButtons. The camera tests change settings or surroundings, run one frame and
 * measure where the camera went.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;

namespace Terminus.Engine.Tests.Vehicles;

/// <summary>Touches written by the test, one frame at a time.</summary>
internal sealed class ScriptedTouches : IInputSource
{
    /// <summary>
    /// Touches waiting for the next poll. Poll empties the list, so each one is delivered once and
    /// a drag has to add a new touch for every frame.
    /// </summary>
    public readonly List<Touch> Next = new();

    public void Poll(InputState state)
    {
        foreach (var t in Next) state.AddTouch(t);
        Next.Clear();
    }
}

[Collection(nameof(MobileInputCollection))]
public class OnScreenControlsTests
{
    private static (DrivingFixture F, OnScreenControls Controls, ScriptedTouches Touches) Make()
    {
        // Set before the controls are created, so that a mode left over from another test has no
        // influence.
        MobileInput.Mode = MobileInputMode.TouchButtons;
        var f = new DrivingFixture();
        var controls = f.Host.Runtime.Scene.CreateObject("HUD").AddComponent<OnScreenControls>();
        var touches = new ScriptedTouches();
        f.Host.Runtime.AddInputSource(touches);
        f.Host.RunFrames(1);
        return (f, controls, touches);
    }

    [Fact]
    public void The_controls_follow_the_global_mode_in_the_same_frame()
    {
        var (f, c, _) = Make();
        Assert.True(c.LeftButton.Owner.ActiveInHierarchy);
        Assert.False(c.WheelObject.ActiveInHierarchy);
        // Changed through the static mode and not through the controls, so they must notice it
        // themselves within the single frame below.
        MobileInput.Mode = MobileInputMode.SteeringWheel;
        f.Host.RunFrames(1);
        Assert.False(c.LeftButton.Owner.ActiveInHierarchy);
        Assert.True(c.WheelObject.ActiveInHierarchy);
        // The pedals stay in wheel mode; what changes is the steering part.
        Assert.True(c.GasPedal.Owner.ActiveInHierarchy);
        MobileInput.Mode = MobileInputMode.TouchButtons;
    }

    [Fact]
    public void Holding_the_gas_pedal_and_an_arrow_drives_and_steers_the_bus()
    {
        var (f, c, _) = Make();
        // The raised state lasts until RaiseUp, so both buttons count as held for the whole three
        // seconds.
        Raise(c.GasPedal, down: true);
        Raise(c.RightButton, down: true);
        f.Host.RunFor(3f);
        Assert.True(f.Bus.SpeedKmh > 5f, $"{f.Bus.SpeedKmh} km/h");
        Assert.True(f.Bus.AppliedInput.Steer > 0.9f);
        Raise(c.GasPedal, down: false);
        Raise(c.RightButton, down: false);
        f.Host.RunFrames(2);
        // Exact zeros: letting go must leave no remainder of the throttle or steering after two
        // frames.
        Assert.Equal(0f, c.Current.Throttle);
        Assert.Equal(0f, c.Current.Steer);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_it_springs_back_when_let_go()
    {
        var (f, c, touches) = Make();
        MobileInput.Mode = MobileInputMode.SteeringWheel;
        f.Host.RunFrames(1);
        var rect = UiLayout.RectOf(c.WheelObject, f.Host.Runtime.WindowSize);
        var centre = rect.Center;
        // Four fifths of the way from the centre to the edge, so the touch stays within the
        // control during the whole turn.
        float r = rect.Width * 0.4f;
        // Grab the top of the rim and go a quarter turn clockwise, past the right-hand side.
        for (int i = 0; i <= 10; i++)
        {
            // Steps of 9 degrees from 0 to 90. Screen y grows downwards, so the minus sign on the
            // cosine puts the start at the top: i = 0 gives (0, -r) and i = 10 gives (r, 0), which
            // is clockwise on screen.
            float a = i * 9f * MathF.PI / 180f;
            var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
            // The touch id stays 1 throughout, so the Moved and Ended phases belong to the touch
            // that began on the rim.
            touches.Next.Add(new Touch(1, i == 0 ? TouchPhase.Began : TouchPhase.Moved, p, Vector2.Zero));
            f.Host.RunFrames(1);
        }
        Assert.Equal(90f, c.WheelAngle, 1);
        Assert.Equal(90f / OnScreenControls.WheelRange, c.Current.Steer, 2);
        touches.Next.Add(new Touch(1, TouchPhase.Ended, centre + new Vector2(r, 0), Vector2.Zero));
        // The spring back takes time, but within a second it must reach exactly 0 and not merely
        // come close.
        f.Host.RunFor(1f);
        Assert.Equal(0f, c.WheelAngle);
        MobileInput.Mode = MobileInputMode.TouchButtons;
    }

    // As the event system does when a touch goes down on the button and comes up.
    private static void Raise(UiButton button, bool down)
    {
        if (down) button.RaiseDown();
        else button.RaiseUp();
    }
}

/// <summary>
/// Marks the collection as one that must not run beside other tests, since changing the static mode
/// would reach them too. The class is empty because it just carries the attribute.
/// </summary>
[CollectionDefinition(nameof(MobileInputCollection), DisableParallelization = true)]
public class MobileInputCollection;

public class ChaseCameraTests
{
    private static (DrivingFixture F, ChaseCamera Camera) Make()
    {
        var f = new DrivingFixture();
        var cam = f.Host.Runtime.Scene.CreateObject("camera");
        cam.Tag = ChaseCamera.CameraTag;
        cam.AddComponent<Camera>();
        var chase = cam.AddComponent<ChaseCamera>();
        f.Host.RunFrames(2);
        return (f, chase);
    }

    /// <summary>
    /// Horizontal distance only. Leaving out y lets Distance and Height be checked apart from each
    /// other.
    /// </summary>
    private static float Behind(DrivingFixture f, ChaseCamera c)
    {
        var d = f.Bus.Owner.Position - c.Owner.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Distance_and_height_set_in_a_frame_take_effect_in_that_frame()
    {
        var (f, c) = Make();
        Assert.Equal(14f, Behind(f, c), 1);
        c.Distance = 20f;
        c.Height = 8f;
        f.Host.RunFrames(1);
        Assert.Equal(20f, Behind(f, c), 1);
        Assert.Equal(f.Bus.Owner.Position.Y + 8f, c.Owner.Position.Y, 1);
        // A positive product proves no more than that the bus is in the half space ahead of the
        // camera; it does not check the exact aim.
        Assert.True(Vector3.Dot(c.Owner.Forward, f.Bus.Owner.Position - c.Owner.Position) > 0f, "it looks at the bus");
    }

    [Fact]
    public void A_wall_behind_the_bus_pulls_the_camera_in_front_of_it()
    {
        var (f, c) = Make();
        var wall = f.Host.Runtime.Scene.CreateObject("building");
        // Nine metres back is between the bus and the camera's normal place 14 m behind, so the
        // wall cuts the line of sight.
        wall.LocalPosition = f.Bus.Owner.Position + new Vector3(0, 5, -9);
        wall.AddComponent(new Collider { Size = new Vector3(30, 10, 1) });
        f.Host.RunFrames(1);
        Assert.True(c.PulledIn);
        // The bus faces +z, so "in front of the wall" means a larger z. Half the wall's thickness
        // of 1 is added to reach its near face, less a centimetre of tolerance.
        Assert.True(c.Owner.Position.Z > wall.Position.Z + 0.5f - 0.01f, $"camera z {c.Owner.Position.Z}, wall z {wall.Position.Z}");
    }

    [Fact]
    public void The_hood_view_sits_at_the_driver_eye_only_when_allowed()
    {
        var (f, c) = Make();
        c.View = ChaseCameraView.Hood;
        c.AllowHoodView = false;
        f.Host.RunFrames(1);
        // The hood view was asked for but is not allowed, so the camera must keep the normal chase
        // distance.
        Assert.Equal(14f, Behind(f, c), 1);
        c.AllowHoodView = true;
        f.Host.RunFrames(1);
        // HoodOffset is in the bus's own space, hence the transform. The 0.999 below lets the view
        // differ from the bus heading by about 2.5 degrees.
        Assert.True(Vector3.Distance(f.Bus.Owner.TransformPoint(c.HoodOffset), c.Owner.Position) < 0.01f);
        Assert.True(Vector3.Dot(c.Owner.Forward, f.Bus.Owner.Forward) > 0.999f);
    }
}
