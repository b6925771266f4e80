using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Engine.Tests.Vehicles;

/// <summary>
/// Steering and the hold-throttle toggle as a player meets them: keys and gamepad buttons
/// through the default bindings, the on-screen buttons through touches, the real physics.
/// </summary>
[Collection(nameof(MobileInputCollection))]
public class PlayerControlsTests(ITestOutputHelper output)
{
    private static (DrivingFixture F, ScriptedDevices Keys) Make()
    {
        var f = new DrivingFixture();
        var keys = new ScriptedDevices(f.Host.Runtime.Bindings);
        f.Host.Runtime.AddInputSource(keys);
        return (f, keys);
    }

    private static float Heading(DrivingFixture f) => MathF.Atan2(f.Bus.Owner.Forward.X, f.Bus.Owner.Forward.Z) * 180f / MathF.PI;

    /// <summary>Holds W until the bus goes at <paramref name="kmh"/>, then lets go; the bus coasts on.</summary>
    private static void Reach(DrivingFixture f, ScriptedDevices keys, float kmh)
    {
        keys.Keys.Add(Key.W);
        f.Until(() => f.Bus.SpeedKmh >= kmh, 30f);
        keys.Keys.Remove(Key.W);
    }

    [Fact]
    public void A_held_key_reaches_full_lock_in_about_0_6_s_and_the_lock_narrows_only_above_20_kmh()
    {
        var (f, keys) = Make();
        Reach(f, keys, 5f);
        keys.Keys.Add(Key.D);
        float took = f.Until(() => f.Bus.AppliedInput.Steer >= 0.999f, 3f);
        float walking = f.Bus.Wheels[0].SteerAngle;
        output.WriteLine($"full lock after {took:0.00} s: {walking:0.0} degrees at {f.Bus.SpeedKmh:0.0} km/h");
        Assert.InRange(took, 0.5f, 0.7f);
        Assert.Equal(f.Bus.Tuning.SteeringLockDegrees, walking, 0.5f);

        float lockDeg = f.Bus.Tuning.SteeringLockDegrees;
        Assert.Equal(lockDeg, VehicleDynamics.SteerLimit(lockDeg, 18f / 3.6f), 0.01f);
        Assert.True(VehicleDynamics.SteerLimit(lockDeg, 25f / 3.6f) < lockDeg);
        Assert.True(VehicleDynamics.SteerLimit(lockDeg, 40f / 3.6f) < lockDeg / 2f);

        // Let go: the wheel comes back to the middle sooner than it went out.
        keys.Keys.Remove(Key.D);
        float back = f.Until(() => MathF.Abs(f.Bus.AppliedInput.Steer) < 0.001f, 3f);
        Assert.True(back < took, $"centred in {back:0.00} s");
    }

    [Fact]
    public void At_walking_pace_a_long_steer_turns_the_bus_and_a_short_tap_moves_it_over_a_little()
    {
        var (f, keys) = Make();
        Reach(f, keys, 6f);
        Tap(f, keys, Key.E); // hold the pace
        // One and a half seconds of full right at walking pace is a real change of heading.
        float h0 = Heading(f);
        keys.Keys.Add(Key.D);
        f.Host.RunFor(1.5f);
        keys.Keys.Remove(Key.D);
        f.Host.RunFor(1f);
        float turned = Heading(f) - h0;
        output.WriteLine($"1.5 s of steer at walking pace turned the bus {turned:0.0} degrees");
        Assert.True(turned > 12f, $"{turned:0.0} degrees");

        // A straight run, then a 0.15 s tap right and a tap left to straighten: a small sideways step.
        var (g, gk) = Make();
        Reach(g, gk, 6f);
        Tap(g, gk, Key.E);
        g.Host.RunFor(1f);
        var start = g.Position;
        var along = g.Bus.Owner.Forward;
        var right = g.Bus.Owner.Right;
        float hs = Heading(g);
        Tap(g, gk, Key.D);
        float afterTap = Heading(g) - hs;
        g.Host.RunFor(5f);
        Tap(g, gk, Key.A);
        g.Host.RunFor(3f);
        float side = Vector3.Dot(g.Position - start, right);
        float straight = Heading(g) - hs;
        output.WriteLine($"tap: heading {afterTap:0.00} degrees after the tap, {straight:0.00} after the counter-tap; moved {side:0.00} m right over {Vector3.Dot(g.Position - start, along):0.0} m");
        Assert.InRange(afterTap, 0.5f, 3f);
        Assert.InRange(side, 0.1f, 0.6f);
        Assert.InRange(straight, -0.5f, 0.5f);
    }

    private static void Tap(DrivingFixture f, ScriptedDevices keys, Key key)
    {
        keys.Keys.Add(key);
        f.Host.RunFrames(9); // 0.15 s
        keys.Keys.Remove(key);
        f.Host.RunFor(0.4f);
    }

