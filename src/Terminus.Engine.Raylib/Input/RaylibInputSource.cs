using Raylib_cs;
using Terminus.Engine.Input;
using PadAxis = Terminus.Engine.Input.GamepadAxis;
using PadButton = Terminus.Engine.Input.GamepadButton;

namespace Terminus.Engine.Raylib.Input;

/// <summary>
/// Reads the keyboard, the mouse (as one touch), the wheel and the first gamepad into the
/// frame's actions through the bindings. Needs an open window.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IInputDevices
{
    private const int Pad = 0;
    private readonly PointerTouchTracker _pointer = new();
    // Mapped pads report triggers from -1 (rest) to 1; some report 0 at rest until first
    // moved. Until a trigger has shown -1 it is read as 0..1 so a resting pad never throttles.
    private readonly bool[] _triggerSeenLow = new bool[2];
    private bool _hasPad;
    // Keys pressed since the last poll. A tap shorter than a frame is down and up again before
    // the poll; the library's press queue still has it, so it counts as held for one frame.
    private readonly int[] _pressed = new int[16];
    private int _pressedCount;

    public RaylibInputSource(InputBindings bindings)
    {
        Bindings = bindings;
    }

    /// <summary>The bindings in use; settings may replace them at any time.</summary>
    public InputBindings Bindings { get; set; }

    public void Poll(InputState state)
    {
        _hasPad = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        _pressedCount = 0;
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
            if (_pressedCount < _pressed.Length) _pressed[_pressedCount++] = key;
        state.LastKeyPressed = _pressedCount > 0 ? _pressed[0] : 0;
        Bindings.Feed(state, this);

        var pos = Raylib_cs.Raylib.GetMousePosition();
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        _pointer.Feed(state, down, pos);
        state.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
    }

    /// <summary>True when the key went down since the last poll, however short the tap (the host's F11).</summary>
    public bool WentDown(Key key)
    {
        for (int i = 0; i < _pressedCount; i++)
            if (_pressed[i] == (int)key) return true;
        return false;
    }

    bool IInputDevices.IsKeyDown(Key key)
    {
        if (Raylib_cs.Raylib.IsKeyDown((KeyboardKey)(int)key)) return true;
        for (int i = 0; i < _pressedCount; i++)
            if (_pressed[i] == (int)key) return true;
        return false;
    }

    bool IInputDevices.HasGamepad => _hasPad;

    bool IInputDevices.IsButtonDown(PadButton button) =>
        Raylib_cs.Raylib.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)(int)button);

    float IInputDevices.Axis(PadAxis axis)
    {
        float raw = Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)(int)axis);
        if (axis is not (PadAxis.LeftTrigger or PadAxis.RightTrigger)) return raw;
        int t = axis == PadAxis.LeftTrigger ? 0 : 1;
        if (raw < -0.9f) _triggerSeenLow[t] = true;
        return _triggerSeenLow[t] ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : Math.Max(0f, raw);
    }
}
