using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// A slider; with whole numbers from 0 to 1 it is an on/off switch that a click flips.
/// Moving it fires <see cref="ValueChanged"/>; <see cref="SetValueWithoutNotify"/> does not.
/// A continuous slider follows a drag along its width. It draws its own track and knob in
/// its colours; an image on the same object is not drawn (put a background on a parent).
/// </summary>
public sealed class UiSlider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; } = true;
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether a click (or Confirm) on a switch flips its value. Content that sets the value
    /// itself in its <see cref="Clicked"/> handler turns this off.
    /// </summary>
    public bool ToggleOnClick { get; set; } = true;

    public Color OnColor { get; set; } = new(0.2f, 0.75f, 0.35f);
    public Color OffColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color KnobColor { get; set; } = Color.White;

    public bool IsHovered { get; internal set; }
    public bool IsHeld { get; internal set; }
    public bool IsFocused { get; internal set; }

    public event Action<float>? ValueChanged;

    /// <summary>A click or Confirm on the slider, before it toggles.</summary>
    public event Action? Clicked;

    /// <summary>An on/off switch: whole numbers, one step from min to max.</summary>
    public bool IsSwitch => WholeNumbers && MaxValue - MinValue == 1f;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>Flips an on/off switch, as a click on it does.</summary>
    public void Toggle() => Value = _value >= MaxValue ? MinValue : MaxValue;

    /// <summary>What a click does: tells <see cref="Clicked"/>, then flips a switch.</summary>
    public void Click()
    {
        if (!Interactable) return;
        Clicked?.Invoke();
        if (ToggleOnClick && IsSwitch) Toggle();
    }

    private float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        v = Math.Clamp(v, MinValue, Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
