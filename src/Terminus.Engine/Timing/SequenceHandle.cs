namespace Terminus.Engine.Timing;

/// <summary>Identifies one started timed sequence, so it can be stopped.</summary>
public readonly record struct SequenceHandle(long Id)
{
    public static readonly SequenceHandle None = new(0);
}
