using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// The ground rectangle a body covers, from its solid box colliders, in its root's local space
/// (x across, z along). The autopilot uses it to tell "wholly inside" a parking box.
/// </summary>
public readonly record struct VehicleFootprint(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float Length => MaxZ - MinZ;
    public float Width => MaxX - MinX;
    public float CenterZ => (MinZ + MaxZ) / 2f;

    /// <summary>Measures the solid box colliders under <paramref name="root"/> that belong to <paramref name="body"/>.</summary>
    public static VehicleFootprint Measure(SceneObject root, Body? body)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        Visit(root, body, toRoot, ref min, ref max);
        if (min.X > max.X) return new VehicleFootprint(-1f, 1f, -1f, 1f);
        return new VehicleFootprint(min.X, max.X, min.Y, max.Y);
    }

    private static void Visit(SceneObject o, Body? body, Matrix4x4 toRoot, ref Vector2 min, ref Vector2 max)
    {
        // Index loops: a foreach over the read-only lists would box an enumerator per object.
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Collider c || c.IsTrigger || c.Shape != ColliderShape.Box || c.AttachedBody != body) continue;
            var m = o.WorldMatrix * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var corner = c.Center + c.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        var children = o.Children;
        for (int k = 0; k < children.Count; k++) Visit(children[k], body, toRoot, ref min, ref max);
    }

    /// <summary>The four ground corners in world space (y left as the root's).</summary>
    public void WorldCorners(SceneObject root, Span<Vector3> corners)
    {
        corners[0] = root.TransformPoint(new Vector3(MinX, 0f, MinZ));
        corners[1] = root.TransformPoint(new Vector3(MaxX, 0f, MinZ));
        corners[2] = root.TransformPoint(new Vector3(MinX, 0f, MaxZ));
        corners[3] = root.TransformPoint(new Vector3(MaxX, 0f, MaxZ));
    }
}
