using Terminus.Engine.Input;

namespace Terminus.Game.Tests;

/// <summary>
/// A keyboard for tests that goes through the runtime's own bindings, as the window's input
/// source does: keys held down (Up feeds Throttle and the menu's Up alike), and the first key
/// that went down on a frame reported as the key typed.
/// </summary>
internal sealed class KeyboardScript : IInputSource, IInputDevices
{
    private readonly InputBindings _bindings;
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _downBefore = new();
    private readonly List<Key> _tapped = new();

    public KeyboardScript(InputBindings bindings) => _bindings = bindings;

    public void Press(Key key) => _down.Add(key);
    public void Release(Key key) => _down.Remove(key);

    /// <summary>Down for the next frame only.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public void Poll(InputState state)
    {
        foreach (var k in _tapped) _down.Add(k);
        state.LastKeyPressed = 0;
        foreach (var k in _down)
            if (!_downBefore.Contains(k)) { state.LastKeyPressed = (int)k; break; }
        _bindings.Feed(state, this);
        _downBefore.Clear();
        _downBefore.UnionWith(_down);
        foreach (var k in _tapped) _down.Remove(k);
        _tapped.Clear();
    }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool HasGamepad => false;
    public bool IsButtonDown(GamepadButton button) => false;
    public float Axis(GamepadAxis axis) => 0f;
}
