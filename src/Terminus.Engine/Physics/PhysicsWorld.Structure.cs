using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

// Making and unmaking Jitter bodies and shapes as components come, go and change. All of it
// is lazy: components only mark what changed, and the next step (or query) builds it, so a
// template can be assembled in any order and placed afterwards.
public sealed partial class PhysicsWorld
{
    // Sized for a level's zones and the bus's markers, so showing the next zone does not grow them.
    private readonly List<TriggerVolume> _triggers = new(128);
    private readonly List<TriggerVolume> _movingTriggers = new(32);
    private int _triggerOrder;

    private void Sync()
    {
        if (!_structureDirty || _reporting || _disposed) return;
        _structureDirty = false;

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            bool live = b.Owner.ActiveInHierarchy;
            if (live && b.Rigid is null) CreateRigid(b);
            else if (!live && b.Rigid is not null) DestroyRigid(b, park: true);
            // A body hidden at load (a walker waiting for its door) gets its Jitter body now,
            // parked, so showing it in play makes nothing.
            else if (!live && b.Rigid is null && b.Parked is null && !_disposed) b.Parked = NewParked(b);
        }

        // Made bodies have marked their colliders above; rebuilding marks nothing new.
        for (int i = 0; i < _dirty.Count; i++) Rebuild(_dirty[i]);
        _dirty.Clear();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Rigid is null || !b.ShapesDirty) continue;
            b.ShapesDirty = false;
            UpdateMass(b);
        }
    }

    private void CreateRigid(Body b)
    {
        // A body hidden earlier comes back on the Jitter body it kept: walkers appear at every
        // door scene, and a new Jitter body each time would allocate in play.
        var r = b.Parked;
        b.Parked = null;
        if (r is null)
        {
            r = _world.CreateRigidBody();
            r.Tag = b;
            r.BeginCollide += _onBeginCollide;
            r.EndCollide += _onEndCollide;
        }
        b.Rigid = r;
        b.Nested = b.Owner.Parent?.GetComponentInParent<Body>() is not null;
        b.ShapesDirty = true;
        b.SyncedVersion = -1;
        var rot = b.Owner.Rotation;
        r.Position = JitterConvert.ToJitter(b.Owner.Position + Vector3.Transform(b.CenterOfMass, rot));
        r.Orientation = JitterConvert.ToJitter(rot);
        ApplySettings(b);
        if (!b.IsKinematic)
        {
            r.Velocity = JitterConvert.ToJitter(b.VelocityBeforeRigid);
            r.AngularVelocity = JitterConvert.ToJitter(b.AngularVelocityBeforeRigid);
        }
        // Colliders already on the object (static until now) move onto the body.
        MarkSubtreeDirty(b.Owner);
    }

    private RigidBody NewParked(Body b)
    {
        var r = _world.CreateRigidBody();
        r.Tag = b;
        r.BeginCollide += _onBeginCollide;
        r.EndCollide += _onEndCollide;
        r.MotionType = MotionType.Static;
        return r;
    }

    private void DestroyRigid(Body b, bool park = false)
    {
        var r = b.Rigid;
        if (r is null) return;
        DetachSubtree(b.Owner, b);
        b.Rigid = null;
        b.IgnoreCollisionsWith = null;
        if (park && !_disposed)
        {
            // Without shapes nothing meets it, and as a static body it does not move.
            if (r.MotionType != MotionType.Static)
            {
                r.Velocity = JVector.Zero;
                r.AngularVelocity = JVector.Zero;
                r.MotionType = MotionType.Static;
            }
            b.Parked = r;
            return;
        }
        Forget(r);
    }

    /// <summary>Takes a body's kept Jitter body out of the world for good (the body is removed).</summary>
    private void ForgetParked(Body b)
    {
        if (b.Parked is not { } r) return;
        b.Parked = null;
        Forget(r);
    }

    private void Forget(RigidBody r)
    {
        r.BeginCollide -= _onBeginCollide;
        r.EndCollide -= _onEndCollide;
        if (!_disposed) _world.Remove(r);
    }

    private void DetachSubtree(SceneObject o, Body b)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.HolderBody == b)
            {
                Detach(c);
                MarkDirty(c);
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DetachSubtree(children[i], b);
    }

    private void MarkSubtreeDirty(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) MarkDirty(c);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) MarkSubtreeDirty(children[i]);
    }

    private void UpdateMass(Body b)
    {
        var r = b.Rigid!;
        if (r.Shapes.Count > 0)
        {
            r.SetMassInertia(b.Mass);
        }
        else
        {
            // A body without solid shapes still needs an inertia: that of a half-metre ball.
            float i = 0.4f * b.Mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
            r.SetMassInertia(inertia, b.Mass, false);
        }
        ApplySettings(b);
    }

    private void Rebuild(Collider c)
    {
        c.Dirty = false;
        var keep = c.Trigger;
        Detach(c);
        if (!c.IsAttached || c.Owner.IsDestroyed) return;
        if (!c.Owner.ActiveInHierarchy)
        {
            // A hidden trigger (the next zone's volumes) gets its volume made now, at load,
            // so showing it in play makes nothing.
            if (c.IsTrigger && c.SpareTrigger is null) c.SpareTrigger = NewVolume(c, LossyScale(c.Owner));
            // So does a hidden body's solid collider get its shapes.
            else if (!c.IsTrigger && c.SpareShapes is null && c.AttachedBody is { } owner)
            {
                var pose = PoseOnBody(c.Owner, owner);
                c.SpareShapes = ShapeFactory.Build(c, pose, allowConcave: false);
                c.SpareShapesPose = pose;
                c.SpareShapesVersion = c.ShapeVersion;
            }
            return;
        }

        var body = c.AttachedBody;
        if (body is not null && body.Rigid is null) return; // the body's own rebuild brings it back
        var o = c.Owner;

        if (c.IsTrigger)
        {
            var scale = LossyScale(o);
            TriggerVolume volume;
            // A zone's volumes go out and come back several times a level: the volume kept
            // from the last time serves again while the shape would come out the same.
            if (c.SpareTrigger is { } spare && spare.ShapeVersion == c.ShapeVersion && spare.Scale == scale)
            {
                volume = spare;
                volume.Order = _triggerOrder++;
                volume.Next.Clear();
                if (spare != keep) volume.Inside.Clear();
            }
            else
            {
                volume = NewVolume(c, scale);
                volume.Order = _triggerOrder++;
            }
            c.SpareTrigger = null;
            volume.Body = body;
            if (keep is not null && keep != volume) volume.Inside.AddRange(keep.Inside);
            c.Trigger = volume;
            _triggers.Add(volume);
            if (body is not null) _movingTriggers.Add(volume);
            return;
        }

        RigidBodyShape[] shapes;
        if (body is not null)
        {
            var toHolder = PoseOnBody(o, body);
            // The shapes kept from the last time serve again while they would come out the same.
            if (c.SpareShapes is { } spare && c.SpareShapesVersion == c.ShapeVersion && SamePose(c.SpareShapesPose, toHolder))
                shapes = spare;
            else
                shapes = ShapeFactory.Build(c, toHolder, allowConcave: false);
            c.SpareShapes = null;
            c.SpareShapesPose = toHolder;
            c.SpareShapesVersion = c.ShapeVersion;
            var r = body.Rigid!;
            foreach (var s in shapes) r.AddShape(s, MassInertiaUpdateMode.Preserve);
            if (body.ShapeCount++ == 0) r.Friction = c.Friction;
            c.Holder = r;
            c.HolderBody = body;
            body.ShapesDirty = true;
            _structureDirty = true;
        }
        else
        {
            shapes = ShapeFactory.Build(c, Matrix4x4.CreateScale(LossyScale(o)), allowConcave: true);
            var r = _world.CreateRigidBody();
            r.Position = JitterConvert.ToJitter(o.Position);
            r.Orientation = JitterConvert.ToJitter(o.Rotation);
            foreach (var s in shapes) r.AddShape(s, MassInertiaUpdateMode.Preserve);
            r.MotionType = MotionType.Static;
            r.Friction = c.Friction;
            r.BeginCollide += _onBeginCollide;
            r.EndCollide += _onEndCollide;
            c.Holder = r;
            c.OwnsHolder = true;
            c.SyncedVersion = o.TransformVersion;
            o.Watch(c);
        }
        c.Shapes = shapes;
        foreach (var s in shapes) _shapeOwners[s.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        ForgetTouches(c);
        if (c.Shapes is not null && c.Holder is not null)
        {
            if (c.OwnsHolder)
            {
                if (!_disposed) _world.Remove(c.Holder);
                c.Owner.Unwatch(c);
            }
            else if (c.HolderBody is { } hb && hb.Rigid == c.Holder)
            {
                foreach (var s in c.Shapes) c.Holder.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                c.SpareShapes = c.Shapes;
                hb.ShapeCount--;
                hb.ShapesDirty = true;
                _structureDirty = true;
            }
            foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        }
        c.Shapes = null;
        c.Holder = null;
        c.OwnsHolder = false;
        c.HolderBody = null;
        if (c.Trigger is { } t)
        {
            RemoveVolume(_triggers, t);
            RemoveVolume(_movingTriggers, t);
            c.Trigger = null;
            c.SpareTrigger = t;
        }
    }

    // By reference: List.Remove would make the type's equality comparer the first time, in play.
    private static void RemoveVolume(List<TriggerVolume> volumes, TriggerVolume volume)
    {
        for (int i = 0; i < volumes.Count; i++)
            if (ReferenceEquals(volumes[i], volume))
            {
                volumes.RemoveAt(i);
                return;
            }
    }

    // Into the body's frame, whose origin Jitter puts at the centre of mass.
    private static Matrix4x4 PoseOnBody(SceneObject o, Body body)
    {
        var bodyPose = Matrix4x4.CreateFromQuaternion(body.Owner.Rotation) * Matrix4x4.CreateTranslation(body.Owner.Position);
        Matrix4x4.Invert(bodyPose, out var inv);
        return o.WorldMatrix * inv * Matrix4x4.CreateTranslation(-body.CenterOfMass);
    }

    // Poses a hair apart (the same place, computed again after a move) count as the same.
    private static bool SamePose(Matrix4x4 a, Matrix4x4 b)
    {
        for (int i = 0; i < 4; i++)
            for (int k = 0; k < 4; k++)
                if (MathF.Abs(a[i, k] - b[i, k]) > 1e-4f) return false;
        return true;
    }

    private static TriggerVolume NewVolume(Collider c, Vector3 scale) =>
        new(c, ShapeFactory.Build(c, Matrix4x4.CreateScale(scale), allowConcave: false)[0], 0, c.ShapeVersion, scale);

    private static Vector3 LossyScale(SceneObject o)
    {
        Matrix4x4.Decompose(o.WorldMatrix, out var scale, out _, out _);
        return Vector3.Abs(scale);
    }
}
