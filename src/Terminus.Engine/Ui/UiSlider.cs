using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// A slider; with whole numbers from 0 to 1 it is an on/off switch. Moving it fires
/// <see cref="ValueChanged"/>; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; } = true;
    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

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

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>Flips an on/off switch, as a click on it does.</summary>
    public void Toggle() => Value = _value >= MaxValue ? MinValue : MaxValue;

    private float Clamp(float v)
    {
        v = Math.Clamp(v, MinValue, MaxValue);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
