namespace Terminus.Content.Cities;

/// <summary>The lights of one junction: its approaches, its cycle, and where in the cycle it starts.</summary>
public sealed class TrafficLight
{
    internal TrafficLight(Junction junction, SignalTiming timing, float offset)
    {
        Junction = junction;
        Timing = timing;
        Offset = offset;
    }

    public Junction Junction { get; }
    public SignalTiming Timing { get; }

    /// <summary>Seconds into the cycle at time 0, so neighbouring junctions do not all change at once.</summary>
    public float Offset { get; }

    public List<SignalApproach> Approaches { get; } = new();

    /// <summary>Seconds the cycle has been moved on by buses calling for green.</summary>
    public float Shift { get; private set; }

    /// <summary>The group a bus coming up to the light has called green for, or -1.</summary>
    public int CalledFor { get; internal set; } = -1;

    public SignalAspect AspectAt(int group, float time) => Timing.AspectAt(group, time + Offset + Shift);

    public float UntilGreen(int group, float time) => Timing.UntilGreen(group, time + Offset + Shift);

    /// <summary>
    /// A bus coming up on <paramref name="group"/>: while the other way has green and has had it
    /// for <paramref name="minHold"/> seconds, its green ends now (amber and the all-red gap
    /// follow as ever). Returns whether it cut the other way's green short.
    /// </summary>
    public bool CallGreen(int group, float time, float minHold)
    {
        float since = Timing.SinceGreen(1 - group, time + Offset + Shift);
        if (since < minHold || since >= Timing.Green) return false;
        Shift += Timing.Green - since;
        return true;
    }

    /// <summary>Extensions given to the green now showing, in seconds.</summary>
    private float _extended;
    private int _extendedGroup = -1;

    /// <summary>
    /// A bus coming up on <paramref name="group"/> while it shows green: the green's last
    /// seconds are held for <paramref name="seconds"/> more, up to <paramref name="most"/> in all,
    /// so the bus is not met by amber at the line.
    /// </summary>
    public void HoldGreen(int group, float time, float seconds, float most)
    {
        float since = Timing.SinceGreen(group, time + Offset + Shift);
        if (since >= Timing.Green) return;
        if (_extendedGroup != group || since < Timing.Green - 6f)
        {
            if (since < Timing.Green - 6f) return;
            _extendedGroup = group;
            _extended = 0f;
        }
        if (since < Timing.Green - 3f || _extended >= most) return;
        Shift -= seconds;
        _extended += seconds;
    }
}
