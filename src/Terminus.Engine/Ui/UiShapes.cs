using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

public enum UiShapeKind { Line, Triangle, Circle }

/// <summary>One shape of a <see cref="UiShapes"/>, in reference pixels from its element's top-left corner.</summary>
public struct UiShape
{
    public UiShapeKind Kind;
    public Vector2 A, B, C;

    /// <summary>A line's width, or a circle's radius.</summary>
    public float Size;
    public Color Color;
}

/// <summary>
/// Lines, triangles and dots drawn over an element's image, kept inside its rectangle: what a
/// map or a pointer is drawn with. The shapes are rewritten by their owner as often as it
/// likes; the list keeps its room, so a steady frame allocates nothing.
/// </summary>
public sealed class UiShapes : Component
{
    private UiShape[] _items = new UiShape[64];

    public int Count { get; private set; }
    public ReadOnlySpan<UiShape> Items => _items.AsSpan(0, Count);

    /// <summary>Cut what reaches past the element's rectangle.</summary>
    public bool Clip { get; set; } = true;

    public bool Enabled { get; set; } = true;

    public void Clear() => Count = 0;

    /// <summary>Room for this many shapes, made now (at load) rather than while drawing.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Add(new UiShape { Kind = UiShapeKind.Line, A = a, B = b, Size = width, Color = color });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new UiShape { Kind = UiShapeKind.Triangle, A = a, B = b, C = c, Color = color });

    public void Circle(Vector2 centre, float radius, Color color) =>
        Add(new UiShape { Kind = UiShapeKind.Circle, A = centre, Size = radius, Color = color });

    private void Add(in UiShape shape)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = shape;
    }
}
