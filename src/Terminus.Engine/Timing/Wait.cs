namespace Terminus.Engine.Timing;

/// <summary>What a timed sequence yields: how long to wait before its next step.</summary>
public readonly struct Wait
{
    private Wait(float duration) => Duration = duration;

    /// <summary>Scaled seconds to wait; 0 resumes on the next frame.</summary>
    public float Duration { get; }

    /// <summary><c>yield return Wait.Seconds(2)</c>: resume after 2 s of scaled game time.</summary>
    public static Wait Seconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A wait cannot be NaN.");
        return new Wait(MathF.Max(0f, seconds));
    }

    public static Wait NextFrame => default;

    public override string ToString() => $"wait {Duration:0.###} s";
}
