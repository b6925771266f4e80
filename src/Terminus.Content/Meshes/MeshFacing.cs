using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Meshes;

/// <summary>
/// Quads, triangles and boxes that are turned to face a given way, so a slanted panel needs no
/// care about corner order, and boxes under a rotation or a slant.
/// </summary>
public static class MeshFacing
{
    /// <summary>A quad whose front faces <paramref name="outward"/> (before the builder's transform).</summary>
    public static void AddQuadFacing(this MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        if (Vector3.Dot(n, outward) < 0) b.AddQuad(d, c2, c1, a, color);
        else b.AddQuad(a, c1, c2, d, color);
    }

    /// <summary>A quad seen from both sides (thin things such as flags and glass edges).</summary>
    public static void AddQuadTwoSided(this MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color color)
    {
        b.AddQuad(a, c1, c2, d, color);
        b.AddQuad(d, c2, c1, a, color);
    }

    public static void AddTriangleFacing(this MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        if (Vector3.Dot(n, outward) < 0) b.AddTriangle(a, c2, c1, color);
        else b.AddTriangle(a, c1, c2, color);
    }

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public static void AddBoxRotated(this MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = saved;
    }

    /// <summary>A box between two points (a beam, a pole, a rail) with a square section.</summary>
    public static void AddBeam(this MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        var rot = RotationFromUp(dir);
        b.AddBoxRotated((from + to) / 2, new Vector3(thickness, len, thickness), rot, color);
    }

    /// <summary>A cylinder along the line between two points.</summary>
    public static void AddCylinderBetween(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int segments, Color color, bool caps = true)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(RotationFromUp(d / len)) * Matrix4x4.CreateTranslation((from + to) / 2) * saved;
        b.AddCylinder(Vector3.Zero, radius, len, segments, color, caps);
        b.Transform = saved;
    }

    /// <summary>The rotation that takes +y to <paramref name="dir"/> (a unit vector).</summary>
    public static Quaternion RotationFromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
