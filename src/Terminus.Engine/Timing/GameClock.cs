namespace Terminus.Engine.Timing;

/// <summary>
/// Game time. The time scale is global: it belongs to the runtime, so it survives scene loads.
/// Frame times are clamped so that a long stall (a load, a debugger) never becomes one huge step.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame the simulation will take in one go, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Held by an overlay (an ad card) on top of the game's own time scale: game time stands
    /// still while it is set, and whatever the game does to the scale meanwhile is kept, so a
    /// card never hands back a stale pause or lets the game run under it.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Scaled seconds of the current frame (0 while paused or suspended).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledSeconds)
    {
        if (float.IsNaN(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaxFrameTime);
        DeltaTime = Suspended ? 0f : UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
