/*
 * Collects vertices and triangle indices in growing lists, which Build copies into a Mesh; callers
 * add vertices first and hand the indices that Vertex returns to Triangle or Quad.
 */
using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Weather;

/// <summary>A mesh put together vertex by vertex, for shapes whose colour changes across a face.</summary>
public sealed class MeshParts
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public int Count => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        // Indices are stored as ushort, so the last vertex accepted gets index 65,534 and the
        // casts in Triangle lose nothing.
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65,535 vertices; split it.");
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Splits along the a-c diagonal, so the corners must go round the outline in order; passing a,
    /// d, c, b instead turns the face the other way.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), new Vector2[_positions.Count], _indices.ToArray());
}
