using System.Numerics;

namespace Terminus.Engine.Telemetry;

/// <summary>One moment of the driven vehicle, in the game's own axes (y up, the bus's nose on +z at heading 0).</summary>
public struct TelemetryFrame
{
    public uint TimeMs;
    public float SpeedMs;
    public float Rpm;
    /// <summary>-1 reverse, 0 neutral, 1 and up forward.</summary>
    public int Gear;
    public float Throttle, Brake, Clutch;
    public bool Handbrake, FullBeam, SignalLeft, SignalRight;
    public Vector3 Position, Velocity, Acceleration, AngularVelocity;
    public Vector3 Forward, Right, Up;
}
