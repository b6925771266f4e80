using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Menus;

/// <summary>
/// The key list of the settings: each row names an action and its first key; Change waits
/// for the next key and puts it in place. Esc gives up and binds nothing. A key that another
/// row uses is swapped with it; a key of an action the list does not offer (pause) is refused,
/// and <see cref="Message"/> says which. Bindings are saved at once.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    /// <summary>One rebindable key: the action and, for steering, which direction.</summary>
    public readonly record struct Row(string Label, InputAction Action, float Scale);

    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        new("Accelerate", InputAction.Throttle, 1f),
        new("Brake / reverse", InputAction.Brake, 1f),
        new("Steer left", InputAction.Steer, -1f),
        new("Steer right", InputAction.Steer, 1f),
        new("Handbrake", InputAction.Handbrake, 1f),
        new("Horn", InputAction.Horn, 1f),
        new("Camera view", InputAction.Camera, 1f),
        new("Open doors", InputAction.OpenDoors, 1f),
        new("Close doors", InputAction.CloseDoors, 1f),
        new("Indicate left", InputAction.IndicateLeft, 1f),
        new("Indicate right", InputAction.IndicateRight, 1f),
        new("Lights", InputAction.Lights, 1f),
    };

    /// <summary>The key labels, in the order of <see cref="Rows"/>.</summary>
    public List<UiText> Keys = new();

    /// <summary>What the last change did ("H and C swapped"), or why a key was refused.</summary>
    public UiText? Message;

    private int _waiting = -1;

    /// <summary>The row waiting for a key, or -1.</summary>
    public int Waiting => _waiting;

    protected override void OnStart() => Refresh();

    public void Change(int row)
    {
        if ((uint)row >= (uint)Rows.Count) return;
        _waiting = row;
        SetMessage("");
        // The key that pressed Change (Enter on a focused button) is not the new key: the
        // capture hears keys from the next frame on, and nothing else hears them meanwhile.
        Runtime.Ui.CaptureKey(this, KeyTaken, CaptureEnded);
        Refresh();
    }

    private void KeyTaken(Key key)
    {
        int row = _waiting;
        _waiting = -1;
        if (row >= 0) Rebind(Rows[row], key);
        Refresh();
    }

    private void CaptureEnded()
    {
        _waiting = -1;
        Refresh();
    }

    private void Rebind(Row row, Key key)
    {
        var bindings = Runtime.Bindings;
        var old = FirstKey(bindings, row);
        if (key == old) return;
        if (key == Key.F11)
        {
            SetMessage("F11 switches fullscreen; choose another key.");
            return;
        }
        if (FindUser(bindings, row, key, out int otherRow, out InputAction otherAction))
        {
            if (otherRow < 0)
            {
                SetMessage($"{key} is the {otherAction} key; choose another.");
                return;
            }
            // Swapped: the other row takes this row's old key, so neither is left without one.
            var other = Rows[otherRow];
            if (old == Key.None) bindings.Remove(other.Action, InputBinding.ForKey(key, other.Scale));
            else bindings.RebindKey(other.Action, other.Scale, key, old);
            SetMessage(old == Key.None ? $"{key} moved from {other.Label}." : $"{key} and {old} swapped with {other.Label}.");
        }
        if (old == Key.None) bindings.Add(row.Action, InputBinding.ForKey(key, row.Scale));
        else bindings.RebindKey(row.Action, row.Scale, old, key);
        GameOptions.SaveBindings(Runtime.Store, bindings);
    }

    // Who else drives with this key: another row (otherRow), or an action the list does not offer (otherRow -1).
    // The menu keys do not count: the arrows steer while driving and move the focus in menus.
    private static bool FindUser(InputBindings bindings, Row row, Key key, out int otherRow, out InputAction otherAction)
    {
        otherRow = -1;
        otherAction = default;
        foreach (var action in Enum.GetValues<InputAction>())
        {
            if (InputActionGroups.IsMenuAction(action)) continue;
            foreach (var b in bindings.For(action))
            {
                if (b.Source != BindingSource.Key || b.Key != key) continue;
                if (action == row.Action && MathF.Sign(b.Scale) == MathF.Sign(row.Scale)) continue; // already this row's
                otherAction = action;
                otherRow = RowOf(action, b.Scale);
                return true;
            }
        }
        return false;
    }

    private static int RowOf(InputAction action, float scale)
    {
        for (int i = 0; i < Rows.Count; i++)
            if (Rows[i].Action == action && MathF.Sign(Rows[i].Scale) == MathF.Sign(scale)) return i;
        return -1;
    }

    private void SetMessage(string text)
    {
        if (Message is not null) Message.Text = text;
    }

    public void Refresh()
    {
        var bindings = Runtime.Bindings;
        int n = Math.Min(Keys.Count, Rows.Count);
        for (int i = 0; i < n; i++)
        {
            var key = FirstKey(bindings, Rows[i]);
            Keys[i].Text = i == _waiting ? "Press a key" : key == Key.None ? "none" : key.ToString();
        }
    }

    private static Key FirstKey(InputBindings bindings, Row row)
    {
        foreach (var b in bindings.For(row.Action))
            if (b.Source == BindingSource.Key && MathF.Sign(b.Scale) == MathF.Sign(row.Scale)) return b.Key;
        return Key.None;
    }
}
