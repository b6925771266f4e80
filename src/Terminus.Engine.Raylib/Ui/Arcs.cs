using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Circles, rings, sectors and rounded corners with as many segments as their size on screen
/// needs, not a fixed count: a 3-pixel dot on the map was 36 triangles, as many as a button.
/// Every triangle costs the rasterizer's setup on the drawing thread whatever its size.
/// </summary>
public static class Arcs
{
    /// <summary>How far, in pixels, a segment may fall inside the true curve: under what shows on edges drawn without smoothing.</summary>
    public const float MaxStray = 0.25f;

    /// <summary>Segments for an arc of this radius and sweep, at least one per quarter turn as the library wants.</summary>
    public static int Segments(float radius, float degrees)
    {
        degrees = MathF.Min(MathF.Abs(degrees), 360f);
        int least = Math.Max(1, (int)MathF.Ceiling(degrees / 90f));
        if (!(radius > MaxStray) || !float.IsFinite(radius)) return least;
        // A chord whose middle lies MaxStray inside the circle spans this angle.
        float step = 2f * MathF.Acos(1f - MaxStray / radius);
        int n = (int)MathF.Ceiling(degrees * (MathF.PI / 180f) / step);
        return Math.Clamp(n, least, 256);
    }

    // The library works a corner's count out for itself (more coarsely) below 4.
    private static int Corner(Rectangle rec, float roundness) =>
        Math.Max(4, Segments(MathF.Min(rec.Width, rec.Height) * Math.Clamp(roundness, 0f, 1f) / 2f, 90f));

    internal static void Circle(Vector2 center, float radius, RColor color) =>
        DrawCircleSector(center, radius, 0f, 360f, Segments(radius, 360f), color);

    internal static void Sector(Vector2 center, float radius, float from, float to, RColor color) =>
        DrawCircleSector(center, radius, from, to, Segments(radius, to - from), color);

    internal static void Ring(Vector2 center, float inner, float outer, float from, float to, RColor color) =>
        DrawRing(center, inner, outer, from, to, Segments(outer, to - from), color);

    internal static void RoundedRect(Rectangle rec, float roundness, RColor color) =>
        DrawRectangleRounded(rec, roundness, Corner(rec, roundness), color);

    internal static void RoundedLines(Rectangle rec, float roundness, float width, RColor color) =>
        DrawRectangleRoundedLinesEx(rec, roundness, Corner(rec, roundness), width, color);
}
