using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// A rigid body: the object moves with the physics world. Its shapes are the colliders on
/// its object and its children. Forces are in newtons, in world axes.
/// </summary>
public sealed class Body : Component
{
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool ContinuousCollision { get; set; }
    public bool UseGravity { get; set; } = true;
    public float LinearDamping { get; set; } = 0.002f;
    public float AngularDamping { get; set; } = 0.005f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 CenterOfMass { get; set; }

    public void AddForce(Vector3 force) => Scene.Physics.AddForce(this, force);

    internal object? Handle { get; set; }

    protected override void OnAttached() => Scene.Physics.Register(this);

    protected override void OnActiveChanged(bool active) => Scene.Physics.OnActiveChanged(this, active);

    protected override void OnDestroyed() => Scene.Physics.Unregister(this);
}
