using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>A rectangle in window pixels, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Lays UI elements out: the canvas covers the window, scaled from its reference resolution;
/// each element hangs at its anchor inside its parent element's rectangle.
/// </summary>
public static class UiLayout
{
    /// <summary>Pixels per reference pixel for a canvas in a window of the given size.</summary>
    public static float Scale(UiCanvas canvas, Vector2 window)
    {
        var r = canvas.ReferenceResolution;
        // A minimised window can report 0x0; a bad reference is a content slip. Neither may
        // turn every rectangle into NaN.
        if (!(r.X > 0 && r.Y > 0 && window.X > 0 && window.Y > 0)) return 1f;
        float lw = MathF.Log2(window.X / r.X);
        float lh = MathF.Log2(window.Y / r.Y);
        return MathF.Pow(2f, lw + (lh - lw) * canvas.MatchWidthOrHeight);
    }

    /// <summary>The canvas this object draws on, or null when it is not under one.</summary>
    public static UiCanvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<UiCanvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The object's rectangle in window pixels; an object without a <see cref="UiRect"/> takes its parent's.</summary>
    public static ScreenRect RectOf(SceneObject obj, Vector2 window)
    {
        var canvas = CanvasOf(obj);
        if (canvas is null) return new ScreenRect(0, 0, window.X, window.Y);
        float scale = Scale(canvas, window);
        return Resolve(obj, canvas.Owner, window, scale);
    }

    private static ScreenRect Resolve(SceneObject obj, SceneObject canvasObject, Vector2 window, float scale)
    {
        if (obj == canvasObject || obj.Parent is null) return new ScreenRect(0, 0, window.X, window.Y);
        var parent = Resolve(obj.Parent, canvasObject, window, scale);
        var rect = obj.GetComponent<UiRect>();
        return rect is null ? parent : Place(rect, parent, scale);
    }

    public static ScreenRect Place(UiRect rect, ScreenRect parent, float scale)
    {
        var off = rect.Offset * scale;
        if (rect.Anchor == Anchor.Stretch)
            return new ScreenRect(parent.X + off.X, parent.Y + off.Y, MathF.Max(0, parent.Width - 2 * off.X), MathF.Max(0, parent.Height - 2 * off.Y));

        var size = rect.Size * scale;
        int a = (int)rect.Anchor;
        int col = a % 3; // 0 left, 1 centre, 2 right
        int row = a / 3; // 0 top, 1 middle, 2 bottom
        float ax = parent.X + parent.Width * col / 2f;
        float ay = parent.Y + parent.Height * row / 2f;
        // The element's matching corner or edge sits on the anchor point.
        float x = ax - size.X * col / 2f + off.X;
        float y = ay - size.Y * row / 2f + off.Y;
        return new ScreenRect(x, y, size.X, size.Y);
    }
}
