using System.Numerics;
using System.Runtime.InteropServices;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// The frame's user interface flattened in drawing order: canvases by sort order (then
/// creation order), each canvas depth first with later siblings on top. Inactive objects and
/// everything under them are left out. The event system and the drawer both read it; it is
/// rebuilt into the same lists every frame, so it allocates nothing once warm.
/// </summary>
public sealed class UiTree
{
    // Sized once for the busiest screen, so a panel that opens in play does not grow them.
    private readonly List<UiCanvas> _canvases = new(32);
    private readonly List<UiNode> _nodes = new(1024);
    private Vector2 _window;

    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(_nodes);
    public int Count => _nodes.Count;

    /// <summary>The active canvases, bottom first.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public void Collect(Scene scene, Vector2 window)
    {
        _canvases.Clear();
        _nodes.Clear();
        _window = window;
        var all = scene.Components<UiCanvas>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].Owner.ActiveInHierarchy) _canvases.Add(all[i]);
        SortCanvases();
        var full = new ScreenRect(0, 0, window.X, window.Y);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            float scale = UiLayout.Scale(canvas, window);
            AddNode(canvas.Owner, canvas, full, scale);
            Walk(canvas.Owner, canvas, full, scale);
        }
    }

    private void Walk(SceneObject parent, UiCanvas canvas, ScreenRect parentRect, float scale)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A canvas under a canvas is a root of its own, drawn in its own order.
            if (child.GetComponent<UiCanvas>() is not null) continue;
            var r = child.GetComponent<UiRect>();
            var rect = r is null ? parentRect : UiLayout.Place(r, parentRect, scale);
            AddNode(child, canvas, rect, scale);
            Walk(child, canvas, rect, scale);
        }
    }

    private void AddNode(SceneObject obj, UiCanvas canvas, ScreenRect rect, float scale)
    {
        var image = obj.GetComponent<UiImage>();
        var text = obj.GetComponent<UiText>();
        var button = obj.GetComponent<UiButton>();
        var slider = obj.GetComponent<UiSlider>();
        var shapes = obj.GetComponent<UiShapes>();
        if (image is null && text is null && button is null && slider is null && shapes is null) return;
        _nodes.Add(new UiNode(obj, canvas, rect, scale, image, text, button, slider, shapes));
    }

    // Insertion sort: few canvases, and it keeps creation order among equal sort orders.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// The node that a touch at <paramref name="point"/> reaches: the top-most button or slider
    /// under it, or -1 when none is there or a visible blocking image lies above. A button that is not
    /// interactable still takes the touch (and does nothing), as a greyed-out button should.
    /// </summary>
    public int HitTest(Vector2 point)
    {
        var nodes = Nodes;
        for (int i = nodes.Length - 1; i >= 0; i--)
        {
            ref readonly var n = ref nodes[i];
            if (!n.Rect.Contains(point)) continue;
            if (n.Button is not null || n.Slider is not null) return i;
            // A faded-out panel (a fade at alpha 0) must not swallow every click.
            if (n.Image is { Enabled: true, BlocksTouches: true } img && img.DisplayAlpha * img.Color.A > 0f) return -1;
        }
        return -1;
    }

    /// <summary>Index of the node that carries this component, or -1.</summary>
    public int IndexOf(Component component)
    {
        var nodes = Nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (ReferenceEquals(n.Button, component) || ReferenceEquals(n.Slider, component)) return i;
        }
        return -1;
    }

    /// <summary>
    /// True when the node's control can be used: interactable, on screen, and its centre not
    /// hidden under another control or a blocking panel. Shortcuts and keyboard focus use this.
    /// </summary>
    public bool IsReachable(int index)
    {
        ref readonly var n = ref Nodes[index];
        bool interactable = n.Button is not null ? n.Button.Interactable : n.Slider is { Interactable: true };
        if (!interactable || n.Rect.Width <= 0 || n.Rect.Height <= 0) return false;
        var c = n.Rect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > _window.X || c.Y > _window.Y) return false;
        return HitTest(c) == index;
    }
}
