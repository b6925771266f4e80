using Terminus.Engine.Input;

namespace Terminus.Engine.Tests.Vehicles;

/// <summary>
/// A keyboard and a gamepad held by the test, read through the runtime's key bindings as the
/// window's devices are, so a test presses keys and buttons, not actions.
/// </summary>
internal sealed class ScriptedDevices(InputBindings bindings) : IInputSource, IInputDevices
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<GamepadButton> Buttons = new();
    public readonly Dictionary<GamepadAxis, float> Axes = new();

    public void Poll(InputState state) => bindings.Feed(state, this);

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool HasGamepad => Buttons.Count > 0 || Axes.Count > 0;
    public bool IsButtonDown(GamepadButton button) => Buttons.Contains(button);
    public float Axis(GamepadAxis axis) => Axes.TryGetValue(axis, out float v) ? v : 0f;
}
