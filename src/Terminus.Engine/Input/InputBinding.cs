/*
 * Turns one device input into a small value and back into text, so that key bindings can be stored
 * and edited. The For methods pack a key, button or axis into a source and an integer code;
 * ToString writes that as kind, name and scale, and TryParse reads it back, handing the name to
 * TryName. InputBindings keeps lists of these values, reads the device by source and code, and
 * multiplies the reading by the scale.
 */
using System.Globalization;

namespace Terminus.Engine.Input;

public enum BindingSource { Key, Button, Axis }

/// <summary>
/// One device input that feeds an action: a key, a gamepad button or a gamepad axis, times a
/// scale (A steers at -1, D at +1). Written as text like "key:W", "key:A-", "axis:LeftY-",
/// "button:RightFaceDown" or "axis:RightTrigger*0.5".
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, float Scale = 1f)
{
    /// <summary>
    /// Equality covers the scale too, so InputBindings.Add treats "key:A" and "key:A-" as two
    /// different bindings.
    /// </summary>
    public static InputBinding ForKey(Key key, float scale = 1f) => new(BindingSource.Key, (int)key, scale);
    public static InputBinding ForButton(GamepadButton button, float scale = 1f) => new(BindingSource.Button, (int)button, scale);
    public static InputBinding ForAxis(GamepadAxis axis, float scale = 1f) => new(BindingSource.Axis, (int)axis, scale);

    /// <summary>
    /// Codes overlap between sources: 5 is RightFaceUp as a button but RightTrigger as an axis.
    /// Check Source before casting Code.
    /// </summary>
    public Key Key => Source == BindingSource.Key ? (Key)Code : Key.None;

    /// <summary>A short name for settings screens: "W", "Pad A", "Left stick X".</summary>
    public string DisplayName => Source switch
    {
        BindingSource.Key => ((Key)Code).ToString(),
        BindingSource.Button => "Pad " + (GamepadButton)Code,
        _ => "Pad " + (GamepadAxis)Code + (Scale < 0 ? " -" : ""),
    };

    public override string ToString()
    {
        string kind = Source switch { BindingSource.Key => "key", BindingSource.Button => "button", _ => "axis" };
        string name = Source switch
        {
            BindingSource.Key => ((Key)Code).ToString(),
            BindingSource.Button => ((GamepadButton)Code).ToString(),
            _ => ((GamepadAxis)Code).ToString(),
        };
        // The invariant culture keeps the decimal point a point, as TryParse expects, and "R" lets
        // the float read back exactly.
        string scale = Scale switch
        {
            1f => "",
            -1f => "-",
            _ => "*" + Scale.ToString("R", CultureInfo.InvariantCulture),
        };
        return $"{kind}:{name}{scale}";
    }

    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        // On failure the binding stays at default, whose scale is 0 rather than the constructor's
        // 1.
        binding = default;
        text = text.Trim();
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon];
        var rest = text[(colon + 1)..];

        float scale = 1f;
        // A star takes precedence over a trailing sign, so a negative factor goes in the number:
        // "axis:LeftY*-0.5" parses, while "axis:LeftY-*0.5" leaves the name "LeftY-" and fails.
        int star = rest.IndexOf('*');
        if (star >= 0)
        {
            if (!float.TryParse(rest[(star + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !float.IsFinite(scale))
                return false;
            rest = rest[..star];
        }
        else if (rest.EndsWith("-"))
        {
            scale = -1f;
            rest = rest[..^1];
        }
        else if (rest.EndsWith("+"))
        {
            rest = rest[..^1];
        }

        if (kind.Equals("key", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryName(rest, out Key key) || key == Key.None) return false;
            binding = ForKey(key, scale);
            return true;
        }
        if (kind.Equals("button", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryName(rest, out GamepadButton b) || b == GamepadButton.Unknown) return false;
            binding = ForButton(b, scale);
            return true;
        }
        if (kind.Equals("axis", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryName(rest, out GamepadAxis a)) return false;
            binding = ForAxis(a, scale);
            return true;
        }
        return false;
    }

    // Names only: a bare number would let any integer through as an enum value.
    private static bool TryName<T>(ReadOnlySpan<char> name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.IsEmpty || char.IsDigit(name[0]) || name[0] == '-') return false;
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
