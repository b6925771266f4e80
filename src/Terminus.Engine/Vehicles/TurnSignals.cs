namespace Terminus.Engine.Vehicles;

/// <summary>
/// The indicator stalk: a key blinks one side, the same key again or the other side's key
/// changes it, and, as on a car, the stalk drops back by itself once the vehicle has turned
/// that way by a good part of a corner and the wheel comes back to the centre. A lane change
/// (a few degrees of heading) leaves it on.
/// </summary>
public sealed class TurnSignals
{
    /// <summary>Lit and dark halves of a blink, s (about 85 flashes a minute).</summary>
    public const float HalfPeriod = 0.35f;

    /// <summary>Heading turned the signalled way before the stalk is ready to drop back.</summary>
    public const float CancelTurnDegrees = 30f;

    /// <summary>Steering at or below this share of full lock (the signalled way) counts as centred.</summary>
    public const float CentreSteer = 0.05f;

    private float _phase;
    private float _turnedDegrees;
    private bool _armed;

    public TurnSignal Signal { get; private set; }

    /// <summary>The lamps of <see cref="Signal"/>'s side are lit this moment of the blink.</summary>
    public bool LampOn { get; private set; }

    /// <summary>Bumped each time the lamps change between lit and dark, for the relay's tick.</summary>
    public int Ticks { get; private set; }

    public bool LeftLit => LampOn && Signal == TurnSignal.Left;
    public bool RightLit => LampOn && Signal == TurnSignal.Right;

    /// <summary>The stalk pushed one way: on, off when already on that way, or over to it from the other.</summary>
    public void Toggle(TurnSignal side)
    {
        if (side == TurnSignal.Off || Signal == side) Set(TurnSignal.Off);
        else Set(side);
    }

    public void Set(TurnSignal side)
    {
        if (side == Signal) return;
        bool wasLit = LampOn;
        Signal = side;
        _turnedDegrees = 0f;
        _armed = false;
        // A fresh signal lights at once, as a relay does when the stalk clicks in.
        _phase = 0f;
        LampOn = side != TurnSignal.Off;
        if (LampOn != wasLit) Ticks++;
    }

    public void Cancel() => Set(TurnSignal.Off);

    /// <summary>
    /// Advances the blink and the self-cancel. <paramref name="steer"/> is the wheel in -1 (left)
    /// .. 1 (right); <paramref name="headingDeltaDegrees"/> is this step's turn of the vehicle,
    /// positive to the right.
    /// </summary>
    public void Update(float dt, float steer, float headingDeltaDegrees)
    {
        if (Signal == TurnSignal.Off) return;
        float sign = Signal == TurnSignal.Right ? 1f : -1f;
        // Net turn the signalled way: swinging out first takes from it, so it counts the corner itself.
        _turnedDegrees += headingDeltaDegrees * sign;
        if (_turnedDegrees >= CancelTurnDegrees) _armed = true;
        if (_armed && steer * sign <= CentreSteer)
        {
            Cancel();
            return;
        }
        _phase += dt;
        while (_phase >= HalfPeriod)
        {
            _phase -= HalfPeriod;
            LampOn = !LampOn;
            Ticks++;
        }
    }
}
