using System.Numerics;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A flat band along a line on the ground, written into a fixed vertex array: two vertices per
/// point (left, right), mitred at the bends; the points past the line's end fold onto its
/// last point, so the mesh keeps its size and only its positions change.
/// </summary>
public static class RouteRibbon
{
    /// <summary>Two triangles per stretch between points, facing up.</summary>
    public static ushort[] Indices(int points)
    {
        var idx = new ushort[Math.Max(0, points - 1) * 6];
        for (int i = 0, k = 0; i < points - 1; i++)
        {
            int l0 = 2 * i, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            idx[k++] = (ushort)l0; idx[k++] = (ushort)l1; idx[k++] = (ushort)r0;
            idx[k++] = (ushort)r0; idx[k++] = (ushort)l1; idx[k++] = (ushort)r1;
        }
        return idx;
    }

    /// <summary>Lays the band <paramref name="lift"/> over each point's own height (0 on the road).</summary>
    public static void Write(ReadOnlySpan<Vector3> line, Vector3[] positions, float halfWidth, float lift)
    {
        int capacity = positions.Length / 2;
        int n = Math.Min(line.Length, capacity);
        if (n == 0)
        {
            Array.Clear(positions);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var p = line[i] with { Y = MathF.Max(line[i].Y, 0f) + lift };
            var side = Side(line, n, i) * halfWidth;
            positions[2 * i] = p - side;
            positions[2 * i + 1] = p + side;
        }
        var end = line[n - 1] with { Y = MathF.Max(line[n - 1].Y, 0f) + lift };
        for (int i = n; i < capacity; i++) positions[2 * i] = positions[2 * i + 1] = end;
    }

    // The right of the line at point i; at a bend, the mitre of the two stretches' rights.
    private static Vector3 Side(ReadOnlySpan<Vector3> line, int n, int i)
    {
        var before = i > 0 ? Right(line[i] - line[i - 1]) : Vector3.Zero;
        var after = i < n - 1 ? Right(line[i + 1] - line[i]) : Vector3.Zero;
        if (before == Vector3.Zero) return after;
        if (after == Vector3.Zero) return before;
        var mid = before + after;
        float len = mid.Length();
        if (len < 1e-4f) return after;
        mid /= len;
        // Keep the band's width through the bend, but not without end at a hairpin.
        float cos = MathF.Max(0.5f, Vector3.Dot(mid, after));
        return mid / cos;
    }

    // +x is right when facing +z.
    private static Vector3 Right(Vector3 d)
    {
        d.Y = 0f;
        float len = d.Length();
        return len < 1e-4f ? Vector3.Zero : new Vector3(d.Z, 0f, -d.X) / len;
    }
}
