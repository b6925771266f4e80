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
    // What the behaviours saw held last frame (after the blocks), so a block reads as a release.
    private readonly bool[] _seenBefore = new bool[ActionCount];
    private readonly bool[] _blocked = new bool[ActionCount];
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Mouse position in window pixels, y down (also when no button is held).</summary>
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Keys typed this frame as text (for rebinding and names).</summary>
    public int LastKeyPressed { get; set; }

    /// <summary>The context that took this frame's keys (set by the UI layer before any behaviour runs).</summary>
    public InputContext Context { get; internal set; } = InputContext.Driving;

    public float Value(InputAction a) => _blocked[(int)a] ? 0f : _value[(int)a];
    public bool Held(InputAction a) => _held[(int)a] && !_blocked[(int)a];

    // A key held through a block is not pressed again when the block lifts: it went down earlier.
    public bool Pressed(InputAction a) => Held(a) && !_heldBefore[(int)a];
    public bool Released(InputAction a) => !Held(a) && _seenBefore[(int)a];

    /// <summary>Hides the action from the rest of the frame (a context above took it).</summary>
    public void Block(InputAction a) => _blocked[(int)a] = true;

    /// <summary>Hides either the driving actions or the menu actions from the rest of the frame.</summary>
    public void BlockGroup(bool menuActions)
    {
        for (int i = 0; i < ActionCount; i++)
            if (InputActionGroups.IsMenuAction((InputAction)i) == menuActions) _blocked[i] = true;
    }

    /// <summary>Hides every action from the rest of the frame (a key capture has the keyboard).</summary>
    public void BlockAll() => Array.Fill(_blocked, true);

    /// <summary>Starts a new frame: what was held becomes "before", the new state is cleared.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < ActionCount; i++) _seenBefore[i] = _held[i] && !_blocked[i];
        Array.Copy(_held, _heldBefore, ActionCount);
        Array.Clear(_held);
        Array.Clear(_blocked);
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
