using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// Routes the frame's touches, shortcuts and menu keys to the scene's buttons and sliders.
/// A touch goes to the top-most control under it (a blocking image stops it); a click is a
/// touch that begins and ends on the same control. Arrow keys or the pad move a focus
/// among the controls of the top-most navigable canvas; Confirm presses the focused one and
/// Back presses the shown back button. Nothing is allocated per frame once warm.
/// </summary>
public sealed class UiEventSystem
{
    private const int MaxTouches = 10;

    private struct TouchSlot
    {
        public bool Used;
        public bool Seen;
        public int Id;
        public UiButton? Button;
        public UiSlider? Slider;
    }

    private readonly UiTree _tree = new();
    private readonly TouchSlot[] _slots = new TouchSlot[MaxTouches];
    private readonly List<UiButton> _shortcutHeld = new();
    private readonly List<UiButton> _toPress = new();
    private readonly List<UiButton> _toHold = new();
    private Scene? _scene;
    private UiButton? _hoveredButton;
    private UiSlider? _hoveredSlider;
    private Component? _focused;
    private UiSlider? _toClick;

    /// <summary>The control with the keyboard focus (a <see cref="UiButton"/> or <see cref="UiSlider"/>), or null.</summary>
    public Component? Focused => _focused;

    /// <summary>Gives the focus to a button or slider (a menu's first choice, say); null clears it.</summary>
    public void SetFocus(Component? control)
    {
        if (control is not null and not UiButton and not UiSlider)
            throw new ArgumentException($"Only buttons and sliders take the focus, not {control.GetType().Name}.", nameof(control));
        SetFocusedFlag(_focused, false);
        _focused = control;
        SetFocusedFlag(_focused, true);
    }

    internal void Process(Scene scene, InputState input, float windowWidth, float windowHeight)
    {
        if (!ReferenceEquals(scene, _scene)) Reset(scene);
        _tree.Collect(scene, new Vector2(windowWidth, windowHeight));

        ReleaseHiddenHolds(input);
        ProcessTouches(input);
        UpdateHover(input.PointerPosition);
        ProcessKeys(input);
        if (_focused is not null && !IsLive(_focused)) SetFocus(null);
    }

    // ---- Touches ----

    private void ProcessTouches(InputState input)
    {
        for (int s = 0; s < MaxTouches; s++) _slots[s].Seen = false;

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int slot = FindSlot(t.Id);
            if (t.Phase == TouchPhase.Began)
            {
                if (slot >= 0) Release(slot, t.Position, click: false);
                Begin(t);
                continue;
            }
            if (slot < 0) continue; // began before this scene or beyond the slots: not ours
            _slots[slot].Seen = true;
            if (t.Phase == TouchPhase.Ended) Release(slot, t.Position, click: true);
            else if (t.Phase == TouchPhase.Moved && _slots[slot].Slider is { IsSwitch: false } drag) DragTo(drag, t.Position);
        }

