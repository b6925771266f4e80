using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using BoundingBox = Terminus.Engine.Rendering.BoundingBox;
using RlMesh = Raylib_cs.Mesh;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Soft dark blobs on the ground under renderers that ask for one, all in one dynamic mesh
/// whose positions are rewritten each frame. Each blob is an oval fan, dark in the middle and
/// clear at the rim (the vertex alphas do the fading), laid at the bottom of its renderer's
/// bounds and turned with it.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    public const int Capacity = 256;
    private const int Segments = 16;
    private const int VerticesPer = 1 + 2 * Segments;
    private const int TrianglesPer = Segments * 3;
    private const byte CoreAlpha = 165;
    private RlMesh _mesh;
    private readonly float[] _vertices = new float[Capacity * VerticesPer * 3];
    private readonly float[] _cos = new float[Segments];
    private readonly float[] _sin = new float[Segments];
    private int _count;

    public BlobShadows()
    {
        for (int s = 0; s < Segments; s++)
        {
            // A squarish oval (a superellipse), so long boxes keep their corners in the shade.
            float c = MathF.Cos(MathF.Tau * s / Segments), n = MathF.Sin(MathF.Tau * s / Segments);
            float r = MathF.Pow(MathF.Pow(MathF.Abs(c), 4) + MathF.Pow(MathF.Abs(n), 4), -0.25f);
            _cos[s] = c * r;
            _sin[s] = n * r;
        }
        _mesh = new RlMesh(Capacity * VerticesPer, Capacity * TrianglesPer);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocNormals();
        _mesh.AllocIndices();
        for (int i = 0; i < Capacity; i++)
        {
            int v0 = i * VerticesPer;
            for (int k = 0; k < VerticesPer; k++)
            {
                _mesh.Normals[(v0 + k) * 3 + 1] = 1f;
                // Centre and inner ring dark, outer ring clear; colour stays black.
                _mesh.Colors[(v0 + k) * 4 + 3] = k == 0 ? CoreAlpha : k <= Segments ? (byte)(CoreAlpha * 0.9f) : (byte)0;
            }
            int t = i * TrianglesPer * 3;
            for (int s = 0; s < Segments; s++)
            {
                int n = (s + 1) % Segments;
                ushort inner = (ushort)(v0 + 1 + s), innerNext = (ushort)(v0 + 1 + n);
                ushort outer = (ushort)(v0 + 1 + Segments + s), outerNext = (ushort)(v0 + 1 + Segments + n);
                Tri(ref t, (ushort)v0, inner, innerNext);
                Tri(ref t, inner, outer, outerNext);
                Tri(ref t, inner, outerNext, innerNext);
            }
        }
        UploadMesh(ref _mesh, true);
    }

    private void Tri(ref int at, ushort a, ushort b, ushort c)
    {
        _mesh.Indices[at++] = a;
        _mesh.Indices[at++] = b;
        _mesh.Indices[at++] = c;
    }

    public void Begin() => _count = 0;

    /// <summary>Triangles the blobs of this frame draw.</summary>
    public int Triangles => _count * TrianglesPer;

    /// <summary>Adds the blob for a renderer whose mesh has local bounds and the given world matrix.</summary>
    public void Add(BoundingBox local, in Matrix4x4 world)
    {
        if (_count == Capacity) return;
        var mid = new Vector3((local.Min.X + local.Max.X) * 0.5f, local.Min.Y, (local.Min.Z + local.Max.Z) * 0.5f);
        var half = (local.Max - local.Min) * 0.5f;
        var c = Vector3.Transform(mid, world);
        var a = Vector3.TransformNormal(new Vector3(half.X, 0, 0), world);
        var b = Vector3.TransformNormal(new Vector3(0, 0, half.Z), world);
        float y = local.Transform(world).Min.Y + 0.03f;
        int o = _count * VerticesPer * 3;
        Put(o, c.X, y, c.Z);
        for (int s = 0; s < Segments; s++)
        {
            // The inner ring hugs the footprint, the outer ring fades a little beyond it.
            float dx = a.X * _cos[s] + b.X * _sin[s], dz = a.Z * _cos[s] + b.Z * _sin[s];
            Put(o + (1 + s) * 3, c.X + dx * 1.04f, y, c.Z + dz * 1.04f);
            Put(o + (1 + Segments + s) * 3, c.X + dx * 1.5f, y, c.Z + dz * 1.5f);
        }
        _count++;
    }

    private void Put(int at, float x, float y, float z)
    {
        _vertices[at] = x;
        _vertices[at + 1] = y;
        _vertices[at + 2] = z;
    }

    public void Draw(SurfaceShader shader)
    {
        if (_count == 0) return;
        UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<float>(_vertices, 0, _count * VerticesPer * 3), 0);
        var part = _mesh;
        part.TriangleCount = _count * TrianglesPer;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        shader.DrawPlain(part);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => UnloadMesh(_mesh);
}