    [Fact]
    public void The_cruise_key_holds_the_speed_while_steering_and_the_brake_cancels_it()
    {
        var (f, keys) = Make();
        Reach(f, keys, 20f);
        keys.Keys.Add(Key.E);
        f.Host.RunFrames(1);
        keys.Keys.Remove(Key.E);
        float held = f.Bus.Cruise.SpeedKmh;
        Assert.True(f.Bus.Cruise.On);
        keys.Keys.Add(Key.A); // steering does not cancel it
        f.Host.RunFor(4f);
        keys.Keys.Remove(Key.A);
        f.Host.RunFor(8f);
        output.WriteLine($"held {held:0.0} km/h; after 12 s {f.Bus.SpeedKmh:0.0} km/h");
        Assert.True(f.Bus.Cruise.On);
        Assert.InRange(f.Bus.SpeedKmh, held - 1.5f, held + 1.5f);

        // Throttle on top raises the held speed; the brake switches it off.
        keys.Keys.Add(Key.W);
        f.Until(() => f.Bus.SpeedKmh >= 28f, 20f);
        keys.Keys.Remove(Key.W);
        Assert.True(f.Bus.Cruise.SpeedKmh >= 27.5f, $"{f.Bus.Cruise.SpeedKmh:0.0}");
        keys.Keys.Add(Key.S);
        f.Host.RunFrames(6);
        keys.Keys.Remove(Key.S);
        Assert.False(f.Bus.Cruise.On);
        f.Host.RunFor(6f);
        Assert.True(f.Bus.SpeedKmh < 24f, $"still {f.Bus.SpeedKmh:0.0} km/h after the brake");
    }

    [Fact]
    public void Gamepad_keyboard_and_the_on_screen_buttons_work_at_once()
    {
        MobileInput.Mode = MobileInputMode.TouchButtons;
        var (f, keys) = Make();
        var touches = new ScriptedInput();
        f.Host.Runtime.AddInputSource(touches);
        var controls = f.Host.Runtime.Scene.CreateObject("HUD").AddComponent<OnScreenControls>();
        f.Host.RunFrames(1);
        var window = f.Host.Runtime.WindowSize;

        // The pad's trigger drives while the keyboard steers.
        keys.Axes[GamepadAxis.RightTrigger] = 1f;
        keys.Keys.Add(Key.D);
        f.Host.RunFor(4f);
        Assert.True(f.Bus.SpeedKmh > 10f && f.Bus.AppliedInput.Steer > 0.9f, $"{f.Bus.SpeedKmh:0.0} km/h, steer {f.Bus.AppliedInput.Steer:0.00}");
        keys.Keys.Remove(Key.D);
        keys.Axes.Clear();

        // One pointer: tap the hold-speed button, and the bus keeps going with no pedal held.
        touches.TapOn(controls.CruiseButton.Owner, window, holdFrames: 3);
        f.Host.RunFrames(6);
        Assert.True(f.Bus.Cruise.On, "the on-screen button should switch on the hold");
        float held = f.Bus.Cruise.SpeedKmh;
        f.Host.RunFor(5f);
        Assert.InRange(f.Bus.SpeedKmh, held - 1.5f, held + 1.5f);

        // The pad's button switches it off as the key does, and on again; the brake pedal ends it.
        keys.Buttons.Add(GamepadButton.LeftThumb);
        f.Host.RunFrames(1);
        keys.Buttons.Clear();
        Assert.False(f.Bus.Cruise.On);
        touches.TapOn(controls.CruiseButton.Owner, window, holdFrames: 3);
        f.Host.RunFrames(6);
        Assert.True(f.Bus.Cruise.On);
        touches.TapOn(controls.BrakePedal.Owner, window, holdFrames: 6);
        f.Host.RunFrames(10);
        Assert.False(f.Bus.Cruise.On);
    }

    [Fact]
    public void The_hold_lets_go_when_the_bus_is_handed_away_or_stuck_and_pulls_away_from_rest_at_walking_pace()
    {
        var (f, keys) = Make();
        keys.Keys.Add(Key.E);
        f.Host.RunFrames(1);
        keys.Keys.Remove(Key.E);
        f.Host.RunFor(8f);
        Assert.InRange(f.Bus.SpeedKmh, 3.5f, 6.5f);
        // A door scene takes the bus: the hold must not drive it off when it comes back.
        f.Bus.Enabled = false;
        f.Host.RunFor(1f);
        f.Bus.Enabled = true;
        Assert.False(f.Bus.Cruise.On);

        // Held against a wall it gives up instead of pushing on.
        var wall = f.Host.Runtime.Scene.CreateObject("wall");
        wall.LocalPosition = f.Position + f.Bus.Owner.Forward * 9f + new Vector3(0f, 1.5f, 0f);
        wall.AddComponent(new Terminus.Engine.Physics.Collider { Size = new Vector3(6f, 3f, 0.5f) });
        f.Host.RunFrames(1);
        keys.Keys.Add(Key.E);
        f.Host.RunFrames(1);
        keys.Keys.Remove(Key.E);
        Assert.True(f.Bus.Cruise.On);
        f.Host.RunFor(10f);
        Assert.False(f.Bus.Cruise.On, $"still holding at {f.Bus.SpeedKmh:0.0} km/h");
        Assert.True(f.Bus.SpeedKmh < 0.5f);
    }
}
