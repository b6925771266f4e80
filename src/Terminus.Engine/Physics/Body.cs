using System.Numerics;
using Jitter2.Dynamics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// A rigid body: the object moves with the physics world. Its shapes are the colliders on
/// its object and its children. Forces are in newtons, in world axes. A kinematic body is
/// moved only by its object (code, tweens); switching to kinematic stops it dead in place.
/// </summary>
public sealed class Body : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _ccd;
    private bool _gravity = true;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above zero.");
            _mass = value;
            Changed(rebuildMass: true);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            // Stopping dead: Jitter keeps the velocity of a body made kinematic.
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            Changed(rebuildMass: false);
        }
    }

    /// <summary>Continuous collision detection: small fast bodies do not pass through walls.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; Changed(false); }
    }

    public bool UseGravity
    {
        get => _gravity;
        set { _gravity = value; Changed(false); }
    }

    /// <summary>Velocity lost per step, as a fraction (Jitter's damping).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; Changed(false); }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; Changed(false); }
    }

    public Vector3 Velocity
    {
        get => Rigid is { } r ? JitterConvert.ToNumerics(r.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Rigid is { } r && !_kinematic)
            {
                r.Velocity = JitterConvert.ToJitter(value);
                r.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Rigid is { } r ? JitterConvert.ToNumerics(r.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Rigid is { } r && !_kinematic)
            {
                r.AngularVelocity = JitterConvert.ToJitter(value);
                r.SetActivationState(true);
            }
        }
    }

    /// <summary>Centre of mass in the object's local space (unscaled).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; Changed(rebuildMass: true); }
    }

    public Vector3 WorldCenterOfMass => Rigid is { } r ? JitterConvert.ToNumerics(r.Position) : Owner.Position + Vector3.Transform(_centerOfMass, Owner.Rotation);

    /// <summary>True while the body rests and the world skips it.</summary>
    public bool IsSleeping => Rigid is { } r && !r.IsActive;

    /// <summary>Adds a force for the next fixed step (as a force, not an impulse: it is spread over the step).</summary>
    public void AddForce(Vector3 force)
    {
        PendingForce += force;
        if (Rigid is { } r) r.SetActivationState(true);
    }

    /// <summary>Changes the velocity at once by impulse / mass, acting at a world point.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Rigid is not { } r || _kinematic) return;
        var j = JitterConvert.ToJitter(impulse);
        var p = JitterConvert.ToJitter(worldPoint);
        r.ApplyImpulse(j, p, true);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Rigid is not { } r) return _velocity;
        var com = JitterConvert.ToNumerics(r.Position);
        return JitterConvert.ToNumerics(r.Velocity) + Vector3.Cross(JitterConvert.ToNumerics(r.AngularVelocity), worldPoint - com);
    }

    // ---- Kept by the physics world ----

    internal RigidBody? Rigid { get; set; }

    /// <summary>The Jitter body kept, without shapes and standing still, while the object is hidden.</summary>
    internal RigidBody? Parked { get; set; }
    internal Vector3 VelocityBeforeRigid => _velocity;
    internal Vector3 AngularVelocityBeforeRigid => _angularVelocity;
    internal int SyncedVersion { get; set; } = -1;
    internal Vector3 PendingForce { get; set; }
    internal bool ShapesDirty { get; set; }
    internal Body? IgnoreCollisionsWith { get; set; }
    internal int ShapeCount { get; set; }
    internal bool Nested { get; set; }
    internal bool KinematicMoving { get; set; }

    private void Changed(bool rebuildMass)
    {
        if (!IsAttached) return;
        if (rebuildMass) ShapesDirty = true;
        Scene.Physics.ApplySettings(this);
    }

    protected override void OnAttached() => Scene.Physics.Register(this);

    protected override void OnActiveChanged(bool active) => Scene.Physics.OnActiveChanged(this, active);

    protected override void OnDestroyed() => Scene.Physics.Unregister(this);
}
