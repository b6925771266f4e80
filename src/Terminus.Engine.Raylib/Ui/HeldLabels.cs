using Terminus.Engine.Ui;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Labels held back while the shapes after them are drawn, so a screen's shapes go out in one
/// run and its texts in another instead of switching at every label. A shape that would land
/// on a held label must wait until the labels are out: what overlaps keeps its order, and
/// what does not overlap looks the same in either order.
/// </summary>
public sealed class HeldLabels
{
    private int[] _nodes = new int[256];
    private float[] _sizes = new float[256];
    private ScreenRect[] _bounds = new ScreenRect[256];
    private ScreenRect _union;

    public int Count { get; private set; }

    public int Node(int i) => _nodes[i];
    public float Size(int i) => _sizes[i];

    public void Clear() => Count = 0;

    public void Add(int node, float size, ScreenRect bounds)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, Count * 2);
            Array.Resize(ref _sizes, Count * 2);
            Array.Resize(ref _bounds, Count * 2);
        }
        _union = Count == 0 ? bounds : Union(_union, bounds);
        _nodes[Count] = node;
        _sizes[Count] = size;
        _bounds[Count] = bounds;
        Count++;
    }

    /// <summary>True when something drawn inside <paramref name="r"/> could cover a held label.</summary>
    public bool Overlaps(ScreenRect r)
    {
        if (Count == 0 || !Touch(_union, r)) return false;
        for (int i = 0; i < Count; i++)
            if (Touch(_bounds[i], r)) return true;
        return false;
    }

    // Closed on both sides, and NaN counts as touching: when in doubt, keep the order.
    private static bool Touch(ScreenRect a, ScreenRect b) =>
        !(a.X + a.Width < b.X || b.X + b.Width < a.X || a.Y + a.Height < b.Y || b.Y + b.Height < a.Y);

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }
}
