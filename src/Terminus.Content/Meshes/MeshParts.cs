using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Meshes;

/// <summary>City-sized parts for a <see cref="MeshBuilder"/>: flat polygons, walls, roofs, ground quads.</summary>
public static class MeshParts
{
    /// <summary>A polygon (counter-clockwise in x, z) lying flat at height <paramref name="y"/>, facing up.</summary>
    public static void AddFlatPolygon(this MeshBuilder mb, IReadOnlyList<Vector2> poly, float y, Color color)
    {
        var tris = Polygon2.Triangulate(poly);
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = poly[tris[i]];
            var b = poly[tris[i + 1]];
            var c = poly[tris[i + 2]];
            // Counter-clockwise in (x, z) faces down; swap two corners to face up.
            mb.AddTriangleUv(new Vector3(a.X, y, a.Y), new Vector3(c.X, y, c.Y), new Vector3(b.X, y, b.Y), color);
        }
    }

    /// <summary>A triangle with planar texture coordinates from x and z (so ground textures line up).</summary>
    public static void AddTriangleUv(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        float s = mb.UvScale;
        mb.AddTriangle(a, b, c, color, new Vector2(a.X, a.Z) * s, new Vector2(b.X, b.Z) * s, new Vector2(c.X, c.Z) * s);
    }

    /// <summary>Walls round a polygon from <paramref name="y0"/> to <paramref name="y1"/>, facing out.</summary>
    public static void AddWalls(this MeshBuilder mb, IReadOnlyList<Vector2> poly, float y0, float y1, Color color, float uvPerMetre)
    {
        for (int i = 0; i < poly.Count; i++)
        {
            var p0 = poly[i];
            var p1 = poly[(i + 1) % poly.Count];
            mb.AddWall(p0, p1, y0, y1, color, uvPerMetre);
        }
    }

    /// <summary>One wall from p0 to p1 (the outside is to the right of p0 -> p1).</summary>
    public static void AddWall(this MeshBuilder mb, Vector2 p0, Vector2 p1, float y0, float y1, Color color, float uvPerMetre)
    {
        float len = Vector2.Distance(p0, p1);
        if (len < 1e-3f) return;
        var uv = new Vector2(len, y1 - y0) * uvPerMetre;
        mb.AddQuad(new Vector3(p1.X, y0, p1.Y), new Vector3(p0.X, y0, p0.Y), new Vector3(p0.X, y1, p0.Y), new Vector3(p1.X, y1, p1.Y), color, uv);
    }

    /// <summary>An axis-aligned box's four sides only (walls with windows; the roof goes elsewhere).</summary>
    public static void AddBoxWalls(this MeshBuilder mb, Vector2 min, Vector2 max, float y0, float y1, Color color, float uvPerMetre)
    {
        var a = min;
        var b = new Vector2(max.X, min.Y);
        var c = max;
        var d = new Vector2(min.X, max.Y);
        mb.AddWall(a, b, y0, y1, color, uvPerMetre);
        mb.AddWall(b, c, y0, y1, color, uvPerMetre);
        mb.AddWall(c, d, y0, y1, color, uvPerMetre);
        mb.AddWall(d, a, y0, y1, color, uvPerMetre);
    }

    /// <summary>A flat rectangle on the ground, centred, along <paramref name="along"/> (unit, horizontal), facing up.</summary>
    public static void AddGroundQuad(this MeshBuilder mb, Vector3 center, Vector3 along, float length, float width, Color color)
    {
        var u = along * (length * 0.5f);
        var r = new Vector3(along.Z, 0f, -along.X) * (width * 0.5f);
        mb.AddQuad(center - u - r, center + u - r, center + u + r, center - u + r, color, new Vector2(1f, 1f));
    }

    /// <summary>An axis-aligned rectangle facing up at height y.</summary>
    public static void AddFlatRect(this MeshBuilder mb, Vector2 min, Vector2 max, float y, Color color)
    {
        var a = new Vector3(min.X, y, min.Y);
        var b = new Vector3(min.X, y, max.Y);
        var c = new Vector3(max.X, y, max.Y);
        var d = new Vector3(max.X, y, min.Y);
        mb.AddTriangleUv(a, b, c, color);
        mb.AddTriangleUv(a, c, d, color);
    }

    /// <summary>A gable roof over an axis-aligned footprint, the ridge along x (alongX) or z, with gable ends.</summary>
    public static void AddGableRoof(this MeshBuilder mb, Vector2 min, Vector2 max, float eave, float ridgeHeight, bool alongX, Color roof, Color gable, float overhang = 0.4f)
    {
        float x0 = min.X - overhang, x1 = max.X + overhang, z0 = min.Y - overhang, z1 = max.Y + overhang;
        float top = eave + ridgeHeight;
        if (alongX)
        {
            float zm = (min.Y + max.Y) * 0.5f;
            mb.AddQuad(new Vector3(x0, eave, z0), new Vector3(x0, top, zm), new Vector3(x1, top, zm), new Vector3(x1, eave, z0), roof);
            mb.AddQuad(new Vector3(x1, eave, z1), new Vector3(x1, top, zm), new Vector3(x0, top, zm), new Vector3(x0, eave, z1), roof);
            mb.AddTriangle(new Vector3(min.X, eave, min.Y), new Vector3(min.X, eave, max.Y), new Vector3(min.X, top, zm), gable);
            mb.AddTriangle(new Vector3(max.X, eave, max.Y), new Vector3(max.X, eave, min.Y), new Vector3(max.X, top, zm), gable);
        }
        else
        {
            float xm = (min.X + max.X) * 0.5f;
            mb.AddQuad(new Vector3(x0, eave, z1), new Vector3(xm, top, z1), new Vector3(xm, top, z0), new Vector3(x0, eave, z0), roof);
            mb.AddQuad(new Vector3(x1, eave, z0), new Vector3(xm, top, z0), new Vector3(xm, top, z1), new Vector3(x1, eave, z1), roof);
            mb.AddTriangle(new Vector3(max.X, eave, min.Y), new Vector3(min.X, eave, min.Y), new Vector3(xm, top, min.Y), gable);
            mb.AddTriangle(new Vector3(min.X, eave, max.Y), new Vector3(max.X, eave, max.Y), new Vector3(xm, top, max.Y), gable);
        }
    }

    /// <summary>A four-sided pyramid (a spire cap or a hip roof) on an axis-aligned base.</summary>
    public static void AddPyramid(this MeshBuilder mb, Vector2 min, Vector2 max, float y, float height, Color color)
    {
        var apex = new Vector3((min.X + max.X) * 0.5f, y + height, (min.Y + max.Y) * 0.5f);
        var a = new Vector3(min.X, y, min.Y);
        var b = new Vector3(max.X, y, min.Y);
        var c = new Vector3(max.X, y, max.Y);
        var d = new Vector3(min.X, y, max.Y);
        mb.AddTriangle(b, a, apex, color);
        mb.AddTriangle(c, b, apex, color);
        mb.AddTriangle(d, c, apex, color);
        mb.AddTriangle(a, d, apex, color);
    }
}
