using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Input;

/// <summary>
/// Input from a script, for tests and scripted runs: actions held and touches made on given
/// frames. Frames count the polls from now: a delay of 0 means the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int Frame, (InputAction Action, float Value) Item)> _actions = new();
    private readonly List<(int Frame, Touch Item)> _touches = new();
    private int _polls;
    private Vector2 _pointer;

    /// <summary>Frames polled so far.</summary>
    public int FramesPolled => _polls;

    /// <summary>True when nothing is scheduled for the coming frames.</summary>
    public bool IsIdle => _actions.Count == 0 && _touches.Count == 0;

    public Vector2 PointerPosition => _pointer;

    /// <summary>Holds an action for a number of frames (axis actions at the value).</summary>
    public ScriptedInput Hold(InputAction action, int frames, float value = 1f, int delay = 0)
    {
        CheckFrames(frames, delay);
        for (int i = 0; i < frames; i++) _actions.Add((_polls + delay + i, (action, value)));
        return this;
    }

    /// <summary>Presses an action for one frame: held on that frame, released on the next.</summary>
    public ScriptedInput Press(InputAction action, int delay = 0) => Hold(action, 1, 1f, delay);

    /// <summary>Puts the pointer somewhere without touching (hover).</summary>
    public ScriptedInput PointAt(Vector2 position)
    {
        _pointer = position;
        return this;
    }

    /// <summary>A touch down and up at one place: Began, Stationary while held, Ended after <paramref name="holdFrames"/>.</summary>
    public ScriptedInput Tap(Vector2 position, int holdFrames = 1, int delay = 0, int id = 0)
    {
        CheckFrames(holdFrames, delay);
        int f = _polls + delay;
        _touches.Add((f, new Touch(id, TouchPhase.Began, position, Vector2.Zero)));
        for (int i = 1; i < holdFrames; i++) _touches.Add((f + i, new Touch(id, TouchPhase.Stationary, position, Vector2.Zero)));
        _touches.Add((f + holdFrames, new Touch(id, TouchPhase.Ended, position, Vector2.Zero)));
        return this;
    }

    /// <summary>Taps the middle of a UI element as laid out in a window of the given size.</summary>
    public ScriptedInput TapOn(SceneObject element, Vector2 windowSize, int holdFrames = 1, int delay = 0) =>
        Tap(UiLayout.RectOf(element, windowSize).Center, holdFrames, delay);

    /// <summary>A touch that goes down at one place, moves in a straight line over <paramref name="frames"/> frames and lifts at the other.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames, int delay = 0, int id = 0)
    {
        CheckFrames(frames, delay);
        int f = _polls + delay;
        _touches.Add((f, new Touch(id, TouchPhase.Began, from, Vector2.Zero)));
        var last = from;
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            _touches.Add((f + i, new Touch(id, TouchPhase.Moved, p, p - last)));
            last = p;
        }
        _touches.Add((f + frames + 1, new Touch(id, TouchPhase.Ended, to, Vector2.Zero)));
        return this;
    }

    /// <summary>One raw touch record on a frame.</summary>
    public ScriptedInput Touch(Touch touch, int delay = 0)
    {
        CheckFrames(1, delay);
        _touches.Add((_polls + delay, touch));
        return this;
    }

    public void Poll(InputState state)
    {
        int frame = _polls++;
        for (int i = 0; i < _actions.Count; i++)
            if (_actions[i].Frame == frame) state.Feed(_actions[i].Item.Action, _actions[i].Item.Value);
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Frame != frame) continue;
            state.AddTouch(_touches[i].Item);
            _pointer = _touches[i].Item.Position;
        }
        state.PointerPosition = _pointer;
        DropUpTo(_actions, frame);
        DropUpTo(_touches, frame);
    }

    // In place and without a closure, so a long scripted run allocates nothing per frame.
    private static void DropUpTo<T>(List<(int Frame, T Item)> list, int frame)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Frame > frame) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void CheckFrames(int frames, int delay)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A scripted input lasts at least one frame.");
        if (delay < 0) throw new ArgumentOutOfRangeException(nameof(delay), "A scripted input cannot start in the past.");
    }
}
