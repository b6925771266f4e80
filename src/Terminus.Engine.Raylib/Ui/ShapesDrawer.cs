/*
 * Draws the shapes in list order, so later ones paint over earlier ones, placing each point at the
 * rectangle's corner plus the point times the scale. An empty list or a rectangle without area
 * draws nothing. A clipped list is drawn between opening and closing scissor mode, so an early
 * exit from the loop must not skip the closing call.
 */
using System.Numerics;
using Terminus.Engine.Ui;
using static Raylib_cs.Raylib;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>Draws a <see cref="UiShapes"/> list: raylib batches the lot into a call or two.</summary>
internal static class ShapesDrawer
{
    public static void Draw(UiShapes shapes, ScreenRect r, float scale)
    {
        if (shapes.Count == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (shapes.Clip) BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        var origin = new Vector2(r.X, r.Y);
        foreach (ref readonly var s in shapes.Items)
        {
            var color = RlColor.From(s.Color);
            var a = origin + s.A * scale;
            switch (s.Kind)
            {
                case UiShapeKind.Line:
                    // At least one pixel thick, so a small scale cannot thin the line away;
                    // circles likewise keep a radius of half a pixel.
                    QuadLine.Draw(a, origin + s.B * scale, MathF.Max(1f, s.Size * scale), color);
                    break;
                case UiShapeKind.Circle:
                    Arcs.Circle(a, MathF.Max(0.5f, s.Size * scale), color);
                    break;
                default:
                    var b = origin + s.B * scale;
                    var c = origin + s.C * scale;
                    // raylib draws a triangle only when its corners go round anticlockwise on screen.
                    float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                    if (turn > 0f) DrawTriangle(a, c, b, color);
                    else DrawTriangle(a, b, c, color);
                    break;
            }
        }
        if (shapes.Clip) EndScissorMode();
    }
}
