using Terminus.Engine.Input;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// One key under a person's finger: it goes down or up only when it has been in its state for
/// the shortest time a hand manages, so no press or release is shorter than that.
/// </summary>
public sealed class KeyPress
{
    private readonly InputAction _action;
    private readonly float _sign;
    private Key _key;
    private float _since = float.MaxValue;

    public KeyPress(InputAction action, float sign = 1f)
    {
        _action = action;
        _sign = sign;
    }

    public bool Down { get; private set; }

    /// <summary>Seconds since the key last went down or up.</summary>
    public float Since => _since;

    /// <summary>Wants the key down or up; applies it to <paramref name="keys"/> once the last change is old enough.</summary>
    public void Want(bool down, float minSeconds, KeyboardScript keys, InputBindings bindings)
    {
        if (down == Down || _since < minSeconds)
        {
            Hold(keys, bindings);
            return;
        }
        Down = down;
        _since = 0f;
        Hold(keys, bindings);
    }

    public void Tick(float dt) => _since += dt;

    public void Release(KeyboardScript keys)
    {
        if (_key != Key.None) keys.Set(_key, false);
        Down = false;
        _since = float.MaxValue;
    }

    // The key is looked up every time: a key rebound during the run is the one pressed next.
    private void Hold(KeyboardScript keys, InputBindings bindings)
    {
        var key = BoundKey(bindings, _action, _sign);
        if (key != _key && _key != Key.None) keys.Set(_key, false);
        _key = key;
        keys.Set(key, Down);
    }

    /// <summary>The first key bound to the action in the given direction; none when it has no key.</summary>
    public static Key BoundKey(InputBindings bindings, InputAction action, float sign = 1f)
    {
        var list = bindings.For(action);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Source == BindingSource.Key && MathF.Sign(list[i].Scale) == MathF.Sign(sign)) return list[i].Key;
        return Key.None;
    }
}
