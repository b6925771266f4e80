namespace Terminus.Game.Replay;

/// <summary>
/// One frame of a run with game time in it: its time in quanta of 1/960 s, and what the bus was
/// asked that frame (after the bindings, the input context, the screen controls and hold-speed).
/// </summary>
public struct RecordedFrame
{
    public byte Ticks;
    public bool External;
    public bool Handbrake;
    public float Throttle;
    public float Brake;
    public float Steer;
}