        // A touch that vanished without ending (focus lost, device gone) lets go without a click.
        for (int s = 0; s < MaxTouches; s++)
            if (_slots[s].Used && !_slots[s].Seen) Release(s, default, click: false);
    }

    private void Begin(Touch t)
    {
        int slot = -1;
        for (int s = 0; s < MaxTouches; s++)
            if (!_slots[s].Used) { slot = s; break; }
        if (slot < 0) return;

        ref var sl = ref _slots[slot];
        sl = new TouchSlot { Used = true, Seen = true, Id = t.Id };
        if (_focused is not null) SetFocus(null); // the pointer took over; the ring would mislead

        int hit = _tree.HitTest(t.Position);
        if (hit < 0) return;
        var node = _tree.Nodes[hit];
        if (node.Button is { Interactable: true } b)
        {
            sl.Button = b;
            b.IsHeld = true;
            b.RaiseDown();
        }
        else if (node.Button is null && node.Slider is { Interactable: true } slider)
        {
            sl.Slider = slider;
            slider.IsHeld = true;
            if (!slider.IsSwitch) SetFromPoint(slider, node.Rect, t.Position);
        }
    }

    private void Release(int slot, Vector2 position, bool click)
    {
        var sl = _slots[slot];
        _slots[slot] = default;
        if (sl.Button is { } b)
        {
            b.IsHeld = false;
            b.RaiseUp();
            if (click && IsLive(b) && HitsControl(position, b)) b.Press();
        }
        else if (sl.Slider is { } s)
        {
            s.IsHeld = false;
            if (click && s.IsSwitch && IsLive(s) && HitsControl(position, s)) s.Click();
        }
    }

    private bool HitsControl(Vector2 position, Component control)
    {
        int hit = _tree.HitTest(position);
        if (hit < 0) return false;
        var n = _tree.Nodes[hit];
        return ReferenceEquals(n.Button, control) || (n.Button is null && ReferenceEquals(n.Slider, control));
    }

    private void DragTo(UiSlider slider, Vector2 position)
    {
        int i = _tree.IndexOf(slider);
        if (i >= 0) SetFromPoint(slider, _tree.Nodes[i].Rect, position);
    }

    private static void SetFromPoint(UiSlider slider, ScreenRect rect, Vector2 p)
    {
        if (rect.Width <= 0) return;
        slider.NormalizedValue = (p.X - rect.X) / rect.Width;
    }

    private int FindSlot(int id)
    {
        for (int s = 0; s < MaxTouches; s++)
            if (_slots[s].Used && _slots[s].Id == id) return s;
        return -1;
    }

    /// <summary>A held control that was hidden (its panel closed) lets go at once, so a pedal never sticks.</summary>
    private void ReleaseHiddenHolds(InputState input)
    {
        for (int s = 0; s < MaxTouches; s++)
        {
            ref var sl = ref _slots[s];
            if (sl.Button is { } b && !IsLive(b))
            {
                b.IsHeld = false;
                sl.Button = null;
                b.RaiseUp();
            }
            if (sl.Slider is { } sd && !IsLive(sd))
            {
                sd.IsHeld = false;
                sl.Slider = null;
            }
        }
        for (int i = _shortcutHeld.Count - 1; i >= 0; i--)
        {
            var b = _shortcutHeld[i];
            if (IsLive(b) && b.Shortcut is { } a && input.Held(a)) continue;
            _shortcutHeld.RemoveAt(i);
            b.IsHeld = false;
            b.RaiseUp();
        }
    }

    private void UpdateHover(Vector2 pointer)
    {
        UiButton? button = null;
        UiSlider? slider = null;
        int hit = _tree.HitTest(pointer);
        if (hit >= 0)
        {
            var n = _tree.Nodes[hit];
            button = n.Button;
            if (button is null) slider = n.Slider;
        }
        if (!ReferenceEquals(button, _hoveredButton))
        {
            if (_hoveredButton is not null) _hoveredButton.IsHovered = false;
            _hoveredButton = button;
            if (button is not null) button.IsHovered = true;
        }
        if (!ReferenceEquals(slider, _hoveredSlider))
        {
            if (_hoveredSlider is not null) _hoveredSlider.IsHovered = false;
            _hoveredSlider = slider;
            if (slider is not null) slider.IsHovered = true;
        }
    }

    // ---- Keys and pad ----

    private void ProcessKeys(InputState input)
    {
        _toPress.Clear();
        _toHold.Clear();
        _toClick = null;
        var nodes = _tree.Nodes;

        if (input.Pressed(InputAction.Back))
        {
            for (int i = nodes.Length - 1; i >= 0; i--)
                if (nodes[i].Button is { IsBackButton: true } b && _tree.IsReachable(i)) { _toPress.Add(b); break; }
        }

        // Esc is Back and Pause at once: when it closes a panel it must not pause again too,
        // so a frame whose Back was taken presses no shortcut.
        for (int i = 0; i < nodes.Length && _toPress.Count == 0; i++)
        {
            if (nodes[i].Button is not { Shortcut: { } action } b || !input.Pressed(action)) continue;
            if (_toPress.Contains(b) || !_tree.IsReachable(i)) continue;
            _toHold.Add(b);
        }

        Navigate(input);

        // Targets are chosen from the frame's layout first, then pressed, so a panel that one
        // press opens cannot catch the same key.
        for (int i = 0; i < _toHold.Count; i++)
        {
            var b = _toHold[i];
            b.IsHeld = true;
            _shortcutHeld.Add(b);
            b.RaiseDown();
            b.Press();
        }
        for (int i = 0; i < _toPress.Count; i++)
            if (IsLive(_toPress[i])) _toPress[i].Press();
        if (_toClick is { } click && IsLive(click)) click.Click();
    }

    private void Navigate(InputState input)
    {
        int dx = (input.Pressed(InputAction.Right) ? 1 : 0) - (input.Pressed(InputAction.Left) ? 1 : 0);
        int dy = (input.Pressed(InputAction.Down) ? 1 : 0) - (input.Pressed(InputAction.Up) ? 1 : 0);
        bool confirm = input.Pressed(InputAction.Confirm);
        if (dx == 0 && dy == 0 && !confirm) return;

        var canvas = FocusCanvas();
        if (canvas is null) return;
        int current = _focused is null ? -1 : _tree.IndexOf(_focused);
        if (current < 0 || !ReferenceEquals(_tree.Nodes[current].Canvas, canvas) || !_tree.IsReachable(current))
        {
            // Nothing focused here yet: the first key only shows where the focus is.
            SetFocus(FirstIn(canvas));
            return;
        }

        // A focused bar takes left and right as its own.
        if (dx != 0 && dy == 0 && _focused is UiSlider { IsSwitch: false } bar)
        {
            float step = bar.WholeNumbers ? 1f : (bar.MaxValue - bar.MinValue) / 10f;
            bar.Value += dx * step;
            return;
        }

        if (confirm)
        {
            var n = _tree.Nodes[current];
            if (n.Button is { } b) { if (!_toPress.Contains(b) && !_toHold.Contains(b)) _toPress.Add(b); }
            else if (n.Slider is { } s) _toClick = s;
            return;
        }

        int next = Nearest(current, canvas, dx, dy);
        if (next >= 0) SetFocus(Control(next));
    }

    /// <summary>The top-most navigable canvas with a control that can be used.</summary>
    private UiCanvas? FocusCanvas()
    {
        var nodes = _tree.Nodes;
        for (int i = nodes.Length - 1; i >= 0; i--)
            if (nodes[i].Canvas.Navigable && (nodes[i].Button is not null || nodes[i].Slider is not null) && _tree.IsReachable(i))
                return nodes[i].Canvas;
        return null;
    }

    private Component? FirstIn(UiCanvas canvas)
    {
        var nodes = _tree.Nodes;
        for (int i = 0; i < nodes.Length; i++)
            if (ReferenceEquals(nodes[i].Canvas, canvas) && (nodes[i].Button is not null || nodes[i].Slider is not null) && _tree.IsReachable(i))
                return Control(i);
        return null;
    }

    /// <summary>The closest usable control in the direction; sideways distance counts double.</summary>
    private int Nearest(int from, UiCanvas canvas, int dx, int dy)
    {
        var nodes = _tree.Nodes;
        var origin = nodes[from].Rect.Center;
        var dir = new Vector2(dx, dy);
        var side = new Vector2(-dy, dx);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (i == from || !ReferenceEquals(nodes[i].Canvas, canvas)) continue;
            if (nodes[i].Button is null && nodes[i].Slider is null) continue;
            var v = nodes[i].Rect.Center - origin;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(Vector2.Dot(v, side));
            if (dx != 0 && dy != 0) across = 0; // diagonal keys: plain distance
            float score = along + 2f * across;
            if (score >= bestScore || !_tree.IsReachable(i)) continue;
            best = i;
            bestScore = score;
        }
        return best;
    }

    private Component? Control(int index)
    {
        var n = _tree.Nodes[index];
        return (Component?)n.Button ?? n.Slider;
    }

    // ---- Helpers ----

    private static bool IsLive(Component c) => c.IsAttached && !c.Owner.IsDestroyed && c.Owner.ActiveInHierarchy;

    private static void SetFocusedFlag(Component? c, bool on)
    {
        if (c is UiButton b) b.IsFocused = on;
        else if (c is UiSlider s) s.IsFocused = on;
    }

    /// <summary>A new scene: the old scene's controls are gone, so their state is dropped without events.</summary>
    private void Reset(Scene scene)
    {
        _scene = scene;
        Array.Clear(_slots);
        _shortcutHeld.Clear();
        _hoveredButton = null;
        _hoveredSlider = null;
        // A focus given while the new scene was built (its first choice) stays.
        if (_focused is not null && !ReferenceEquals(_focused.Owner.Scene, scene)) _focused = null;
    }
}
