using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Menus;

/// <summary>
/// The key list of the settings: each row names an action and its first key; Change waits
/// for the next key and puts it in place (Escape gives up). Bindings are saved at once.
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
    };

    /// <summary>The key labels, in the order of <see cref="Rows"/>.</summary>
    public List<UiText> Keys = new();

    private int _waiting = -1;
    private long _armedOnFrame;

    /// <summary>The row waiting for a key, or -1.</summary>
    public int Waiting => _waiting;

    protected override void OnStart() => Refresh();

    public void Change(int row)
    {
        if ((uint)row >= (uint)Rows.Count) return;
        _waiting = row;
        // The key that pressed Change (Enter on a focused button) is not the new key.
        _armedOnFrame = Clock.FrameCount;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_waiting < 0 || Clock.FrameCount == _armedOnFrame) return;
        int code = Runtime.Input.LastKeyPressed;
        if (code == 0) return;
        var key = (Key)code;
        int row = _waiting;
        _waiting = -1;
        if (key != Key.Escape) Rebind(Rows[row], key);
        Refresh();
    }

    private void Rebind(Row row, Key key)
    {
        var bindings = Runtime.Bindings;
        var old = FirstKey(bindings, row);
        if (old == Key.None) bindings.Add(row.Action, InputBinding.ForKey(key, row.Scale));
        else bindings.RebindKey(row.Action, old, key);
        GameOptions.SaveBindings(Runtime.Store, bindings);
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
