using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Terminus.Engine.Physics;

// Ray casts against the solid shapes of the world (triggers are not in it).
public sealed partial class PhysicsWorld
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    private RigidBody? _rayIgnoreA;
    private RigidBody? _rayIgnoreB;
    private RaycastFilter _rayFilter;

    /// <summary>
    /// The nearest solid collider along a ray within <paramref name="maxDistance"/>, skipping the
    /// shapes of up to two bodies (a vehicle and its trailer).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Body? ignore = null, Body? ignoreAlso = null, RaycastFilter filter = RaycastFilter.Solid)
    {
        hit = default;
        if (_disposed) return false;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-6f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        _rayIgnoreA = ignore?.Rigid;
        _rayIgnoreB = ignoreAlso?.Rigid;
        _rayFilter = filter;
        bool found = _world.DynamicTree.RayCast(JitterConvert.ToJitter(origin), JitterConvert.ToJitter(dir), maxDistance,
            _rayPre, null, out var proxy, out var normal, out var lambda);
        _rayIgnoreA = _rayIgnoreB = null;
        if (!found || proxy is not RigidBodyShape s || !_shapeOwners.TryGetValue(s.ShapeId, out var collider)) return false;
        hit = new RaycastHit(origin + dir * lambda, JitterConvert.ToNumerics(normal), lambda, collider);
        return true;
    }

    private readonly List<IDynamicTreeProxy> _nearHits = new(64);

    /// <summary>
    /// Adds to <paramref name="results"/> every solid collider of another body (or a static one)
    /// that overlaps <paramref name="collider"/> or comes within <paramref name="margin"/> of it.
    /// A collider without shapes (a trigger, or one not yet in the world) finds nothing.
    /// </summary>
    public void FindNear(Collider collider, float margin, List<Collider> results)
    {
        if (_disposed) return;
        Sync();
        if (collider.Shapes is not { } shapes) return;
        var grow = new JVector(margin, margin, margin);
        foreach (var s in shapes)
        {
            var own = s.RigidBody;
            var bounds = s.WorldBoundingBox;
            var box = new JBoundingBox(bounds.Min - grow, bounds.Max + grow);
            _nearHits.Clear();
            _world.DynamicTree.Query(_nearHits, box);
            for (int i = 0; i < _nearHits.Count; i++)
            {
                if (_nearHits[i] is not RigidBodyShape o || o.RigidBody == own || !_shapeOwners.TryGetValue(o.ShapeId, out var other)) continue;
                if (other == collider || results.Contains(other)) continue;
                var rb = o.RigidBody;
                if (NarrowPhase.Overlap(s, o, own.Orientation, rb.Orientation, own.Position, rb.Position)
                    || (NarrowPhase.Distance(s, o, own.Orientation, rb.Orientation, own.Position, rb.Position, out _, out _, out _, out float gap) && gap <= margin))
                    results.Add(other);
            }
        }
        _nearHits.Clear();
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var rb = s.RigidBody;
        if (rb == _rayIgnoreA || rb == _rayIgnoreB) return false;
        return _rayFilter != RaycastFilter.StaticOnly || rb.MotionType == MotionType.Static;
    }
}
