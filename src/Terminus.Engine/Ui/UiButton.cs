using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// A pressable element. <see cref="Pressed"/> fires when a touch that began on it ends on it
/// (a click), on its keyboard shortcut, or on Confirm while it has the focus; <see cref="Down"/>
/// and <see cref="Up"/> fire as the touch (or the shortcut key) goes down and comes up (held
/// buttons: horn, pedals).
/// </summary>
public sealed class UiButton : Component
{
    public event Action? Pressed;
    public event Action? Down;
    public event Action? Up;

    public bool Interactable { get; set; } = true;

    /// <summary>An action that presses the button from the keyboard or gamepad while it is shown.</summary>
    public InputAction? Shortcut { get; set; }

    /// <summary>Pressed by the Back action (Esc, Backspace, pad B) while it is shown: a dialogue's No, a panel's close.</summary>
    public bool IsBackButton { get; set; }

    /// <summary>Tints that multiply the colour of the image on the same object; white leaves it as it is.</summary>
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool IsHovered { get; internal set; }
    public bool IsHeld { get; internal set; }

    /// <summary>Keyboard focus for menus driven without a mouse.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The tint for the button's current look.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor
        : IsHeld ? PressedColor
        : IsHovered ? HoverColor
        : NormalColor;

    /// <summary>Presses the button as a click would (tests, shortcuts, the autopilot).</summary>
    public void Press()
    {
        if (!Interactable) return;
        Pressed?.Invoke();
    }

    internal void RaiseDown() => Down?.Invoke();
    internal void RaiseUp() => Up?.Invoke();
}
