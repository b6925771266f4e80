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

    public RaylibInputSource(InputBindings bindings)
    {
        Bindings = bindings;
    }

    /// <summary>The bindings in use; settings may replace them at any time.</summary>
    public InputBindings Bindings { get; set; }

    public void Poll(InputState state)
    {
        _hasPad = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        Bindings.Feed(state, this);

        var pos = Raylib_cs.Raylib.GetMousePosition();
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!Raylib_cs.Raylib.IsWindowFocused() && !down) _pointer.Reset();
        _pointer.Feed(state, down, pos);
        state.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();

        int key = Raylib_cs.Raylib.GetKeyPressed();
        state.LastKeyPressed = key;
        // Drain the rest of the queue so old presses do not come out in later frames.
        while (key != 0) key = Raylib_cs.Raylib.GetKeyPressed();
    }

    bool IInputDevices.IsKeyDown(Key key) => Raylib_cs.Raylib.IsKeyDown((KeyboardKey)(int)key);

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
