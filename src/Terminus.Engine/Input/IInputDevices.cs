namespace Terminus.Engine.Input;

/// <summary>The raw devices of one frame, as <see cref="InputBindings"/> reads them.</summary>
public interface IInputDevices
{
    bool IsKeyDown(Key key);

    bool HasGamepad { get; }
    bool IsButtonDown(GamepadButton button);

    /// <summary>Sticks -1..1, triggers 0..1; no dead zone applied yet.</summary>
    float Axis(GamepadAxis axis);
}
