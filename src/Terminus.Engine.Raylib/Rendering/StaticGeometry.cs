using System.Numerics;
using Terminus.Engine.Rendering;
using Color = Terminus.Engine.Rendering.Color;
using Mesh = Terminus.Engine.Rendering.Mesh;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Merges renderers marked static into a few meshes per grid cell (64 m by default), one per
/// surface kind, each within 16-bit indices. It keeps watch on what it merged: a member that is
/// hidden or destroyed leaves its cell, which is merged again; one that moves or changes after
/// all is drawn on its own from then on. No GPU work here, so it can be tested headless.
/// </summary>
public sealed class StaticGeometry : IRendererWatcher
{
    private sealed class Member
    {
        public MeshRenderer Renderer = null!;
        public Mesh Mesh = null!;
        public int MeshVersion;
        public int TransformVersion;
        public Material Material = null!;
        public Color Color;
        public SurfaceKind Kind;
    }

    private sealed class Cell
    {
        public readonly List<Member> Members = new();
        public readonly List<StaticBatch> Batches = new();
        public BoundingBox Bounds;
        public bool Dirty;
        public int X, Z;
    }

    private const int MaxVertices = ushort.MaxValue + 1;
    private readonly Dictionary<(int, int), Cell> _cells = new();
    private readonly List<Cell> _cellList = new();
    private readonly Dictionary<MeshRenderer, Cell> _cellOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _loose = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _retired = new();
    private readonly List<SurfaceKind> _kinds = new();
    // Members that told of a change since the last check; the rest are as they were merged.
    private readonly List<MeshRenderer> _suspects = new();
    private readonly HashSet<MeshRenderer> _suspectSet = new(ReferenceEqualityComparer.Instance);
    private int _meshChanges = Mesh.Changes, _materialChanges = Material.Changes;

