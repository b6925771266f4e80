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

    public SignalAspect AspectAt(int group, float time) => Timing.AspectAt(group, time + Offset);

    public float UntilGreen(int group, float time) => Timing.UntilGreen(group, time + Offset);
}
