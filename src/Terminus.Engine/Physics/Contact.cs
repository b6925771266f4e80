using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// A collision entry as a behaviour sees it: the other side and where they met. A value, so a
/// knock costs no allocation; a behaviour that keeps one keeps its own copy.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider other, Collider self, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        Other = other;
        Self = self;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>The collider on the other side.</summary>
    public Collider Other { get; }

    /// <summary>This side's collider.</summary>
    public Collider Self { get; }

    public SceneObject OtherObject => Other.Owner;
    public string OtherTag => Other.Owner.Tag;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float RelativeSpeed { get; }
}
