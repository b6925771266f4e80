using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// A box on the ground to park in: its centre, its size (x across, y along the heading) and the
/// heading the vehicle must face, in degrees of yaw (0 faces +z, 90 faces +x).
/// </summary>
public readonly record struct ParkingTarget(Vector3 Center, Vector2 Size, float HeadingDegrees)
{
    public Vector3 Forward
    {
        get
        {
            float a = HeadingDegrees * MathF.PI / 180f;
            return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
    }

    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>A zone object's box: its position, its yaw, and the given size.</summary>
    public static ParkingTarget FromObject(SceneObject zone, Vector2 size) =>
        new(zone.Position, size, zone.WorldEulerAngles.Y);

    /// <summary>Whether a world point lies inside the box, seen from above (with a margin inward).</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        var d = p - Center;
        float across = Vector3.Dot(d, Right);
        float along = Vector3.Dot(d, Forward);
        return MathF.Abs(across) <= Size.X / 2f - margin && MathF.Abs(along) <= Size.Y / 2f - margin;
    }

    /// <summary>Angle between a direction and the box's heading, in degrees, ignoring height.</summary>
    public float HeadingError(Vector3 forward)
    {
        var f = new Vector3(forward.X, 0f, forward.Z);
        if (f.LengthSquared() < 1e-8f) return 180f;
        f = Vector3.Normalize(f);
        return MathF.Acos(Math.Clamp(Vector3.Dot(f, Forward), -1f, 1f)) * 180f / MathF.PI;
    }
}
