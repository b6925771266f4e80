using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// Routes the frame's touches, shortcuts and menu keys to the scene's buttons and sliders.
/// A touch goes to the top-most control under it (a blocking image stops it); a click is a
/// touch that begins and ends on the same control. The keys go to one context a frame (a
/// shown panel, else a menu, else driving): in a panel or a menu the arrow keys or the pad
/// move a focus among its controls, Confirm presses the focused one and Back presses its back
/// button; while driving nothing takes the focus. The other context's actions are hidden from
/// the behaviours for the rest of the frame. Nothing is allocated per frame once warm.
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
    // Room up front: the first shortcut pressed (a door key) may come in play.
    private readonly List<UiButton> _shortcutHeld = new(8);
    private readonly List<UiButton> _toPress = new(8);
    private readonly List<UiButton> _toHold = new(8);
    private Scene? _scene;
    private UiButton? _hoveredButton;
    private UiSlider? _hoveredSlider;
    private Component? _focused;
    private UiSlider? _toClick;
    private InputContext _context;
    private UiCanvas? _focusCanvas;
    private Component? _captureOwner;
    private Action<Key>? _captureTaken;
    private Action? _captureCancelled;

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

    /// <summary>The context that took this frame's keys: the highest-ranked canvas with a control that can be used.</summary>
    public InputContext Context => _context;

    /// <summary>True while a key capture waits for its key.</summary>
    public bool IsCapturing => _captureOwner is not null;

    /// <summary>
    /// Gives the next key pressed to <paramref name="taken"/>, from the next frame on. Until then
    /// no control and no behaviour sees a key. Esc, the pad's Back, a touch or the owner going
    /// away cancels it, and nothing is taken.
    /// </summary>
    public void CaptureKey(Component owner, Action<Key> taken, Action cancelled)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CancelCapture();
        _captureOwner = owner;
        _captureTaken = taken;
        _captureCancelled = cancelled;
    }

    /// <summary>Ends a waiting capture without a key.</summary>
    public void CancelCapture()
    {
        var cancelled = _captureCancelled;
        bool was = _captureOwner is not null;
        ClearCapture();
        if (was) cancelled?.Invoke();
    }

    internal void Process(Scene scene, InputState input, float windowWidth, float windowHeight)
    {
        if (!ReferenceEquals(scene, _scene)) Reset(scene);
        _tree.Collect(scene, new Vector2(windowWidth, windowHeight));
        FindContext();
        input.Context = _context;

        ReleaseHiddenHolds(input);
        bool captured = _captureOwner is not null && Capture(input);
        ProcessTouches(input);
        UpdateHover(input.PointerPosition);
        if (captured)
        {
            // The capture had the keyboard this frame: nobody else hears a key.
            input.BlockAll();
        }
        else
        {
            ProcessKeys(input);
            // One key, one meaning: the context that has the keys keeps them.
            input.BlockGroup(menuActions: _context == InputContext.Driving);
        }
        if (_focused is not null && !IsLive(_focused)) SetFocus(null);
    }

    // True while the capture holds the keyboard (also on the frame its key arrives).
    private bool Capture(InputState input)
    {
        if (_captureOwner is not { } owner) return false;
        if (!IsLive(owner) || BeganTouch(input) || (input.LastKeyPressed == 0 && input.Pressed(InputAction.Back)))
        {
            CancelCapture();
            return true;
        }
        if (input.LastKeyPressed == 0) return true;
        var key = (Key)input.LastKeyPressed;
        if (key == Key.Escape)
        {
            CancelCapture();
            return true;
        }
        var taken = _captureTaken;
        ClearCapture();
        taken?.Invoke(key);
        return true;
    }

    private static bool BeganTouch(InputState input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    private void ClearCapture()
    {
        _captureOwner = null;
        _captureTaken = null;
        _captureCancelled = null;
    }

    /// <summary>The top context, and the top-most canvas of it that the focus may use.</summary>
    private void FindContext()
    {
        _context = InputContext.Driving;
        _focusCanvas = null;
        var nodes = _tree.Nodes;
        for (int i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i].Button is null && nodes[i].Slider is null) continue;
            var canvas = nodes[i].Canvas;
            if (_focusCanvas is not null && canvas.Context <= _context) continue;
            if (!_tree.IsReachable(i)) continue;
            _context = canvas.Context;
            _focusCanvas = canvas;
            if (_context == InputContext.Panel) break;
        }
        if (_context == InputContext.Driving) _focusCanvas = null;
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
        var context = _context;

        // Back belongs to panels and menus; while driving, Esc is only the pause key.
        if (context != InputContext.Driving && input.Pressed(InputAction.Back))
        {
            for (int i = nodes.Length - 1; i >= 0; i--)
                if (nodes[i].Button is { IsBackButton: true } b && nodes[i].Canvas.Context == context && _tree.IsReachable(i)) { _toPress.Add(b); break; }
        }

        // Esc is Back and Pause at once: when it closes a panel it must not pause again too,
        // so a frame whose Back was taken presses no shortcut. Only the top context's buttons
        // answer: the HUD's camera key does nothing under the pause panel.
        for (int i = 0; i < nodes.Length && _toPress.Count == 0; i++)
        {
            if (nodes[i].Button is not { Shortcut: { } action } b || !input.Pressed(action)) continue;
            if (nodes[i].Canvas.Context != context || Holds(_toPress, b) || !_tree.IsReachable(i)) continue;
            _toHold.Add(b);
        }

        if (context != InputContext.Driving) Navigate(input);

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

    // By reference: List.Contains would make the button type's equality comparer on the first press.
    private static bool Holds(List<UiButton> buttons, UiButton button)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (ReferenceEquals(buttons[i], button)) return true;
        return false;
    }

    // A key that pressed a shortcut this frame has done its one thing.
    private bool TakenByShortcut(InputAction action)
    {
        for (int i = 0; i < _toHold.Count; i++)
            if (_toHold[i].Shortcut == action) return true;
        return false;
    }

    private bool NavPressed(InputState input, InputAction action) => input.Pressed(action) && !TakenByShortcut(action);

    private void Navigate(InputState input)
    {
        var canvas = _focusCanvas;
        if (canvas is null) return;
        int dx = canvas.ArrowsBrowse ? 0 : (NavPressed(input, InputAction.Right) ? 1 : 0) - (NavPressed(input, InputAction.Left) ? 1 : 0);
        int dy = (NavPressed(input, InputAction.Down) ? 1 : 0) - (NavPressed(input, InputAction.Up) ? 1 : 0);
        bool confirm = NavPressed(input, InputAction.Confirm);
        if (dx == 0 && dy == 0 && !confirm) return;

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
            if (n.Button is { } b) { if (!Holds(_toPress, b) && !Holds(_toHold, b)) _toPress.Add(b); }
            else if (n.Slider is { } s) _toClick = s;
            return;
        }

        int next = canvas.ArrowsBrowse ? InOrder(current, canvas, dy) : Nearest(current, canvas, dx, dy);
        if (next >= 0) SetFocus(Control(next));
    }

    /// <summary>The next (or previous) usable control of the canvas in its order, round the end.</summary>
    private int InOrder(int from, UiCanvas canvas, int step)
    {
        var nodes = _tree.Nodes;
        int n = nodes.Length;
        for (int k = 1; k < n; k++)
        {
            int i = ((from + step * k) % n + n) % n;
            if (!ReferenceEquals(nodes[i].Canvas, canvas) || (nodes[i].Button is null && nodes[i].Slider is null)) continue;
            if (_tree.IsReachable(i)) return i;
        }
        return -1;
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
        ClearCapture();
        // A focus given while the new scene was built (its first choice) stays.
        if (_focused is not null && !ReferenceEquals(_focused.Owner.Scene, scene)) _focused = null;
    }
}
