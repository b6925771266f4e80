using System.Numerics;

namespace Terminus.Engine.Input;

/// <summary>
/// This frame's input, read from every device into actions and touches. Axis actions
/// (Throttle, Brake in 0..1, Steer in -1..1) hold values; the others are held or pressed.
/// </summary>
public sealed class InputState
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly float[] _value = new float[ActionCount];
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _heldBefore = new bool[ActionCount];
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Mouse position in window pixels, y down (also when no button is held).</summary>
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Keys typed this frame as text (for rebinding and names).</summary>
    public int LastKeyPressed { get; set; }

    public float Value(InputAction a) => _value[(int)a];
    public bool Held(InputAction a) => _held[(int)a];
    public bool Pressed(InputAction a) => _held[(int)a] && !_heldBefore[(int)a];
    public bool Released(InputAction a) => !_held[(int)a] && _heldBefore[(int)a];

    /// <summary>Starts a new frame: what was held becomes "before", the new state is cleared.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _heldBefore, ActionCount);
        Array.Clear(_held);
        Array.Clear(_value);
        _touches.Clear();
        ScrollDelta = 0;
        LastKeyPressed = 0;
    }

    /// <summary>Feeds a held action; several devices merge (the largest magnitude wins for axes).</summary>
    public void Feed(InputAction a, float value = 1f)
    {
        int i = (int)a;
        if (MathF.Abs(value) > MathF.Abs(_value[i])) _value[i] = value;
        if (MathF.Abs(value) > 0.001f) _held[i] = true;
    }

    public void AddTouch(Touch t) => _touches.Add(t);
}
