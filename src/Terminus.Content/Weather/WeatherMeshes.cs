using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Weather;

/// <summary>
/// The meshes of the night and the rain: soft pools of light on the road (colour fading out
/// to the rim), streaks of falling drops, glints on a wet road and drops on the glass.
/// </summary>
public static class WeatherMeshes
{
    /// <summary>Adds a flat disc facing up, <paramref name="color"/> at the centre fading to clear at <paramref name="radius"/>.</summary>
    public static void AddPool(MeshParts parts, Vector3 centre, float radius, Color color, int segments = 12)
    {
        int c = parts.Vertex(centre, Vector3.UnitY, color);
        int first = parts.Count;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            parts.Vertex(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, Vector3.UnitY, color.WithAlpha(0f));
        }
        // Wound so the face looks up.
        for (int i = 0; i < segments; i++) parts.Triangle(c, first + (i + 1) % segments, first + i);
    }

    /// <summary>
    /// A band on the road from <paramref name="near"/> to <paramref name="far"/> along +z, widening
    /// from <paramref name="nearWidth"/> to <paramref name="farWidth"/>, bright near, clear far.
    /// </summary>
    public static void AddBeam(MeshParts parts, float y, float near, float far, float nearWidth, float farWidth, Color color)
    {
        float mid = near + (far - near) * 0.35f;
        float midWidth = nearWidth + (farWidth - nearWidth) * 0.35f;
        var clear = color.WithAlpha(0f);
        int a = parts.Vertex(new Vector3(-nearWidth / 2, y, near), Vector3.UnitY, color.WithAlpha(color.A * 0.6f));
        int b = parts.Vertex(new Vector3(nearWidth / 2, y, near), Vector3.UnitY, color.WithAlpha(color.A * 0.6f));
        int c = parts.Vertex(new Vector3(midWidth / 2, y, mid), Vector3.UnitY, color);
        int d = parts.Vertex(new Vector3(-midWidth / 2, y, mid), Vector3.UnitY, color);
        int e = parts.Vertex(new Vector3(farWidth / 2, y, far), Vector3.UnitY, clear);
        int f = parts.Vertex(new Vector3(-farWidth / 2, y, far), Vector3.UnitY, clear);
        parts.Quad(a, d, c, b);
        parts.Quad(d, f, e, c);
    }

    /// <summary>A thin upright quad seen from both sides, its foot at <paramref name="foot"/>.</summary>
    public static void AddStreak(MeshParts parts, Vector3 foot, float width, float height, Color top, Color bottom)
    {
        int a = parts.Vertex(foot + new Vector3(-width / 2, 0f, 0f), -Vector3.UnitZ, bottom);
        int b = parts.Vertex(foot + new Vector3(width / 2, 0f, 0f), -Vector3.UnitZ, bottom);
        int c = parts.Vertex(foot + new Vector3(width / 2, height, 0f), -Vector3.UnitZ, top);
        int d = parts.Vertex(foot + new Vector3(-width / 2, height, 0f), -Vector3.UnitZ, top);
        parts.Quad(a, b, c, d);
        parts.Quad(a, d, c, b);
    }

    /// <summary>A flat quad on the road along +z from 0 to <paramref name="length"/>, bright at its start.</summary>
    public static Mesh Glint(float width, float length, Color color)
    {
        var parts = new MeshParts();
        var clear = color.WithAlpha(0f);
        int a = parts.Vertex(new Vector3(-width / 2, 0f, 0f), Vector3.UnitY, color);
        int b = parts.Vertex(new Vector3(width / 2, 0f, 0f), Vector3.UnitY, color);
        int c = parts.Vertex(new Vector3(width * 0.2f, 0f, length), Vector3.UnitY, clear);
        int d = parts.Vertex(new Vector3(-width * 0.2f, 0f, length), Vector3.UnitY, clear);
        parts.Quad(a, d, c, b);
        return parts.Build("Glint");
    }

    /// <summary>Small round drops on a pane facing -z (toward a camera behind it), at the given places.</summary>
    public static Mesh Drops(string name, ReadOnlySpan<Vector3> at, float radius, Color color)
    {
        var parts = new MeshParts();
        int k = 0;
        foreach (var p in at)
        {
            // Drops of a few sizes, so the glass does not look stamped.
            float size = radius * (0.55f + 0.15f * (k++ % 5));
            int c = parts.Vertex(p, -Vector3.UnitZ, color);
            int first = parts.Count;
            const int n = 6;
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n;
                parts.Vertex(p + new Vector3(MathF.Cos(a) * size, MathF.Sin(a) * size * 1.2f, 0f), -Vector3.UnitZ, color.WithAlpha(color.A * 0.35f));
            }
            for (int i = 0; i < n; i++)
            {
                parts.Triangle(c, first + i, first + (i + 1) % n);
                parts.Triangle(c, first + (i + 1) % n, first + i);
            }
        }
        return parts.Build(name);
    }
}
