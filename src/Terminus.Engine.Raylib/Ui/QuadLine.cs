using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// A thick line as one quad. The library's own thick line is the same two triangles drawn in
/// triangle mode, and every change between that and the quads of the other shapes starts a
/// new draw call: a map's line, dot, line, dot made one call each.
/// </summary>
internal static class QuadLine
{
    public static void Draw(Vector2 start, Vector2 end, float thick, RColor color)
    {
        var delta = end - start;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (!(length > 0) || !(thick > 0)) return;
        // The corners as the library makes them; the quad's two triangles are the strip's two,
        // corner for corner and in the same turn, so the same pixels fill.
        float scale = thick / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        var s0 = new Vector2(start.X - radius.X, start.Y - radius.Y);
        var s1 = new Vector2(start.X + radius.X, start.Y + radius.Y);
        var s2 = new Vector2(end.X - radius.X, end.Y - radius.Y);
        var s3 = new Vector2(end.X + radius.X, end.Y + radius.Y);

        var texture = GetShapesTexture();
        var rec = GetShapesTextureRectangle();
        float u = rec.X / texture.Width, v = rec.Y / texture.Height;
        Rlgl.SetTexture((uint)texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s2.X, s2.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s0.X, s0.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s1.X, s1.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s3.X, s3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
