using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

public enum ColliderShape { Box, Sphere, Capsule, ConvexHull, Mesh }

/// <summary>
/// A collision shape on an object. On an object with a <see cref="Body"/>, or under one, it is
/// part of that body; otherwise it is static. A trigger makes no contact response and reports
/// enter, stay and exit instead. Sizes are in the object's local units (scale applies).
/// Changing a setting rebuilds the shape before the next physics step.
/// </summary>
public sealed class Collider : Component, ITransformWatcher
{
    private ColliderShape _shape = ColliderShape.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private float _height = 2f;
    private Mesh? _mesh;
    private bool _convex;
    private bool _trigger;
    private float _friction = 0.6f;

    public ColliderShape Shape { get => _shape; set { _shape = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>Full extents of a box.</summary>
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>Full height of a capsule, end to end, along local y.</summary>
    public float Height { get => _height; set { _height = value; Changed(); } }

    /// <summary>The mesh of a convex hull or mesh collider.</summary>
    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }

    /// <summary>A mesh collider marked convex behaves like a convex hull of its mesh.</summary>
    public bool Convex { get => _convex; set { _convex = value; Changed(); } }

    public bool IsTrigger { get => _trigger; set { _trigger = value; Changed(); } }

    public float Friction { get => _friction; set { _friction = value; Changed(); } }

    /// <summary>The tag of the collider's object, as reports compare it.</summary>
    public string Tag => Owner.Tag;

    /// <summary>The body this collider belongs to (on its object or an ancestor), or null if static.</summary>
    public Body? AttachedBody => Owner.GetComponentInParent<Body>();

    // ---- Kept by the physics world ----

    /// <summary>The solid shapes made for this collider (one, or many for a triangle mesh).</summary>
    internal RigidBodyShape[]? Shapes { get; set; }

    /// <summary>The Jitter body the shapes sit on: the owning body's, or a static one of its own.</summary>
    internal RigidBody? Holder { get; set; }
    internal bool OwnsHolder { get; set; }
    internal Body? HolderBody { get; set; }
    internal int SyncedVersion { get; set; } = -1;
    internal bool Dirty { get; set; }
    internal TriggerVolume? Trigger { get; set; }

    /// <summary>The volume this trigger had when it was last taken out, kept to be used again.</summary>
    internal TriggerVolume? SpareTrigger { get; set; }

    /// <summary>The shapes this collider had on its body when it was last taken off, and where they sat on it.</summary>
    internal RigidBodyShape[]? SpareShapes { get; set; }
    internal System.Numerics.Matrix4x4 SpareShapesPose { get; set; }
    internal int SpareShapesVersion { get; set; }

    /// <summary>Counts changes to the shape's settings, so a kept volume is known to still fit.</summary>
    internal int ShapeVersion { get; private set; }
    internal int Id { get; set; }

    /// <summary>A static holder's collider waiting in the world's list of moved ones.</summary>
    internal bool MoveQueued { get; set; }

    // Static holders are watched: their objects seldom move, and the world then hears of it.
    void ITransformWatcher.TransformChanged(SceneObject obj) => Scene.Physics.StaticMoved(this);

    private void Changed()
    {
        ShapeVersion++;
        if (!IsAttached) return;
        Scene.Physics.MarkDirty(this);
    }

    protected override void OnAttached() => Scene.Physics.Register(this);

    protected override void OnActiveChanged(bool active) => Scene.Physics.OnActiveChanged(this, active);

    protected override void OnDestroyed() => Scene.Physics.Unregister(this);
}
