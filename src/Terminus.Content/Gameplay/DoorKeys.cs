using Terminus.Engine.Input;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Gameplay;

/// <summary>The human model's hand on the door keys: a press held a moment, then let go.</summary>
internal sealed class DoorKeys(KeyboardScript keyboard, Func<InputBindings> bindings)
{
    private const float HoldSeconds = 0.15f;
    private Key _key;
    private float _heldFor;

    public KeyboardScript Keyboard => keyboard;

    /// <summary>Presses the key bound to <paramref name="action"/>; false when it has none.</summary>
    public bool Press(InputAction action)
    {
        var key = KeyPress.BoundKey(bindings(), action);
        if (key == Key.None) return false;
        if (_key != Key.None) keyboard.Set(_key, false);
        _key = key;
        _heldFor = 0f;
        keyboard.Set(key, true);
        return true;
    }

    public void Tick(float dt)
    {
        if (_key == Key.None) return;
        _heldFor += dt;
        if (_heldFor < HoldSeconds) return;
        keyboard.Set(_key, false);
        _key = Key.None;
    }
}
