using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>The raised slab of a block: its kerb line, pavement, kerb stones and slab colliders.</summary>
internal static class BlockShaper
{
    private const int ArcSegments = 6;

    /// <summary>The kerb line, counter-clockwise in (x, z): rounded corners, and the terminal notch if any.</summary>
    public static List<Vector2> Outline(CityBlock b)
    {
        var pts = new List<Vector2>();
        var corners = new[] { b.Min, new Vector2(b.Max.X, b.Min.Y), b.Max, new Vector2(b.Min.X, b.Max.Y) };
        for (int c = 0; c < 4; c++)
        {
            float r = b.CornerRadius[c];
            var corner = corners[c];
            if (r <= 0f) pts.Add(corner);
            else
            {
                // The arc centre sits r inside both sides of the corner.
                var inward = new Vector2(c is 0 or 3 ? 1 : -1, c is 0 or 1 ? 1 : -1);
                var centre = corner + inward * r;
                float start = MathF.PI * (1f + c * 0.5f);
                for (int k = 0; k <= ArcSegments; k++)
                {
                    float a = start + MathF.PI * 0.5f * k / ArcSegments;
                    pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                }
            }
            // Then the side from this corner to the next (side index c).
            if (b.HasNotch && SideOf(b.NotchSide) == c) AddNotch(b, pts);
        }
        return pts;
    }

    private static void AddNotch(CityBlock b, List<Vector2> pts)
    {
        var n = b.NotchSide;
        var t = new Vector2(-n.Y, n.X); // counter-clockwise along the side
        var half = b.Size * 0.5f;
        var mid = b.Center + new Vector2(n.X * half.X, n.Y * half.Y);
        float l = b.NotchHalfLength, d = b.NotchDepth, chamfer = 8f;
        pts.Add(mid - t * l);
        pts.Add(mid - t * (l - chamfer) - n * d);
        pts.Add(mid + t * (l - chamfer) - n * d);
        pts.Add(mid + t * l);
    }

    public static int SideOf(Vector2 normal) =>
        normal.Y < -0.5f ? 0 : normal.X > 0.5f ? 1 : normal.Y > 0.5f ? 2 : 3;

    /// <summary>Pavement top, kerb band and kerb face, and the slab colliders (harmless to touch).</summary>
    public static void Build(CityBlock b, CityPalette palette, CityMaterials mats, CityGeometryCells geo, Color? surface = null)
    {
        var outline = Outline(b);
        var inner = Polygon2.Inset(outline, 0.3f);
        var at = new Vector3(b.Center.X, 0f, b.Center.Y);
        const float h = RoadMetrics.KerbHeight;

        var pave = geo.For(mats.Pavement, at);
        pave.AddFlatPolygon(inner, h, surface ?? palette.Pavement);

        var kerb = geo.For(mats.Kerb, at);
        for (int i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Count];
            var q0 = inner[i];
            var q1 = inner[(i + 1) % inner.Count];
            kerb.AddWall(p0, p1, 0f, h, palette.Kerb, 1f);
            // The band on top between the kerb line and the pavement.
            kerb.AddQuad(new Vector3(p0.X, h, p0.Y), new Vector3(q0.X, h, q0.Y), new Vector3(q1.X, h, q1.Y), new Vector3(p1.X, h, p1.Y), palette.Kerb, new Vector2(0.3f, Vector2.Distance(p0, p1)));
        }

        // Two crossing slabs under the rounded corners; the terminal apron is cut out.
        float r = MathF.Max(MathF.Max(b.CornerRadius[0], b.CornerRadius[1]), MathF.Max(b.CornerRadius[2], b.CornerRadius[3]));
        var min = b.Min;
        var max = b.Max;
        if (b.HasNotch)
        {
            var n = b.NotchSide;
            if (n.X < -0.5f) min.X += b.NotchDepth;
            if (n.X > 0.5f) max.X -= b.NotchDepth;
            if (n.Y < -0.5f) min.Y += b.NotchDepth;
            if (n.Y > 0.5f) max.Y -= b.NotchDepth;
        }
        Slab(geo, new Vector2(min.X + r, min.Y), new Vector2(max.X - r, max.Y));
        if (r > 0f) Slab(geo, new Vector2(min.X, min.Y + r), new Vector2(max.X, max.Y - r));
    }

    private static void Slab(CityGeometryCells geo, Vector2 min, Vector2 max)
    {
        var size = max - min;
        if (size.X <= 0.5f || size.Y <= 0.5f) return;
        var c = (min + max) * 0.5f;
        geo.AddBox(new Vector3(c.X, RoadMetrics.KerbHeight * 0.5f, c.Y), new Vector3(size.X, RoadMetrics.KerbHeight, size.Y), Tags.NotHurdle);
    }

    /// <summary>The buildable lot: the block less its pavement (and less the apron on a terminal block).</summary>
    public static (Vector2 Min, Vector2 Max) Lot(CityBlock b, float pavement = RoadMetrics.PavementWidth)
    {
        var min = b.Min;
        var max = b.Max;
        if (b.RoadSides[0]) min.Y += pavement;
        if (b.RoadSides[1]) max.X -= pavement;
        if (b.RoadSides[2]) max.Y -= pavement;
        if (b.RoadSides[3]) min.X += pavement;
        if (b.HasNotch)
        {
            var n = b.NotchSide;
            float d = b.NotchDepth + 6f; // room for the platform and the canopy
            if (n.X < -0.5f) min.X += d;
            if (n.X > 0.5f) max.X -= d;
            if (n.Y < -0.5f) min.Y += d;
            if (n.Y > 0.5f) max.Y -= d;
        }
        return (min, max);
    }
}
