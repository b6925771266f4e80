using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

public enum ColliderShape { Box, Sphere, Capsule, ConvexHull, Mesh }

/// <summary>
/// A collision shape on an object. On an object with a <see cref="Body"/>, or under one, it is
/// part of that body; otherwise it is static. A trigger makes no contact response and reports
/// enter, stay and exit instead. Sizes are in the object's local units (scale applies).
/// </summary>
public sealed class Collider : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full extents of a box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height of a capsule, end to end, along local y.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The mesh of a convex hull or mesh collider.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>A mesh collider marked convex behaves like a convex hull of its mesh.</summary>
    public bool Convex { get; set; }

    public bool IsTrigger { get; set; }

    public float Friction { get; set; } = 0.6f;

    /// <summary>The tag of the collider's object, as reports compare it.</summary>
    public string Tag => Owner.Tag;

    /// <summary>The body this collider belongs to (on its object or an ancestor), or null if static.</summary>
    public Body? AttachedBody => Owner.GetComponentInParent<Body>();

    // Set by the physics world: the shape it made for this collider.
    internal object? Handle { get; set; }

    protected override void OnAttached() => Scene.Physics.Register(this);

    protected override void OnActiveChanged(bool active) => Scene.Physics.OnActiveChanged(this, active);

    protected override void OnDestroyed() => Scene.Physics.Unregister(this);
}
