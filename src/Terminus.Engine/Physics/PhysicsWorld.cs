using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// The scene's physics on Jitter2. Advances in fixed steps of 1/60 s of scaled time; none while
/// the time scale is 0. Before each step, bodies and colliders whose objects were moved by code
/// are put where their objects are; after it, moving bodies write their pose back, collision
/// entries are reported, and trigger volumes are queried and report enter, stay and exit.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const float FixedStep = 1f / 60f;
    private readonly World _world;
    private float _accumulator;
    private bool _disposed;

    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _dirty = new();
    // Static colliders whose objects moved since the last step (most never do).
    private readonly List<Collider> _movedStatics = new();
    private readonly List<IPhysicsStepListener> _listeners = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private bool _structureDirty;
    private int _colliderIds;

    internal PhysicsWorld()
    {
        _world = new World();
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.SubstepCount = 1;
        _world.BroadPhaseFilter = new PairFilter();
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPreFilter;
        // Jitter takes a shape off a body with List.Remove, whose comparer is made on first use:
        // made here, at load, not when the first walker boards in play.
        _ = EqualityComparer<RigidBodyShape>.Default;
    }

    public long StepCount { get; private set; }

    /// <summary>Cost of the last fixed step (sync, wheels, solver, reports), in <see cref="TimeProvider"/> ticks.</summary>
    public long LastStepTicks { get; private set; }

    public double LastStepMilliseconds => LastStepTicks * 1000.0 / TimeProvider.System.TimestampFrequency;

    public Vector3 Gravity
    {
        get => JitterConvert.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterConvert.ToJitter(value);
    }

    public int BodyCount => _bodies.Count;

    public void AddStepListener(IPhysicsStepListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveStepListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    /// <summary>The step listeners in the order they were added.</summary>
    public IReadOnlyList<IPhysicsStepListener> StepListeners => _listeners;

    // ---- Registration (from the components) ----

    internal void Register(Body b)
    {
        _bodies.Add(b);
        _structureDirty = true;
    }

    internal void Unregister(Body b)
    {
        DestroyRigid(b);
        ForgetParked(b);
        _bodies.Remove(b);
    }

    internal void Register(Collider c)
    {
        c.Id = ++_colliderIds;
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        LeaveAll(c, report: false);
        Detach(c);
        if (c.Dirty) _dirty.Remove(c);
        c.Dirty = false;
    }

    internal void MarkDirty(Collider c)
    {
        _structureDirty = true;
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void OnActiveChanged(Component c, bool active)
    {
        _structureDirty = true;
        if (c is Collider col)
        {
            MarkDirty(col);
            if (!active) LeaveAll(col, report: true);
        }
    }

    /// <summary>Puts a body's settings into effect at once (the kinematic switch must not wait a step).</summary>
    internal void ApplySettings(Body b)
    {
        if (b.ShapesDirty)
        {
            _structureDirty = true;
            MarkSubtreeDirty(b.Owner);
        }
        var r = b.Rigid;
        if (r is null) return;
        if (b.IsKinematic)
        {
            if (r.MotionType != MotionType.Kinematic) r.MotionType = MotionType.Kinematic;
            r.Velocity = JVector.Zero;
            r.AngularVelocity = JVector.Zero;
        }
        else if (r.MotionType != MotionType.Dynamic)
        {
            r.MotionType = MotionType.Dynamic;
            r.SetActivationState(true);
        }
        r.EnableCcd = b.ContinuousCollision;
        r.AffectedByGravity = b.UseGravity;
        r.Damping = (b.LinearDamping, b.AngularDamping);
    }

    // ---- Stepping ----

    /// <summary>Frame step 2: run the fixed steps that the frame's scaled time owes.</summary>
    internal void Advance(float scaledDeltaTime)
    {
        if (scaledDeltaTime <= 0f || _disposed) return;
        _accumulator += scaledDeltaTime;
        while (_accumulator >= FixedStep)
        {
            _accumulator -= FixedStep;
            Step(FixedStep);
        }
    }

    /// <summary>One fixed step with everything around it. Public for benchmarks and tests.</summary>
    public void Step(float dt)
    {
        long start = TimeProvider.System.GetTimestamp();
        Sync();
        SyncMovedObjects(dt);
        ApplyPendingForces(dt);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPhysicsStep(dt);
        _world.Step(dt, false);
        WriteBack();
        StepCount++;
        ReportCollisions();
        ReportTriggers();
        LastStepTicks = TimeProvider.System.GetTimestamp() - start;
    }

    private void SyncMovedObjects(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var r = b.Rigid;
            if (r is null) continue;
            int v = b.Owner.TransformVersion;
            if (v == b.SyncedVersion)
            {
                // A kinematic body whose object stopped moving stops too.
                if (b.KinematicMoving)
                {
                    r.Velocity = JVector.Zero;
                    r.AngularVelocity = JVector.Zero;
                    b.KinematicMoving = false;
                }
                continue;
            }
            b.SyncedVersion = v;
            var rot = b.Owner.Rotation;
            var target = b.Owner.Position + Vector3.Transform(b.CenterOfMass, rot);
            if (b.IsKinematic && MoveKinematic(b, r, target, rot, dt)) continue;
            r.Position = JitterConvert.ToJitter(target);
            r.Orientation = JitterConvert.ToJitter(rot);
            if (!b.IsKinematic) r.SetActivationState(true);
        }
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var c = _movedStatics[i];
            c.MoveQueued = false;
            if (!c.OwnsHolder || c.Holder is null || c.Owner.IsDestroyed) continue;
            int v = c.Owner.TransformVersion;
            if (v == c.SyncedVersion) continue;
            c.SyncedVersion = v;
            c.Holder.Position = JitterConvert.ToJitter(c.Owner.Position);
            c.Holder.Orientation = JitterConvert.ToJitter(c.Owner.Rotation);
        }
        _movedStatics.Clear();
    }

    internal void StaticMoved(Collider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        _movedStatics.Add(c);
    }

    /// <summary>
    /// A kinematic body moved a short way by code or a tween gets the velocity that carries it
    /// there within the step, so it pushes what it meets instead of jumping into it.
    /// </summary>
    private static bool MoveKinematic(Body b, Jitter2.Dynamics.RigidBody r, Vector3 target, Quaternion rot, float dt)
    {
        var delta = target - JitterConvert.ToNumerics(r.Position);
        if (delta.LengthSquared() > 25f) return false; // a teleport: put it there
        var turn = rot * Quaternion.Inverse(JitterConvert.ToNumerics(r.Orientation));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var spin = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        r.Velocity = JitterConvert.ToJitter(delta / dt);
        r.AngularVelocity = JitterConvert.ToJitter(spin);
        r.SetActivationState(true);
        b.KinematicMoving = true;
        return true;
    }

    private void ApplyPendingForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var f = b.PendingForce;
            if (f == Vector3.Zero) continue;
            b.PendingForce = Vector3.Zero;
            if (b.Rigid is null || b.IsKinematic) continue;
            // Jitter's own AddForce acts a step late; an impulse of F dt is the same push, on time.
            var j = JitterConvert.ToJitter(f * dt);
            b.Rigid.ApplyImpulse(j, true);
        }
    }

    private void WriteBack()
    {
        // Outer bodies first: a body under another (a trailer under its bus) is moved along
        // when its parent is written, so it is written after and ends where Jitter has it.
        WriteBack(nested: false);
        WriteBack(nested: true);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Rigid is not null) b.SyncedVersion = b.Owner.TransformVersion;
        }
    }

    private void WriteBack(bool nested)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var r = b.Rigid;
            if (r is null || b.Nested != nested) continue;
            bool moved = !b.IsKinematic && r.IsActive;
            if (!moved && !(nested && b.SyncedVersion != b.Owner.TransformVersion)) continue;
            var rot = JitterConvert.ToNumerics(r.Orientation);
            var pos = JitterConvert.ToNumerics(r.Position) - Vector3.Transform(b.CenterOfMass, rot);
            b.Owner.SetPositionAndRotation(pos, rot);
        }
    }

    // ---- Joints ----

    /// <summary>Joins two bodies on a hinge through a world point about a world axis; they no longer collide with each other.</summary>
    public void CreateHinge(Body a, Body b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        Sync();
        if (a.Rigid is null || b.Rigid is null)
            throw new InvalidOperationException($"Cannot hinge '{a.Owner.Name}' to '{b.Owner.Name}': both bodies must be active.");
        a.IgnoreCollisionsWith = b;
        b.IgnoreCollisionsWith = a;
        _ = new HingeJoint(_world, a.Rigid, b.Rigid, JitterConvert.ToJitter(worldAnchor), JitterConvert.ToJitter(Vector3.Normalize(worldAxis)), JointDrive.None);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var ba = a.RigidBody.Tag as Body;
            var bb = b.RigidBody.Tag as Body;
            return ba is null || bb is null || (ba.IgnoreCollisionsWith != bb && bb.IgnoreCollisionsWith != ba);
        }
    }
}
