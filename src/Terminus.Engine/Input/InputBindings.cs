using System.Globalization;
using System.Text;

namespace Terminus.Engine.Input;

/// <summary>
/// Which keys, gamepad buttons and axes feed each action. Data, so the player can rebind and
/// settings can keep them as one text (<see cref="ToText"/>, <see cref="TryParse"/>).
/// </summary>
public sealed class InputBindings
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly List<InputBinding>[] _bindings;
    private float _deadZone = DefaultDeadZone;

    public const float DefaultDeadZone = 0.15f;

    public InputBindings()
    {
        _bindings = new List<InputBinding>[ActionCount];
        for (int i = 0; i < ActionCount; i++) _bindings[i] = new List<InputBinding>(4);
    }

    /// <summary>Stick and trigger travel below this reads as zero; the rest is stretched to the full range.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : DefaultDeadZone;
    }

    /// <summary>Throttle, Brake (0..1) and Steer (-1..1) carry values; the other actions are on or off.</summary>
    public static bool IsAxisAction(InputAction action) =>
        action is InputAction.Throttle or InputAction.Brake or InputAction.Steer;

    public IReadOnlyList<InputBinding> For(InputAction action) => _bindings[(int)action];

    public void Add(InputAction action, InputBinding binding)
    {
        var list = _bindings[(int)action];
        if (!list.Contains(binding)) list.Add(binding);
    }

    public bool Remove(InputAction action, InputBinding binding) => _bindings[(int)action].Remove(binding);

    public void Clear(InputAction action) => _bindings[(int)action].Clear();

    /// <summary>Puts <paramref name="newKey"/> where <paramref name="oldKey"/> was (keeping its direction); false when the action had no such key.</summary>
    public bool RebindKey(InputAction action, Key oldKey, Key newKey)
    {
        var list = _bindings[(int)action];
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Source != BindingSource.Key || b.Code != (int)oldKey) continue;
            var replacement = InputBinding.ForKey(newKey, b.Scale);
            if (list.Contains(replacement)) list.RemoveAt(i);
            else list[i] = replacement;
            return true;
        }
        return false;
    }

    /// <summary>Puts <paramref name="newKey"/> where <paramref name="oldKey"/> feeds the action in the direction of <paramref name="scale"/>; false when there is no such key.</summary>
    public bool RebindKey(InputAction action, float scale, Key oldKey, Key newKey)
    {
        var list = _bindings[(int)action];
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Source != BindingSource.Key || b.Code != (int)oldKey || MathF.Sign(b.Scale) != MathF.Sign(scale)) continue;
            var replacement = InputBinding.ForKey(newKey, b.Scale);
            if (list.Contains(replacement)) list.RemoveAt(i);
            else list[i] = replacement;
            return true;
        }
        return false;
    }

    /// <summary>Reads the devices into the frame's actions. Inputs of one action add up (A and D cancel), then clamp to its range.</summary>
    public void Feed(InputState state, IInputDevices devices)
    {
        bool pad = devices.HasGamepad;
        for (int a = 0; a < ActionCount; a++)
        {
            var list = _bindings[a];
            if (list.Count == 0) continue;
            var action = (InputAction)a;
            bool axisAction = IsAxisAction(action);
            float sum = 0f;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                float v = b.Source switch
                {
                    BindingSource.Key => devices.IsKeyDown((Key)b.Code) ? 1f : 0f,
                    BindingSource.Button => pad && devices.IsButtonDown((GamepadButton)b.Code) ? 1f : 0f,
                    _ => pad ? ApplyDeadZone(devices.Axis((GamepadAxis)b.Code)) : 0f,
                } * b.Scale;
                // An on/off action counts a stick pushed past half way as pressed.
                if (!axisAction) v = v > 0.5f ? 1f : 0f;
                sum += v;
            }
            float min = action == InputAction.Steer ? -1f : 0f;
            sum = Math.Clamp(sum, min, 1f);
            if (sum != 0f) state.Feed(action, sum);
        }
    }

    public float ApplyDeadZone(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float m = MathF.Abs(raw);
        if (m <= _deadZone) return 0f;
        return MathF.Sign(raw) * MathF.Min(1f, (m - _deadZone) / (1f - _deadZone));
    }

    /// <summary>Takes over another set's bindings in place, so every reader of this instance sees them.</summary>
    public void CopyFrom(InputBindings other)
    {
        if (ReferenceEquals(other, this)) return;
        DeadZone = other.DeadZone;
        for (int i = 0; i < ActionCount; i++)
        {
            _bindings[i].Clear();
            _bindings[i].AddRange(other._bindings[i]);
        }
    }

    public InputBindings Clone()
    {
        var c = new InputBindings { DeadZone = DeadZone };
        for (int i = 0; i < ActionCount; i++) c._bindings[i].AddRange(_bindings[i]);
        return c;
    }

    // ---- Defaults ----

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Keys(InputAction.Throttle, Key.W, Key.Up);
        b.Add(InputAction.Throttle, InputBinding.ForAxis(GamepadAxis.RightTrigger));
        b.Keys(InputAction.Brake, Key.S, Key.Down);
        b.Add(InputAction.Brake, InputBinding.ForAxis(GamepadAxis.LeftTrigger));
        b.Add(InputAction.Steer, InputBinding.ForKey(Key.A, -1f));
        b.Add(InputAction.Steer, InputBinding.ForKey(Key.Left, -1f));
        b.Add(InputAction.Steer, InputBinding.ForKey(Key.D));
        b.Add(InputAction.Steer, InputBinding.ForKey(Key.Right));
        b.Add(InputAction.Steer, InputBinding.ForAxis(GamepadAxis.LeftX));
        b.Keys(InputAction.Handbrake, Key.Space);
        b.Add(InputAction.Handbrake, InputBinding.ForButton(GamepadButton.RightFaceLeft));
        b.Keys(InputAction.Horn, Key.H);
        b.Add(InputAction.Horn, InputBinding.ForButton(GamepadButton.RightFaceUp));
        b.Keys(InputAction.Pause, Key.Escape, Key.P);
        b.Add(InputAction.Pause, InputBinding.ForButton(GamepadButton.MiddleRight));
        b.Keys(InputAction.Camera, Key.C);
        b.Add(InputAction.Camera, InputBinding.ForButton(GamepadButton.RightThumb));
        b.Keys(InputAction.OpenDoors, Key.O);
        b.Add(InputAction.OpenDoors, InputBinding.ForButton(GamepadButton.LeftTrigger1));
        b.Keys(InputAction.CloseDoors, Key.K);
        b.Add(InputAction.CloseDoors, InputBinding.ForButton(GamepadButton.RightTrigger1));
        b.Keys(InputAction.Confirm, Key.Enter, Key.KpEnter);
        b.Add(InputAction.Confirm, InputBinding.ForButton(GamepadButton.RightFaceDown));
        b.Keys(InputAction.Back, Key.Escape, Key.Backspace);
        b.Add(InputAction.Back, InputBinding.ForButton(GamepadButton.RightFaceRight));
        b.Keys(InputAction.Up, Key.Up);
        b.Add(InputAction.Up, InputBinding.ForButton(GamepadButton.LeftFaceUp));
        b.Add(InputAction.Up, InputBinding.ForAxis(GamepadAxis.LeftY, -1f));
        b.Keys(InputAction.Down, Key.Down);
        b.Add(InputAction.Down, InputBinding.ForButton(GamepadButton.LeftFaceDown));
        b.Add(InputAction.Down, InputBinding.ForAxis(GamepadAxis.LeftY));
        b.Keys(InputAction.Left, Key.Left);
        b.Add(InputAction.Left, InputBinding.ForButton(GamepadButton.LeftFaceLeft));
        b.Add(InputAction.Left, InputBinding.ForAxis(GamepadAxis.LeftX, -1f));
        b.Keys(InputAction.Right, Key.Right);
        b.Add(InputAction.Right, InputBinding.ForButton(GamepadButton.LeftFaceRight));
        b.Add(InputAction.Right, InputBinding.ForAxis(GamepadAxis.LeftX));
        b.Keys(InputAction.Cruise, Key.E);
        b.Add(InputAction.Cruise, InputBinding.ForButton(GamepadButton.LeftThumb));
        // E holds the speed, so the right indicator is R: Q and R flank the throttle hand's keys.
        b.Keys(InputAction.IndicateLeft, Key.Q);
        b.Add(InputAction.IndicateLeft, InputBinding.ForButton(GamepadButton.LeftFaceLeft));
        b.Keys(InputAction.IndicateRight, Key.R);
        b.Add(InputAction.IndicateRight, InputBinding.ForButton(GamepadButton.LeftFaceRight));
        b.Keys(InputAction.Lights, Key.L);
        b.Add(InputAction.Lights, InputBinding.ForButton(GamepadButton.LeftFaceUp));
        return b;
    }

    private void Keys(InputAction action, params Key[] keys)
    {
        foreach (var k in keys) Add(action, InputBinding.ForKey(k));
    }

    // ---- Text form ----

    /// <summary>One line per action ("Steer = key:A- key:D axis:LeftX") and one for the dead zone.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append("deadzone = ").Append(DeadZone.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        for (int a = 0; a < ActionCount; a++)
        {
            sb.Append((InputAction)a).Append(" =");
            foreach (var b in _bindings[a]) sb.Append(' ').Append(b.ToString());
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads the text form. Actions the text does not mention keep their defaults (so a new
    /// action gets its keys after an update). On a fault the result is the defaults and
    /// <paramref name="error"/> names the line.
    /// </summary>
    public static bool TryParse(string? text, out InputBindings bindings, out string? error)
    {
        bindings = CreateDefault();
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;

        var parsed = CreateDefault();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.AsSpan().Trim();
            if (line.IsEmpty || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                error = $"Line {lineNo} of the key bindings has no '=': \"{line}\".";
                return false;
            }
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (name.Equals("deadzone", StringComparison.OrdinalIgnoreCase))
            {
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float dz) || !float.IsFinite(dz))
                {
                    error = $"Line {lineNo} of the key bindings has a dead zone that is not a number: \"{value}\".";
                    return false;
                }
                parsed.DeadZone = dz;
                continue;
            }
            if (!Enum.TryParse(name, ignoreCase: true, out InputAction action) || !Enum.IsDefined(action) || char.IsDigit(name[0]))
            {
                error = $"Line {lineNo} of the key bindings names no action: \"{name}\".";
                return false;
            }
            parsed.Clear(action);
            foreach (var item in value.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!InputBinding.TryParse(item, out var binding))
                {
                    error = $"Line {lineNo} of the key bindings has an input it does not know: \"{item}\".";
                    return false;
                }
                parsed.Add(action, binding);
            }
        }
        bindings = parsed;
        return true;
    }
}
