using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>
/// Gathers a city's still geometry into one mesh per material and grid cell, and its
/// colliders into one object per cell and tag, so a whole city is a few hundred objects.
/// </summary>
internal sealed class CityGeometryCells
{
    public const float CellSize = 120f;
    private const int RollOverVertices = 56_000;

    /// <summary>
    /// Where a cell's small things swap between their near and their coarse far versions: the
    /// nearest point of the cell's near ones this far from the eye, in metres.
    /// </summary>
    public const float FarDetailFrom = 120f;

    // Always drawn; the near version only; the far version only.
    private const int Always = 0, NearOnly = 1, FarOnly = 2;

    private readonly Dictionary<(Material, int, int, int), MeshBuilder> _builders = new();
    private readonly List<(Material Material, Mesh Mesh, int Band)> _finished = new();
    private readonly Dictionary<(string, int, int), List<(Vector3 Center, Vector3 Size)>> _colliders = new();

    public int ColliderCount { get; private set; }

    /// <summary>The builder for a material in the cell around a point; a fresh one when the last is nearly full.</summary>
    public MeshBuilder For(Material material, Vector3 at) => For(material, at.X, at.Z);

    public MeshBuilder For(Material material, float x, float z) => For(material, x, z, Always);

    /// <summary>
    /// The builder for the detailed version of a small thing, drawn until its cell is
    /// <see cref="FarDetailFrom"/> away; give the same thing a coarse version inside the same
    /// bounds through <see cref="Far"/>.
    /// </summary>
    public MeshBuilder Near(Material material, Vector3 at) => For(material, at.X, at.Z, NearOnly);

    /// <summary>The builder for the coarse version of a small thing, drawn from <see cref="FarDetailFrom"/> on.</summary>
    public MeshBuilder Far(Material material, Vector3 at) => For(material, at.X, at.Z, FarOnly);

    private MeshBuilder For(Material material, float x, float z, int band)
    {
        var key = (material, Cell(x), Cell(z), band);
        if (_builders.TryGetValue(key, out var mb))
        {
            if (mb.VertexCount < RollOverVertices) return mb;
            _finished.Add((material, mb.Build(MeshName(key)), band));
        }
        mb = new MeshBuilder { UvScale = CityMaterials.UvPerMetre(material) };
        _builders[key] = mb;
        return mb;
    }

    /// <summary>
    /// A static box collider, axis-aligned, by world centre and full size. The tag says what it
    /// is (a contact names it); most of a city's solid boxes are buildings.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, string tag = Tags.Building)
    {
        var key = (tag, Cell(center.X), Cell(center.Z));
        if (!_colliders.TryGetValue(key, out var list)) _colliders[key] = list = new();
        list.Add((center, size));
        ColliderCount++;
    }

    /// <summary>Makes the objects: mesh renderers marked static, and collider holders.</summary>
    public void Emit(Scene scene, SceneObject parent)
    {
        foreach (var (key, mb) in _builders)
            if (mb.VertexCount > 0) _finished.Add((key.Item1, mb.Build(MeshName(key)), key.Item4));
        _builders.Clear();
        foreach (var (material, mesh, band) in _finished)
        {
            var o = scene.CreateObject(mesh.Name, parent);
            o.AddComponent(new MeshRenderer
            {
                Mesh = mesh, Material = material, Static = true,
                DrawTo = band == NearOnly ? FarDetailFrom : float.PositiveInfinity,
                DrawFrom = band == FarOnly ? FarDetailFrom : 0f,
            });
        }
        _finished.Clear();
        foreach (var (key, boxes) in _colliders)
        {
            var o = scene.CreateObject($"colliders {key.Item1} {key.Item2},{key.Item3}", parent);
            o.Tag = key.Item1;
            foreach (var (c, s) in boxes) o.AddComponent(new Collider { Shape = ColliderShape.Box, Center = c, Size = s });
        }
        _colliders.Clear();
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static string MeshName((Material Material, int X, int Z, int Band) key) =>
        key.Band switch { NearOnly => $"{key.Material.Name} near {key.X},{key.Z}", FarOnly => $"{key.Material.Name} far {key.X},{key.Z}", _ => $"{key.Material.Name} {key.X},{key.Z}" };
}
