using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Meshes;

/// <summary>
/// Builds low-poly meshes from boxes, quads and cylinders with flat normals and vertex
/// colours. An optional transform places each part, so one builder can merge many parts.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Applied to every part added after it is set.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>Texture coordinates per metre for box faces (planar, so textures tile evenly).</summary>
    public float UvScale { get; set; } = 0.25f;

    /// <summary>A quad from four corners in order (counter-clockwise seen from the front).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvSize = default)
    {
        if (uvSize == default) uvSize = new Vector2(Vector3.Distance(a, b), Vector3.Distance(b, c)) * UvScale;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Reserve(4);
        Add(a, n, color, new Vector2(0, 0));
        Add(b, n, color, new Vector2(uvSize.X, 0));
        Add(c, n, color, new Vector2(uvSize.X, uvSize.Y));
        Add(d, n, color, new Vector2(0, uvSize.Y));
        Tri(i, i + 1, i + 2);
        Tri(i, i + 2, i + 3);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Reserve(3);
        Add(a, n, color, Vector2.Zero);
        Add(b, n, color, new Vector2(1, 0));
        Add(c, n, color, new Vector2(0, 1));
        Tri(i, i + 1, i + 2);
    }

    /// <summary>A triangle with given texture coordinates (planar ground textures that line up across parts).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Reserve(3);
        Add(a, n, color, uvA);
        Add(b, n, color, uvB);
        Add(c, n, color, uvC);
        Tri(i, i + 1, i + 2);
    }

    /// <summary>An axis-aligned box (before <see cref="Transform"/>) by centre and full size.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, bool bottom = true) =>
        AddBox(center, size, color, bottom ? BoxFaces.All : BoxFaces.Standing);

    /// <summary>An axis-aligned box with only the given faces (local axes, before <see cref="Transform"/>).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, BoxFaces faces)
    {
        var h = size / 2;
        Span<Vector3> p = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            p[k] = center + new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
        if ((faces & BoxFaces.PosZ) != 0) Face(center, p[4], p[5], p[7], p[6], color, new Vector2(size.X, size.Y) * UvScale);
        if ((faces & BoxFaces.NegZ) != 0) Face(center, p[1], p[0], p[2], p[3], color, new Vector2(size.X, size.Y) * UvScale);
        if ((faces & BoxFaces.PosX) != 0) Face(center, p[5], p[1], p[3], p[7], color, new Vector2(size.Z, size.Y) * UvScale);
        if ((faces & BoxFaces.NegX) != 0) Face(center, p[0], p[4], p[6], p[2], color, new Vector2(size.Z, size.Y) * UvScale);
        if ((faces & BoxFaces.PosY) != 0) Face(center, p[6], p[7], p[3], p[2], color, new Vector2(size.X, size.Z) * UvScale);
        if ((faces & BoxFaces.NegY) != 0) Face(center, p[0], p[1], p[5], p[4], color, new Vector2(size.X, size.Z) * UvScale);
    }

    /// <summary>The face of an axis-aligned box that looks along <paramref name="direction"/> (its largest axis).</summary>
    public static BoxFaces FaceToward(Vector3 direction)
    {
        var a = Vector3.Abs(direction);
        if (a.X >= a.Y && a.X >= a.Z) return direction.X >= 0 ? BoxFaces.PosX : BoxFaces.NegX;
        if (a.Z >= a.Y) return direction.Z >= 0 ? BoxFaces.PosZ : BoxFaces.NegZ;
        return direction.Y >= 0 ? BoxFaces.PosY : BoxFaces.NegY;
    }

    // Adds a box face wound counter-clockwise as seen from outside, whatever order it was given in.
    private void Face(Vector3 center, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uv)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + c) / 2 - center) < 0) AddQuad(d, c, b, a, color, uv);
        else AddQuad(a, b, c, d, color, uv);
    }

    /// <summary>A cylinder along local y (before <see cref="Transform"/>), flat-shaded sides.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color color, bool caps = true, bool bottomCap = true)
    {
        float h = height / 2;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var b0 = center + d0 - Vector3.UnitY * h;
            var b1 = center + d1 - Vector3.UnitY * h;
            var t0 = center + d0 + Vector3.UnitY * h;
            var t1 = center + d1 + Vector3.UnitY * h;
            AddQuad(b1, b0, t0, t1, color);
            if (!caps) continue;
            AddTriangle(center + Vector3.UnitY * h, t1, t0, color);
            if (bottomCap) AddTriangle(center - Vector3.UnitY * h, b0, b1, color);
        }
    }

    /// <summary>A cone (or a frustum with <paramref name="topRadius"/> above 0) along local y, base at <paramref name="baseCenter"/>.</summary>
    /// <remarks>With <paramref name="bottom"/> false the base is left open (it sits on or inside something else).</remarks>
    public void AddCone(Vector3 baseCenter, float baseRadius, float topRadius, float height, int segments, Color color, bool bottom = true)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var c0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var c1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = baseCenter + c0 * baseRadius;
            var b1 = baseCenter + c1 * baseRadius;
            var top = baseCenter + Vector3.UnitY * height;
            if (topRadius <= 0.001f) AddTriangle(b1, b0, top, color);
            else AddQuad(b1, b0, top + c0 * topRadius, top + c1 * topRadius, color);
            if (bottom) AddTriangle(baseCenter, b0, b1, color);
        }
    }

    /// <summary>Makes the mesh. Throws when the parts need more than 16-bit indices can address.</summary>
    public Mesh Build(string name)
    {
        if (_positions.Count > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices; split it (at most 65,536 per mesh).");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    private int Reserve(int count)
    {
        if (_positions.Count + count > ushort.MaxValue + 1)
            throw new InvalidOperationException("A mesh builder is full (65,536 vertices); build this mesh and start another.");
        return _positions.Count;
    }

    private void Add(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(p, Transform));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, Transform)));
        _colors.Add(c);
        _uvs.Add(uv);
    }

    private void Tri(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
