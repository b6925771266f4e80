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
    private readonly Action<Arbiter> _onEndCollide;
    // Sized once: growing them when the traffic first piles up would allocate in play.
    private readonly List<(Arbiter Arbiter, Collider A, Collider B)> _begun = new(64);
    private readonly List<IDynamicTreeProxy> _hits = new(256);
    private readonly List<Collider> _pendingLeaves = new();
    // Jitter keeps one arbiter per pair of shapes; a collider may have many shapes (a triangle
    // mesh), so touches are counted per pair of colliders and only the first one is reported.
    private readonly Dictionary<Arbiter, (Collider A, Collider B)> _touching = new(512);
    private readonly Dictionary<(int, int), int> _pairTouches = new(512);
    private readonly List<Arbiter> _stale = new();
    private bool _reporting;

    // Raised inside Jitter's step (on each body of a new pair: the dictionary keeps one).
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (_touching.ContainsKey(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        _touching.Add(arbiter, (a, b));
        var key = PairKey(a, b);
        _pairTouches.TryGetValue(key, out int n);
        _pairTouches[key] = n + 1;
        if (n == 0) _begun.Add((arbiter, a, b));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (_touching.Remove(arbiter, out var pair)) Untouch(pair.A, pair.B);
    }

    private void Untouch(Collider a, Collider b)
    {
        var key = PairKey(a, b);
        if (!_pairTouches.TryGetValue(key, out int n)) return;
        if (n <= 1) _pairTouches.Remove(key);
        else _pairTouches[key] = n - 1;
    }

    private static (int, int) PairKey(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    /// <summary>Jitter raises no end for a removed body or shape: forget its touches here.</summary>
    private void ForgetTouches(Collider c)
    {
        if (_touching.Count == 0) return;
        _stale.Clear();
        foreach (var (arbiter, pair) in _touching)
            if (pair.A == c || pair.B == c) _stale.Add(arbiter);
        foreach (var arbiter in _stale)
        {
            var pair = _touching[arbiter];
            _touching.Remove(arbiter);
            Untouch(pair.A, pair.B);
        }
        _stale.Clear();
    }

    private void ReportCollisions()
    {
        if (_begun.Count == 0) return;
        _reporting = true;
        try
        {
            for (int i = 0; i < _begun.Count; i++) ReportCollision(_begun[i].Arbiter, _begun[i].A, _begun[i].B);
        }
        finally
        {
            _begun.Clear();
            EndReporting();
        }
    }

    private void ReportCollision(Arbiter arbiter, Collider first, Collider second)
    {
        if (!first.Owner.ActiveInHierarchy || !second.Owner.ActiveInHierarchy) return;
        if (first.Holder is not { } h1 || second.Holder is not { } h2) return;

        Vector3 point = (JitterConvert.ToNumerics(h1.Position) + JitterConvert.ToNumerics(h2.Position)) / 2f;
        Vector3 normal = Vector3.UnitY;
        // The arbiter may have ended within the same step; then only the bodies are known.
        if (_touching.ContainsKey(arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                var b1 = arbiter.Body1;
                point = JitterConvert.ToNumerics(b1.Position) + JitterConvert.ToNumerics(data.Contact0.RelativePosition1);
                normal = JitterConvert.ToNumerics(data.Contact0.Normal);
            }
        }
        var pv1 = PointVelocity(h1, point);
        var pv2 = PointVelocity(h2, point);
        float speed = MathF.Abs(Vector3.Dot(pv1 - pv2, normal));

        // Each side's normal points from the other side towards it.
        var toFirst = JitterConvert.ToNumerics(h1.Position) - point;
        var n1 = Vector3.Dot(normal, toFirst) >= 0f ? normal : -normal;
        DispatchCollisionEnter(new Contact(second, first, point, n1, speed), new Contact(first, second, point, -n1, speed));
    }

    private static Vector3 PointVelocity(RigidBody r, Vector3 point) =>
        JitterConvert.ToNumerics(r.Velocity) + Vector3.Cross(JitterConvert.ToNumerics(r.AngularVelocity), point - JitterConvert.ToNumerics(r.Position));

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
            _pendingLeaves.Add(c);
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
        for (int i = 0; i < _pendingLeaves.Count; i++) LeaveAll(_pendingLeaves[i], report: true);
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
        // A hinged section (a bus's trailer) is its own body under the vehicle's object: its
        // knocks are the vehicle's knocks too.
        var outer = root?.Parent?.GetComponentInParent<Body>()?.Owner;
        if (outer is not null && outer != self.Owner) SendContactTo(outer, contact);
    }

    private static void SendContactTo(SceneObject target, Contact contact)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) b.InvokeCollisionEnter(contact);
    }
}
