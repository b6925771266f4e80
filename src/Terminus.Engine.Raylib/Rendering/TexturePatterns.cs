using System.Numerics;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// The small procedural textures that materials name. Each is an RGBA tile (repeating without
/// seams) meant to be multiplied with the vertex and material colours, so most of them are
/// light greys; "lane" is white where paint is and clear elsewhere.
/// </summary>
public static class TexturePatterns
{
    public const int Size = 128;

    public static readonly string[] Names = ["asphalt", "lane", "kerb", "windows", "grass", "pavement"];

    /// <summary>True for patterns laid in world metres rather than along the mesh's own coordinates.</summary>
    public static bool IsWorldPlanar(string name) => name is "asphalt" or "grass" or "pavement";

    /// <summary>Tiles a metre in world-planar coordinates.</summary>
    public const float PlanarScale = 0.25f;

    /// <summary>
    /// A world-planar texture's coordinates at a point of a flat face: the plane is the one the
    /// face's normal is nearest to across. The lit shader does the same for meshes it places.
    /// </summary>
    public static Vector2 Planar(Vector3 pos, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        var uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(pos.X, pos.Z)
            : a.X >= a.Z ? new Vector2(pos.Z, -pos.Y)
            : new Vector2(pos.X, -pos.Y);
        return uv * PlanarScale;
    }

    /// <summary>RGBA bytes of the named tile, or null for a name no pattern has.</summary>
    public static byte[]? Make(string name) => name switch
    {
        "asphalt" => Fill(Asphalt),
        "lane" => Fill(Lane),
        "kerb" => Fill(Kerb),
        "windows" => Fill(Windows),
        "grass" => Fill(Grass),
        "pavement" => Fill(Pavement),
        _ => null,
    };

    private delegate (float R, float G, float B, float A) Pixel(float u, float v, int x, int y);

    private static byte[] Fill(Pixel pixel)
    {
        var data = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var (r, g, b, a) = pixel((x + 0.5f) / Size, (y + 0.5f) / Size, x, y);
            int i = (y * Size + x) * 4;
            data[i] = ToByte(r);
            data[i + 1] = ToByte(g);
            data[i + 2] = ToByte(b);
            data[i + 3] = ToByte(a);
        }
        return data;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Hash noise on a wrapping lattice, so every tile repeats without a seam.
    private static float Hash(int x, int y, int seed)
    {
        x = ((x % Size) + Size) % Size;
        y = ((y % Size) + Size) % Size;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xffff) / 65535f;
    }

    private static float Smooth(int x, int y, int cell, int seed)
    {
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        int n = Size / cell;
        float a = Hash(cx % n, cy % n, seed), b = Hash((cx + 1) % n, cy % n, seed);
        float c = Hash(cx % n, (cy + 1) % n, seed), d = Hash((cx + 1) % n, (cy + 1) % n, seed);
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static (float, float, float, float) Grey(float g) => (g, g, g, 1f);

    private static (float, float, float, float) Asphalt(float u, float v, int x, int y)
    {
        float g = 0.88f + 0.10f * (Smooth(x, y, 16, 1) - 0.5f) + 0.12f * (Hash(x, y, 2) - 0.5f);
        if (Hash(x, y, 3) > 0.985f) g += 0.12f; // light grit
        return Grey(g);
    }

    // A dash two metres long in every four (the tile spans four metres of u).
    private static (float, float, float, float) Lane(float u, float v, int x, int y)
    {
        bool paint = u < 0.5f;
        float wear = 0.92f + 0.08f * Hash(x, y, 4);
        return (wear, wear, wear, paint ? 1f : 0f);
    }

    // Kerb stones half a metre long with a dark joint between them.
    private static (float, float, float, float) Kerb(float u, float v, int x, int y)
    {
        float stone = (u * 8f) % 1f;
        float g = 0.93f + 0.07f * (Hash(x, y, 5) - 0.5f);
        if (stone < 0.04f || stone > 0.96f) g *= 0.55f;
        if (v < 0.06f) g *= 1.05f; // worn top edge
        return Grey(g);
    }

    // One window per tile: a frame, dark glass with a sky reflection, a sill.
    private static (float, float, float, float) Windows(float u, float v, int x, int y)
    {
        const float left = 0.22f, right = 0.78f, top = 0.24f, bottom = 0.72f;
        if (u > left && u < right && v > top && v < bottom)
        {
            bool bar = MathF.Abs(u - 0.5f) < 0.015f;
            if (bar) return Grey(0.55f);
            // Glass catches the sky: lighter at the top, with a faint diagonal sheen.
            float t = (v - top) / (bottom - top);
            float sheen = MathF.Abs(((u - left) - t * 0.4f) % 0.25f - 0.12f) < 0.03f ? 0.06f : 0f;
            float sky = 0.22f * (1f - t) + sheen;
            return (0.30f + sky, 0.38f + sky, 0.50f + sky, 1f);
        }
        bool frame = u > left - 0.03f && u < right + 0.03f && v > top - 0.03f && v < bottom + 0.05f;
        if (frame) return Grey(0.72f);
        return Grey(0.96f + 0.04f * (Hash(x, y, 7) - 0.5f));
    }

    private static (float, float, float, float) Grass(float u, float v, int x, int y)
    {
        float g = 0.86f + 0.18f * (Smooth(x, y, 32, 8) - 0.5f) + 0.14f * (Hash(x, y, 9) - 0.5f);
        float yellow = 0.08f * Smooth(x, y, 16, 10);
        return (g + yellow, g, g - yellow, 1f);
    }

    // Slabs of one metre (four per tile) with light joints and slight shade changes.
    private static (float, float, float, float) Pavement(float u, float v, int x, int y)
    {
        float su = (u * 4f) % 1f, sv = (v * 4f) % 1f;
        int slab = (int)(u * 4f) + 4 * (int)(v * 4f);
        float g = 0.9f + 0.08f * (Hash(slab, 0, 11) - 0.5f) + 0.05f * (Hash(x, y, 12) - 0.5f);
        if (su < 0.03f || su > 0.97f || sv < 0.03f || sv > 0.97f) g *= 0.78f;
        return Grey(g);
    }
}
