using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Terminus.Engine.Physics;

/// <summary>Makes Jitter shapes for a collider, expressed in the frame of the body that will hold them.</summary>
internal static class ShapeFactory
{
    private const float MinExtent = 0.01f;
    private const int MaxHullPoints = 64;

    /// <param name="c">The collider whose shape is built.</param>
    /// <param name="toHolder">From the collider object's local space (scale included) to the holder's frame.</param>
    /// <param name="allowConcave">Static holders may take a triangle mesh; bodies always get a hull.</param>
    public static RigidBodyShape[] Build(Collider c, Matrix4x4 toHolder, bool allowConcave)
    {
        Matrix4x4.Decompose(toHolder, out var scale, out var rotation, out _);
        scale = Vector3.Abs(scale);
        var center = Vector3.Transform(c.Center, toHolder);
        switch (c.Shape)
        {
            case ColliderShape.Box:
            {
                var size = Vector3.Max(c.Size * scale, new Vector3(MinExtent));
                return [Place(new BoxShape(size.X, size.Y, size.Z), center, rotation)];
            }
            case ColliderShape.Sphere:
            {
                float r = MathF.Max(MinExtent, c.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                return [Place(new SphereShape(r), center, rotation)];
            }
            case ColliderShape.Capsule:
            {
                float r = MathF.Max(MinExtent, c.Radius * MathF.Max(scale.X, scale.Z));
                float length = MathF.Max(0f, c.Height * scale.Y - 2f * r);
                return [Place(new CapsuleShape(r, length), center, rotation)];
            }
            default:
                return BuildMesh(c, toHolder, allowConcave && c.Shape == ColliderShape.Mesh && !c.Convex);
        }
    }

    private static RigidBodyShape[] BuildMesh(Collider c, Matrix4x4 toHolder, bool concave)
    {
        var mesh = c.Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            // No mesh: fall back to a small box so the object still has a presence.
            return [Place(new BoxShape(MinExtent), Vector3.Transform(c.Center, toHolder), Quaternion.Identity)];
        }
        var points = new JVector[mesh.VertexCount];
        for (int i = 0; i < points.Length; i++)
            points[i] = JitterConvert.ToJitter(Vector3.Transform(mesh.Positions[i] + c.Center, toHolder));
        if (concave)
        {
            var indices = mesh.Indices;
            var triangles = new JTriangle[indices.Length / 3];
            for (int t = 0; t < triangles.Length; t++)
                triangles[t] = new JTriangle(points[indices[3 * t]], points[indices[3 * t + 1]], points[indices[3 * t + 2]]);
            var tm = new TriangleMesh(triangles, true);
            var list = new List<RigidBodyShape>();
            foreach (var s in TriangleShape.CreateAllShapes(tm)) list.Add(s);
            return list.ToArray();
        }
        if (points.Length > MaxHullPoints)
            points = ShapeHelper.SampleHull(points, 3).ToArray();
        return [new PointCloudShape(points)];
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 0.99999f;
        if (!turned && center.LengthSquared() < 1e-10f) return shape;
        return new TransformedShape(shape, JitterConvert.ToJitter(center), JitterConvert.ToJitterMatrix(turned ? rotation : Quaternion.Identity));
    }
}
