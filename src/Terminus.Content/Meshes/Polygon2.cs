/*
 * Splits ground polygons into triangles and moves their edges inward, keeping no state between
 * calls. Both jobs depend on counter-clockwise order: Triangulate reads a positive Cross as a
 * convex corner, and Inset takes the left of each edge as the inside. Triangulate returns indices
 * into the caller's list, not points.
 */
using System.Numerics;

namespace Terminus.Content.Meshes;

/// <summary>Simple polygons in the ground plane (x, z), counter-clockwise seen with x right and z up.</summary>
public static class Polygon2
{
    /// <summary>Ear-clipping triangulation; returns index triples, counter-clockwise like the polygon.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> poly)
    {
        // A polygon of n corners gives n - 2 triangles, so a square reserves 6 indices. Fewer than
        // two points would make the capacity negative, which List rejects with an exception.
        var result = new List<int>((poly.Count - 2) * 3);
        var idx = new List<int>(poly.Count);
        for (int i = 0; i < poly.Count; i++) idx.Add(i);
        // Every pass removes one corner, clipped or not, so the loop ends after n - 3 passes, well
        // within this limit.
        int guard = poly.Count * poly.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                var a = poly[ia];
                var b = poly[ib];
                var c = poly[ic];
                if (Cross(b - a, c - b) <= 1e-6f) continue; // reflex or flat corner
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // Points on the triangle's border count as inside, so a corner touching the
                    // ear also blocks it.
                    if (InTriangle(poly[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            // Only flat corners are left: drop one and go on.
            if (!clipped) idx.RemoveAt(0);
        }
        if (idx.Count == 3)
        {
            result.Add(idx[0]);
            result.Add(idx[1]);
            result.Add(idx[2]);
        }
        return result;
    }

    /// <summary>Moves every edge inward by <paramref name="distance"/> (mitred corners).</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> poly, float distance)
    {
        var result = new List<Vector2>(poly.Count);
        int n = poly.Count;
        for (int i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            var n0 = InwardNormal(cur - prev);
            var n1 = InwardNormal(next - cur);
            var m = n0 + n1;
            float len = m.Length();
            if (len < 1e-4f) { result.Add(cur + n0 * distance); continue; }
            m /= len;
            float cos = Vector2.Dot(m, n0);
            // Dividing by the cosine keeps both edges at the full distance: at a square's corner
            // it is 0.707, so an inset of 1 moves the corner 1.414. The floor of 0.3 caps the move
            // at about 3.3 times the distance on sharp spikes.
            result.Add(cur + m * (distance / MathF.Max(cos, 0.3f)));
        }
        return result;
    }

    /// <summary>
    /// Turns the edge a quarter left, so (2, 0) gives (0, 1). A zero-length edge gives NaN, so
    /// neighbouring points must differ.
    /// </summary>
    public static Vector2 InwardNormal(Vector2 edge)
    {
        var e = Vector2.Normalize(edge);
        return new Vector2(-e.Y, e.X);
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
