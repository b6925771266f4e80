using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

// Collision entries and trigger overlaps, found after each step and sent to behaviours.
public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly List<Arbiter> _begun = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<(TriggerVolume? Volume, Collider Collider)> _pendingLeaves = new();
    private bool _reporting;

    // Raised inside Jitter's step, once on each body of a new pair: keep one of each.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!_begun.Contains(arbiter)) _begun.Add(arbiter);
    }

    private void ReportCollisions()
    {
        if (_begun.Count == 0) return;
        _reporting = true;
        try
        {
            for (int i = 0; i < _begun.Count; i++) ReportCollision(_begun[i]);
        }
        finally
        {
            _begun.Clear();
            EndReporting();
        }
    }

    private void ReportCollision(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var first) || !_shapeOwners.TryGetValue(data.Key.Key2, out var second)) return;
        if (!first.Owner.ActiveInHierarchy || !second.Owner.ActiveInHierarchy) return;

        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 point = JitterConvert.ToNumerics(b1.Position);
        Vector3 normal = Vector3.UnitY;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = JitterConvert.ToNumerics(b1.Position) + JitterConvert.ToNumerics(data.Contact0.RelativePosition1);
            normal = JitterConvert.ToNumerics(data.Contact0.Normal);
        }
        var pv1 = JitterConvert.ToNumerics(b1.Velocity) + Vector3.Cross(JitterConvert.ToNumerics(b1.AngularVelocity), point - JitterConvert.ToNumerics(b1.Position));
        var pv2 = JitterConvert.ToNumerics(b2.Velocity) + Vector3.Cross(JitterConvert.ToNumerics(b2.AngularVelocity), point - JitterConvert.ToNumerics(b2.Position));
        float speed = MathF.Abs(Vector3.Dot(pv1 - pv2, normal));

        // Each side's normal points from the other side towards it.
        var firstBody = first.Holder;
        var toFirst = JitterConvert.ToNumerics(firstBody == b1 ? b1.Position : b2.Position) - point;
        var n1 = Vector3.Dot(normal, toFirst) >= 0f ? normal : -normal;
        DispatchCollisionEnter(new Contact(second, first, point, n1, speed), new Contact(first, second, point, -n1, speed));
    }

    private void ReportTriggers()
    {
        if (_triggers.Count == 0) return;
        for (int i = 0; i < _triggers.Count; i++) PoseTrigger(_triggers[i]);
        _reporting = true;
        try
        {
            for (int i = 0; i < _triggers.Count; i++) Gather(_triggers[i]);
            for (int i = 0; i < _triggers.Count; i++) Compare(_triggers[i]);
        }
        finally
        {
            EndReporting();
        }
    }

    private static void PoseTrigger(TriggerVolume t)
    {
        var o = t.Collider.Owner;
        t.Position = JitterConvert.ToJitter(o.Position);
        t.Orientation = JitterConvert.ToJitter(o.Rotation);
        t.Shape.CalculateBoundingBox(t.Orientation, t.Position, out t.Box);
    }

    private void Gather(TriggerVolume t)
    {
        var next = t.Next;
        next.Clear();
        _hits.Clear();
        _world.DynamicTree.Query(_hits, t.Box);
        var own = t.Body?.Rigid;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not RigidBodyShape s || !_shapeOwners.TryGetValue(s.ShapeId, out var other)) continue;
            var rb = s.RigidBody;
            if (rb == own) continue;
            // Two things that never move cannot meet.
            if (own is null && rb.MotionType == MotionType.Static) continue;
            if (next.Contains(other)) continue;
            var pos = rb.Position;
            var ori = rb.Orientation;
            if (NarrowPhase.Overlap(t.Shape, s, t.Orientation, ori, t.Position, pos)) next.Add(other);
        }
        // Triggers riding on bodies (the bus's markers) meet other triggers too. Each pair is
        // reported once: by the fixed volume, or by the earlier of two moving ones.
        for (int i = 0; i < _movingTriggers.Count; i++)
        {
            var m = _movingTriggers[i];
            if (m == t || (t.Body is not null && (m.Body == t.Body || m.Order < t.Order))) continue;
            if (JBoundingBox.Disjoint(t.Box, m.Box)) continue;
            if (NarrowPhase.Overlap(t.Shape, m.Shape, t.Orientation, m.Orientation, t.Position, m.Position)) next.Add(m.Collider);
        }
    }

    private void Compare(TriggerVolume t)
    {
        var inside = t.Inside;
        var next = t.Next;
        var self = t.Collider;
        for (int i = 0; i < next.Count; i++)
        {
            if (inside.Contains(next[i])) DispatchTriggerStay(self, next[i]);
            else DispatchTriggerEnter(self, next[i]);
        }
        for (int i = 0; i < inside.Count; i++)
            if (!next.Contains(inside[i])) DispatchTriggerExit(self, inside[i]);
        inside.Clear();
        inside.AddRange(next);
    }

    /// <summary>
    /// A collider leaves every trigger it is in (and a trigger lets go of what it holds), as when
    /// its object is deactivated or destroyed. During a report pass this waits for the pass to end.
    /// </summary>
    private void LeaveAll(Collider c, bool report)
    {
        if (_reporting && report)
        {
            _pendingLeaves.Add((null, c));
            return;
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            int k = t.Inside.IndexOf(c);
            if (k < 0) continue;
            t.Inside.RemoveAt(k);
            if (report) DispatchTriggerExit(t.Collider, c);
        }
        if (c.Trigger is { } own)
        {
            var held = own.Inside;
            while (held.Count > 0)
            {
                var other = held[^1];
                held.RemoveAt(held.Count - 1);
                if (report) DispatchTriggerExit(c, other);
            }
        }
    }

    private void EndReporting()
    {
        _reporting = false;
        // Handlers may deactivate more while we send these; go until none is left.
        for (int i = 0; i < _pendingLeaves.Count; i++) LeaveAll(_pendingLeaves[i].Collider, report: true);
        _pendingLeaves.Clear();
    }

    // ---- Reports to behaviours ----
    // A report goes to the behaviours on the trigger's (or collider's) object, and on the
    // other collider's object and on its body's root. Public so tests can stage an event
    // without building the geometry for it.

    public void DispatchTriggerEnter(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 0);
    public void DispatchTriggerStay(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 1);
    public void DispatchTriggerExit(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 2);

    private static void DispatchTrigger(Collider trigger, Collider other, int kind)
    {
        // The trigger's side hears about the other collider, the other side about the trigger.
        Send(trigger.Owner, other, kind);
        var otherRoot = other.AttachedBody?.Owner;
        Send(other.Owner, trigger, kind);
        if (otherRoot is not null && otherRoot != other.Owner) Send(otherRoot, trigger, kind);
    }

    private static void Send(SceneObject target, Collider argument, int kind)
    {
        // By index: a handler may add components, or cause another report, while we iterate.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case 0: b.InvokeTriggerEnter(argument); break;
                case 1: b.InvokeTriggerStay(argument); break;
                default: b.InvokeTriggerExit(argument); break;
            }
        }
    }

    /// <summary>Reports a collision entry to both sides (and each side's body root).</summary>
    public void DispatchCollisionEnter(Contact forFirst, Contact forSecond)
    {
        SendContact(forFirst.Self, forFirst);
        SendContact(forSecond.Self, forSecond);
    }

    private static void SendContact(Collider self, Contact contact)
    {
        SendContactTo(self.Owner, contact);
        var root = self.AttachedBody?.Owner;
        if (root is not null && root != self.Owner) SendContactTo(root, contact);
    }

    private static void SendContactTo(SceneObject target, Contact contact)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) b.InvokeCollisionEnter(contact);
    }
}
