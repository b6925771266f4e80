namespace Terminus.Engine.Ads;

/// <summary>
/// Lets an interstitial through at most once per interval of real time, however often the game
/// asks (it asks on every pause and every level result).
/// </summary>
public sealed class InterstitialThrottle
{
    public const double DefaultIntervalSeconds = 180;

    public InterstitialThrottle(double intervalSeconds = DefaultIntervalSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(intervalSeconds);
        IntervalSeconds = intervalSeconds;
    }

    public double IntervalSeconds { get; }

    /// <summary>Real time of the last one let through; null before the first.</summary>
    public double? LastShown { get; private set; }

    /// <summary>True, and the interval starts again, when one may be shown at <paramref name="now"/>.</summary>
    public bool TryTake(double now)
    {
        if (LastShown is double last && now - last < IntervalSeconds) return false;
        LastShown = now;
        return true;
    }
}
