namespace Terminus.Engine.Input;

/// <summary>What the player means, whatever device said it.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    Steer,
    Handbrake,
    Horn,
    Pause,
    Camera,
    OpenDoors,
    CloseDoors,
    Confirm,
    Back,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Hold-throttle toggle: keep the current speed until the brake.</summary>
    Cruise,

    /// <summary>Indicators: blink left, blink right (again to stop; they stop by themselves after a turn).</summary>
    IndicateLeft,
    IndicateRight,

    /// <summary>Headlights on and off.</summary>
    Lights,
}
