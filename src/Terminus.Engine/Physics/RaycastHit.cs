using System.Numerics;

namespace Terminus.Engine.Physics;

/// <summary>What a ray met: the point, the surface normal, how far along, and whose collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Body? Body => Collider.AttachedBody;
}

/// <summary>Which colliders a ray may stop at.</summary>
public enum RaycastFilter
{
    /// <summary>Every solid collider, moving or not.</summary>
    Solid,

    /// <summary>Only colliders without a body (buildings, walls, ground).</summary>
    StaticOnly,
}

/// <summary>Something that acts on bodies inside every fixed step (wheels, engines).</summary>
public interface IPhysicsStepListener
{
    /// <summary>Called before each fixed step, after moved objects have been synced.</summary>
    void OnPhysicsStep(float dt);
}
