using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Terminus.Engine.Physics;

/// <summary>
/// A trigger collider as the world keeps it: a shape and the pose of its object, queried
/// against the world after each step. What it holds is compared with the step before.
/// </summary>
internal sealed class TriggerVolume
{
    public TriggerVolume(Collider collider, RigidBodyShape shape, int order, int shapeVersion, System.Numerics.Vector3 scale)
    {
        Collider = collider;
        Shape = shape;
        Order = order;
        ShapeVersion = shapeVersion;
        Scale = scale;
    }

    /// <summary>The collider's settings and the object's scale the shape was made for.</summary>
    public int ShapeVersion { get; }
    public System.Numerics.Vector3 Scale { get; }

    public Collider Collider { get; }
    public RigidBodyShape Shape { get; }

    /// <summary>Registration order: between two moving triggers, the earlier one reports.</summary>
    public int Order { get; set; }

    /// <summary>The body the trigger rides on, or null for a fixed volume.</summary>
    public Body? Body { get; set; }

    // Sized once for what a volume usually holds (a bus's parts), so they do not grow in play.
    public List<Collider> Inside { get; } = new(16);
    public List<Collider> Next { get; } = new(16);

    public JVector Position;
    public JQuaternion Orientation;
    public JBoundingBox Box;
}
