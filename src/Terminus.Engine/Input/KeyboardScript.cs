namespace Terminus.Engine.Input;

/// <summary>
/// A keyboard worked by a script (the human-model driver, tests): keys are held or let go, and
/// each poll reads them through the live bindings like the real keyboard, so a rebound key
/// moves the same action for the script as for the player.
/// </summary>
public sealed class KeyboardScript : IInputSource, IInputDevices
{
    private readonly Func<InputBindings> _bindings;
    private readonly HashSet<Key> _down = new();

    public KeyboardScript(Func<InputBindings> bindings) => _bindings = bindings;

    public bool IsDown(Key key) => _down.Contains(key);

    public void Set(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down) _down.Add(key);
        else _down.Remove(key);
    }

    public void ReleaseAll() => _down.Clear();

    public void Poll(InputState state) => _bindings().Feed(state, this);

    bool IInputDevices.IsKeyDown(Key key) => _down.Contains(key);
    bool IInputDevices.HasGamepad => false;
    bool IInputDevices.IsButtonDown(GamepadButton button) => false;
    float IInputDevices.Axis(GamepadAxis axis) => 0f;
}
