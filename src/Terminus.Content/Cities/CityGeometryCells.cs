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

    private readonly Dictionary<(Material, int, int), MeshBuilder> _builders = new();
    private readonly List<(Material Material, Mesh Mesh)> _finished = new();
    private readonly Dictionary<(string, int, int), List<(Vector3 Center, Vector3 Size)>> _colliders = new();

    public int ColliderCount { get; private set; }

    /// <summary>The builder for a material in the cell around a point; a fresh one when the last is nearly full.</summary>
    public MeshBuilder For(Material material, Vector3 at) => For(material, at.X, at.Z);

    public MeshBuilder For(Material material, float x, float z)
    {
        var key = (material, Cell(x), Cell(z));
        if (_builders.TryGetValue(key, out var mb))
        {
            if (mb.VertexCount < RollOverVertices) return mb;
            _finished.Add((material, mb.Build($"{material.Name} {key.Item2},{key.Item3}")));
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
            if (mb.VertexCount > 0) _finished.Add((key.Item1, mb.Build($"{key.Item1.Name} {key.Item2},{key.Item3}")));
        _builders.Clear();
        foreach (var (material, mesh) in _finished)
        {
            var o = scene.CreateObject(mesh.Name, parent);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Static = true });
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
}