    public StaticGeometry(float cellSize = 64f)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell must be larger than zero.");
        CellSize = cellSize;
    }

    public float CellSize { get; }

    /// <summary>Batches replaced since the caller last took them (their GPU copies can go).</summary>
    public List<StaticBatch> Retired => _retired;

    public int MemberCount => _cellOf.Count;

    public int CellCount => _cellList.Count;

    /// <summary>
    /// Offers a live static renderer. True when a batch draws it (the caller skips it), false
    /// when it is to be drawn on its own (it changed after it was merged once).
    /// </summary>
    public bool Offer(MeshRenderer r)
    {
        if (_cellOf.ContainsKey(r)) return true;
        if (_loose.Contains(r)) return false;
        var mesh = r.Mesh!;
        var world = r.Owner.WorldMatrix;
        var bounds = mesh.Bounds.Transform(world);
        var c = bounds.Center;
        var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new Cell { Bounds = bounds, X = key.Item1, Z = key.Item2 };
            _cells.Add(key, cell);
            _cellList.Add(cell);
        }
        var m = r.Material!;
        cell.Members.Add(new Member
        {
            Renderer = r, Mesh = mesh, MeshVersion = mesh.Version, TransformVersion = r.Owner.TransformVersion,
            Material = m, Color = m.Color, Kind = SurfaceKind.Of(m),
        });
        cell.Dirty = true;
        _cellOf.Add(r, cell);
        r.BatchedBy = this;
        return true;
    }

    /// <summary>True when the renderer is merged here and nothing about it changed since the last check.</summary>
    public bool Draws(MeshRenderer r) => ReferenceEquals(r.BatchedBy, this);

    void IRendererWatcher.RendererChanged(MeshRenderer renderer)
    {
        if (_suspectSet.Add(renderer)) _suspects.Add(renderer);
    }

    /// <summary>
    /// Those members hidden, destroyed, moved or changed leave their cells. Only the ones that
    /// told of a change are looked at, unless some mesh or material changed somewhere.
    /// </summary>
    public void Validate()
    {
        if (_meshChanges != Mesh.Changes || _materialChanges != Material.Changes)
        {
            _meshChanges = Mesh.Changes;
            _materialChanges = Material.Changes;
            ValidateAll();
            return;
        }
        for (int i = 0; i < _suspects.Count; i++)
        {
            var r = _suspects[i];
            if (!_cellOf.TryGetValue(r, out var cell)) continue;
            var members = cell.Members;
            for (int k = members.Count - 1; k >= 0; k--)
                if (ReferenceEquals(members[k].Renderer, r)) Check(cell, k);
        }
        _suspects.Clear();
        _suspectSet.Clear();
    }

    private void ValidateAll()
    {
        _suspects.Clear();
        _suspectSet.Clear();
        for (int ci = 0; ci < _cellList.Count; ci++)
        {
            var cell = _cellList[ci];
            for (int i = cell.Members.Count - 1; i >= 0; i--) Check(cell, i);
        }
    }

    private void Check(Cell cell, int i)
    {
        var m = cell.Members[i];
        var r = m.Renderer;
        var o = r.Owner;
        bool shown = !o.IsDestroyed && o.ActiveInHierarchy && r.Enabled;
        // One given a distance band after it was merged is drawn on its own from then on.
        bool same = shown && !r.DistanceBanded && r.Mesh == m.Mesh && m.Mesh.Version == m.MeshVersion
                    && o.TransformVersion == m.TransformVersion && r.Material == m.Material
                    && m.Material.Color == m.Color && SurfaceKind.Of(m.Material) == m.Kind;
        if (same) return;
        cell.Members.RemoveAt(i);
        _cellOf.Remove(r);
        r.BatchedBy = null;
        cell.Dirty = true;
        // Hidden ones may come back and merge again; changed ones stay loose.
        if (shown) _loose.Add(r);
    }

    /// <summary>Merges the cells that changed. Returns true when any batch changed.</summary>
    public bool Rebuild()
    {
        bool any = false;
        for (int ci = 0; ci < _cellList.Count; ci++)
        {
            var cell = _cellList[ci];
            if (!cell.Dirty) continue;
            cell.Dirty = false;
            any = true;
            _retired.AddRange(cell.Batches);
            cell.Batches.Clear();
            Merge(cell);
        }
        return any;
    }

    /// <summary>Every current batch with its cell's bounds.</summary>
    public void Collect(List<(StaticBatch Batch, BoundingBox Bounds)> into)
    {
        for (int ci = 0; ci < _cellList.Count; ci++)
        {
            var cell = _cellList[ci];
            foreach (var b in cell.Batches) into.Add((b, cell.Bounds));
        }
    }

    /// <summary>Forgets everything (a new scene). The old batches go to <see cref="Retired"/>.</summary>
    public void Clear()
    {
        foreach (var cell in _cellList) _retired.AddRange(cell.Batches);
        foreach (var r in _cellOf.Keys) r.BatchedBy = null;
        _suspects.Clear();
        _suspectSet.Clear();
        _cells.Clear();
        _cellList.Clear();
        _cellOf.Clear();
        _loose.Clear();
    }

    private void Merge(Cell cell)
    {
        var key = (cell.X, cell.Z);
        _kinds.Clear();
        bool first = true;
        foreach (var m in cell.Members)
        {
            if (!_kinds.Contains(m.Kind)) _kinds.Add(m.Kind);
            var b = m.Mesh.Bounds.Transform(m.Renderer.Owner.WorldMatrix);
            cell.Bounds = first ? b : new BoundingBox(Vector3.Min(cell.Bounds.Min, b.Min), Vector3.Max(cell.Bounds.Max, b.Max));
            first = false;
        }
        foreach (var kind in _kinds)
        {
            var part = new MeshParts();
            int sources = 0;
            foreach (var m in cell.Members)
            {
                if (m.Kind != kind) continue;
                if (part.VertexCount + m.Mesh.VertexCount > MaxVertices && part.VertexCount > 0)
                {
                    cell.Batches.Add(new StaticBatch(part.Build($"static {key.Item1},{key.Item2} {kind.Texture}"), kind, key.Item1, key.Item2, sources));
                    part = new MeshParts();
                    sources = 0;
                }
                part.Add(m.Mesh, m.Renderer.Owner.WorldMatrix, m.Color);
                sources++;
            }
            if (part.VertexCount > 0)
                cell.Batches.Add(new StaticBatch(part.Build($"static {key.Item1},{key.Item2} {kind.Texture}"), kind, key.Item1, key.Item2, sources));
        }
    }

    /// <summary>Vertices gathered for one merged mesh.</summary>
    private sealed class MeshParts
    {
        private readonly List<Vector3> _pos = new();
        private readonly List<Vector3> _nor = new();
        private readonly List<Color> _col = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<ushort> _idx = new();

        public int VertexCount => _pos.Count;

        public void Add(Mesh mesh, Matrix4x4 world, Color tint)
        {
            if (mesh.VertexCount > MaxVertices)
                throw new InvalidOperationException($"Mesh '{mesh.Name}' has more vertices than one draw can take.");
            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int start = _pos.Count;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                _pos.Add(Vector3.Transform(mesh.Positions[i], world));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = n.Length();
                _nor.Add(len > 1e-6f ? n / len : Vector3.UnitY);
                var c = mesh.Colors[i];
                _col.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
                _uv.Add(mesh.Uvs[i]);
            }
            foreach (var index in mesh.Indices) _idx.Add((ushort)(start + index));
        }

        public Mesh Build(string name) => new(name, _pos.ToArray(), _nor.ToArray(), _col.ToArray(), _uv.ToArray(), _idx.ToArray());
    }
}
