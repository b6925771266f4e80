namespace Terminus.Engine.Vehicles;

/// <summary>
/// The hold-throttle toggle: it keeps the bus at the speed it had when switched on, so a player
/// with one pointer (or one hand) can steer without holding a pedal. Throttle on top of it
/// raises the held speed; the brake or the handbrake switches it off.
/// </summary>
public sealed class CruiseControl
{
    /// <summary>Switched on at a standstill it creeps at walking pace, so a pointer alone can pull away.</summary>
    public const float MinimumSpeed = 5f / 3.6f;

    private const float Gain = 0.8f;
    private const float HoldThrottle = 0.1f;

    /// <summary>Held against something (a post, a kerb) this long, it lets go rather than push on.</summary>
    public const float StallSeconds = 1f;

    private float _stalled;

    public bool On { get; private set; }

    /// <summary>The speed held, m/s.</summary>
    public float Speed { get; private set; }

    public float SpeedKmh => Speed * 3.6f;

    public void Toggle(float forwardSpeed)
    {
        if (On) Cancel();
        else Engage(forwardSpeed);
    }

    public void Engage(float forwardSpeed)
    {
        // Not while reversing: the pedal that would cancel it is the one that reverses.
        if (forwardSpeed < -0.3f) return;
        On = true;
        _stalled = 0f;
        Speed = MathF.Max(forwardSpeed, MinimumSpeed);
    }

    public void Cancel() => On = false;

    /// <summary>The driver's request with the held throttle added; cancels on the brake, or when the bus is stuck.</summary>
    public VehicleInput Apply(in VehicleInput driver, float forwardSpeed, float dt)
    {
        if (!On) return driver;
        _stalled = forwardSpeed < 0.3f ? _stalled + dt : 0f;
        if (driver.Brake > 0.05f || driver.Handbrake || forwardSpeed < -0.3f || _stalled > StallSeconds)
        {
            Cancel();
            return driver;
        }
        // Speeding up with the pedal moves the held speed up with it.
        if (driver.Throttle > 0.05f) Speed = MathF.Max(Speed, forwardSpeed);
        float hold = Math.Clamp(HoldThrottle + (Speed - forwardSpeed) * Gain, 0f, 1f);
        var result = driver;
        result.Throttle = MathF.Max(driver.Throttle, hold);
        return result;
    }
}
