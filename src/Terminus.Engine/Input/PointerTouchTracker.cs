using System.Numerics;

namespace Terminus.Engine.Input;

/// <summary>
/// Turns a mouse (button held or not, position) into the one touch that touch-driven code
/// expects: Began on the press, Moved or Stationary while held, Ended on the release.
/// </summary>
public sealed class PointerTouchTracker
{
    public const int PointerTouchId = 0;

    private bool _wasDown;
    private Vector2 _last;

    /// <summary>Reads this frame's pointer; returns the touch it makes, or null when the button is up and was up.</summary>
    public Touch? Update(bool buttonDown, Vector2 position)
    {
        Touch? touch = null;
        if (buttonDown && !_wasDown)
            touch = new Touch(PointerTouchId, TouchPhase.Began, position, Vector2.Zero);
        else if (buttonDown)
        {
            var delta = position - _last;
            touch = new Touch(PointerTouchId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
        }
        else if (_wasDown)
            touch = new Touch(PointerTouchId, TouchPhase.Ended, position, position - _last);

        _wasDown = buttonDown;
        _last = position;
        return touch;
    }

    /// <summary>Feeds the pointer into the frame: its position, and its touch if it makes one.</summary>
    public void Feed(InputState state, bool buttonDown, Vector2 position)
    {
        state.PointerPosition = position;
        var t = Update(buttonDown, position);
        if (t is { } touch) state.AddTouch(touch);
    }

    /// <summary>Forgets a held button (the window lost focus, say) without making an Ended touch.</summary>
    public void Reset() => _wasDown = false;
}
