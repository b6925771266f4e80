using System.Numerics;
using EngineMesh = Terminus.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once and again only when a mesh's version
/// changes. Meshes no longer drawn are freed when the scene changes.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsedFrame;
        public float MaxEdge;
        public bool Dynamic;
        // Uploaded with the scene: kept until the scene changes, however long it is not drawn.
        public bool Resident;
        // A baked copy: the light in its colours (BakedLight), whether its surface takes any,
        // and whether its texture coordinates are the planar ones.
        public bool Unlit;
        public bool Planar;
        public BakedLight Light;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(2048, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, Entry> _baked = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    public int Count => _entries.Count + _baked.Count;

    public RlMesh Get(EngineMesh mesh, long frame) => Get(mesh, frame, out _);

    /// <summary>
    /// The GPU copy of a still mesh in world coordinates (a static batch, a city cell's near or
    /// far version) with <paramref name="light"/> in its colours and, for a world-planar texture
    /// (<paramref name="planar"/>), its planar coordinates: see the lit shader's WORLD variant.
    /// It is coloured again when the light changes. Kept apart from the plain copies, so one
    /// mesh can be drawn both ways.
    /// </summary>
    public RlMesh GetBaked(EngineMesh mesh, long frame, bool unlit, bool planar, in BakedLight light, out float maxEdge)
    {
        if (!_baked.TryGetValue(mesh, out var e) || e.Version != mesh.Version || e.Planar != planar)
        {
            PrepareBaked(mesh, frame, unlit, planar, light);
            e = _baked[mesh];
        }
        if (e.Unlit != unlit || e.Light != light)
        {
            e.Unlit = unlit;
            e.Light = light;
            Recolour(ref e.Gpu, mesh, unlit, light);
        }
        e.LastUsedFrame = frame;
        maxEdge = e.MaxEdge;
        return e.Gpu;
    }

    /// <summary>Uploads a still mesh in world coordinates lit by <paramref name="light"/>; kept while the scene lasts.</summary>
    public void PrepareBaked(EngineMesh mesh, long frame, bool unlit, bool planar, in BakedLight light)
    {
        if (_baked.TryGetValue(mesh, out var old))
        {
            if (old.Version == mesh.Version && old.Planar == planar) return;
            _baked.Remove(mesh);
            Raylib_cs.Raylib.UnloadMesh(old.Gpu);
        }
        var gpu = Upload(mesh, baked: (unlit, planar, light));
        _baked.Add(mesh, new Entry
        {
            Gpu = gpu, Version = mesh.Version, LastUsedFrame = frame, MaxEdge = LongestEdge(mesh),
            Resident = true, Unlit = unlit, Planar = planar, Light = light,
        });
    }

    /// <summary>The GPU copy, and the longest edge of any of the mesh's triangles (in mesh units).</summary>
    public RlMesh Get(EngineMesh mesh, long frame, out float maxEdge)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                // A mesh that changes once is likely to change again (a route line follows the
                // bus): keep its buffers and write the new data into them while the sizes hold.
                if (e.Dynamic && e.Gpu.VertexCount == mesh.VertexCount && e.Gpu.TriangleCount == mesh.TriangleCount)
                {
                    Refresh(ref e.Gpu, mesh);
                }
                else
                {
                    Raylib_cs.Raylib.UnloadMesh(e.Gpu);
                    e.Gpu = Upload(mesh, dynamic: true);
                    e.Dynamic = true;
                }
                e.Version = mesh.Version;
                e.MaxEdge = LongestEdge(mesh);
            }
            e.LastUsedFrame = frame;
            maxEdge = e.MaxEdge;
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsedFrame = frame, MaxEdge = LongestEdge(mesh) };
        _entries.Add(mesh, e);
        maxEdge = e.MaxEdge;
        return e.Gpu;
    }

    public static float LongestEdge(EngineMesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        float longest = 0f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var b = p[idx[i + 1]];
            var c = p[idx[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    /// <summary>
    /// Uploads a mesh of the scene before it is first drawn (a walker that turns up, a lamp
    /// that lights), so that moment neither allocates nor stalls; kept while the scene lasts.
    /// </summary>
    public void Prepare(EngineMesh mesh, long frame)
    {
        Get(mesh, frame);
        _entries[mesh].Resident = true;
    }

    /// <summary>Frees meshes not drawn since <paramref name="frame"/>; those of the scene too on a scene change.</summary>
    public void FreeUnusedSince(long frame, bool sceneChanged = false)
    {
        FreeUnused(_entries, frame, sceneChanged);
        FreeUnused(_baked, frame, sceneChanged);
    }

    private void FreeUnused(Dictionary<EngineMesh, Entry> entries, long frame, bool sceneChanged)
    {
        _stale.Clear();
        foreach (var (mesh, e) in entries)
            if (e.LastUsedFrame < frame && (sceneChanged || !e.Resident)) _stale.Add(mesh);
        foreach (var mesh in _stale) Free(entries, mesh);
        _stale.Clear();
    }

    /// <summary>Frees both copies of a mesh.</summary>
    public void Free(EngineMesh mesh)
    {
        Free(_entries, mesh);
        Free(_baked, mesh);
    }

    private static void Free(Dictionary<EngineMesh, Entry> entries, EngineMesh mesh)
    {
        if (entries.Remove(mesh, out var e)) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _baked.Values) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
        _baked.Clear();
    }

    /// <summary>
    /// Copies the mesh into raylib's own memory (it frees it on unload) and uploads it; a
    /// <paramref name="baked"/> copy has its colours lit and maybe planar texture coordinates.
    /// </summary>
    public static RlMesh Upload(EngineMesh mesh, bool dynamic = false, (bool Unlit, bool Planar, BakedLight Light)? baked = null)
    {
        var m = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        Copy(ref m, mesh);
        if (baked is var (unlit, planar, light))
        {
            CopyBakedColours(ref m, mesh, unlit, light);
            if (planar) CopyPlanarCoordinates(ref m, mesh);
        }
        Raylib_cs.Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    // The light changed (a scene's look set after its geometry went up): new colours only.
    private static unsafe void Recolour(ref RlMesh m, EngineMesh mesh, bool unlit, in BakedLight light)
    {
        CopyBakedColours(ref m, mesh, unlit, light);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, ColourBuffer, new ReadOnlySpan<byte>(m.Colors, mesh.VertexCount * 4), 0);
    }

    private static unsafe void CopyPlanarCoordinates(ref RlMesh m, EngineMesh mesh)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        for (int i = 0; i < pos.Length; i++)
        {
            var uv = TexturePatterns.Planar(pos[i], nor[i]);
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
    }

    private static unsafe void CopyBakedColours(ref RlMesh m, EngineMesh mesh, bool unlit, in BakedLight light)
    {
        var nor = mesh.Normals;
        var col = mesh.Colors;
        for (int i = 0; i < col.Length; i++)
        {
            var c = light.Apply(col[i], nor[i], unlit);
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
        }
    }

    // Same sizes: the new data into raylib's copy and into the buffers already on the card.
    private static unsafe void Refresh(ref RlMesh m, EngineMesh mesh)
    {
        Copy(ref m, mesh);
        int n = mesh.VertexCount;
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, new ReadOnlySpan<float>(m.Vertices, n * 3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 1, new ReadOnlySpan<float>(m.TexCoords, n * 2), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 2, new ReadOnlySpan<float>(m.Normals, n * 3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, ColourBuffer, new ReadOnlySpan<byte>(m.Colors, n * 4), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, IndexBuffer, new ReadOnlySpan<ushort>(m.Indices, mesh.Indices.Length), 0);
    }

    // raylib keeps the colours and the element buffer in these slots of a mesh's buffers.
    private const int ColourBuffer = 3;
    private const int IndexBuffer = 6;

    private static unsafe void Copy(ref RlMesh m, EngineMesh mesh)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        for (int i = 0; i < pos.Length; i++)
        {
            m.Vertices[i * 3] = pos[i].X;
            m.Vertices[i * 3 + 1] = pos[i].Y;
            m.Vertices[i * 3 + 2] = pos[i].Z;
            m.Normals[i * 3] = nor[i].X;
            m.Normals[i * 3 + 1] = nor[i].Y;
            m.Normals[i * 3 + 2] = nor[i].Z;
            m.TexCoords[i * 2] = uv[i].X;
            m.TexCoords[i * 2 + 1] = uv[i].Y;
            var c = col[i];
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = idx[i];
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
