namespace Terminus.Engine.Vehicles;

/// <summary>How the on-screen controls steer: left/right arrow buttons, or a wheel dragged round.</summary>
public enum MobileInputMode
{
    TouchButtons,
    SteeringWheel,
}

/// <summary>
/// The global choice of on-screen steering. It is process-wide (it survives scene loads) and
/// the on-screen controls follow a change in the same frame.
/// </summary>
public static class MobileInput
{
    public static MobileInputMode Mode { get; set; } = MobileInputMode.TouchButtons;
}
