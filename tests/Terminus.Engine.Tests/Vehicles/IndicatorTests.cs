using Terminus.Engine.Input;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Engine.Tests.Vehicles;

/// <summary>The indicators as a driver meets them: the keys and the pad through the default bindings, the real bus turning.</summary>
[Collection(nameof(MobileInputCollection))]
public class IndicatorTests(ITestOutputHelper output)
{
    private static (DrivingFixture F, ScriptedDevices Keys) Make()
    {
        var f = new DrivingFixture();
        var keys = new ScriptedDevices(f.Host.Runtime.Bindings);
        f.Host.Runtime.AddInputSource(keys);
        return (f, keys);
    }

    private static void Tap(DrivingFixture f, ScriptedDevices keys, Key key)
    {
        keys.Keys.Add(key);
        f.Host.RunFrames(2);
        keys.Keys.Remove(key);
        f.Host.RunFrames(1);
    }

    [Fact]
    public void The_keys_and_the_pad_switch_sides_and_a_second_press_stops_the_blink()
    {
        var (f, keys) = Make();
        var signals = f.Bus.Indicators;
        Tap(f, keys, Key.Q);
        Assert.Equal(TurnSignal.Left, signals.Signal);
        Assert.True(signals.LeftLit && !signals.RightLit, "a fresh signal lights at once");

        // It blinks: lit and dark in turn, about 0.35 s each.
        int changes = 0;
        bool last = signals.LampOn;
        for (int i = 0; i < 120; i++)
        {
            f.Host.RunFrames(1);
            if (signals.LampOn != last) { changes++; last = signals.LampOn; }
        }
        Assert.InRange(changes, 5, 6);

        Tap(f, keys, Key.R);
        Assert.Equal(TurnSignal.Right, signals.Signal);
        Tap(f, keys, Key.R);
        Assert.Equal(TurnSignal.Off, signals.Signal);
        Assert.False(signals.LampOn);

        keys.Buttons.Add(GamepadButton.LeftFaceLeft);
        f.Host.RunFrames(2);
        keys.Buttons.Clear();
        f.Host.RunFrames(1);
        Assert.Equal(TurnSignal.Left, signals.Signal);
        keys.Buttons.Add(GamepadButton.LeftFaceRight);
        f.Host.RunFrames(2);
        keys.Buttons.Clear();
        Assert.Equal(TurnSignal.Right, signals.Signal);
    }

    [Fact]
    public void A_corner_cancels_the_signal_when_the_wheel_comes_back_but_a_lane_change_does_not()
    {
        var (f, keys) = Make();
        var signals = f.Bus.Indicators;
        keys.Keys.Add(Key.W);
        f.Until(() => f.Bus.SpeedKmh >= 15f, 20f);
        keys.Keys.Remove(Key.W);

        // A lane change to the right: a short steer and back, a few degrees of heading.
        Tap(f, keys, Key.R);
        keys.Keys.Add(Key.D);
        f.Host.RunFor(0.4f);
        keys.Keys.Remove(Key.D);
        keys.Keys.Add(Key.A);
        f.Host.RunFor(0.4f);
        keys.Keys.Remove(Key.A);
        f.Host.RunFor(1.5f);
        Assert.Equal(TurnSignal.Right, signals.Signal);

        // A right turn: still on while the wheel is over, off once it comes back.
        keys.Keys.Add(Key.D);
        f.Host.RunFor(4f);
        Assert.Equal(TurnSignal.Right, signals.Signal);
        keys.Keys.Remove(Key.D);
        f.Until(() => signals.Signal == TurnSignal.Off, 2f);
        output.WriteLine($"cancelled at steer {f.Bus.AppliedInput.Steer:0.00}");
        Assert.False(signals.LampOn);

        // Turning the other way than signalled never cancels it.
        Tap(f, keys, Key.Q);
        keys.Keys.Add(Key.D);
        f.Host.RunFor(4f);
        keys.Keys.Remove(Key.D);
        f.Host.RunFor(2f);
        Assert.Equal(TurnSignal.Left, signals.Signal);
    }
}
