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

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var rb = s.RigidBody;
        if (rb == _rayIgnoreA || rb == _rayIgnoreB) return false;
        return _rayFilter != RaycastFilter.StaticOnly || rb.MotionType == MotionType.Static;
    }
}
