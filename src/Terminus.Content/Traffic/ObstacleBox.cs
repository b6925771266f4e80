using System.Numerics;

namespace Terminus.Content.Traffic;

/// <summary>A box in the ground plane (centre, unit axis along its length, half sizes), for traffic's look-ahead.</summary>
public readonly struct ObstacleBox
{
    public ObstacleBox(Vector2 center, Vector2 axis, Vector2 half, object? owner, Vector2 velocity = default, bool isBus = false)
    {
        Center = center;
        Axis = axis;
        Half = half;
        Owner = owner;
        Velocity = velocity;
        IsBus = isBus;
    }

    /// <summary>How fast the box moves (the bus's body), in the ground plane.</summary>
    public Vector2 Velocity { get; }

    /// <summary>The player's bus or its trailer, which traffic gives way to at junctions.</summary>
    public bool IsBus { get; }

    public Vector2 Center { get; }

    /// <summary>Unit direction of the box's local z.</summary>
    public Vector2 Axis { get; }

    /// <summary>Half the width (local x) and half the length (local z).</summary>
    public Vector2 Half { get; }

    /// <summary>What the box stands for (a car, or null for the bus and props).</summary>
    public object? Owner { get; }

    /// <summary>True when a point comes within <paramref name="margin"/> of the box.</summary>
    public bool Touches(Vector2 p, float margin)
    {
        var d = p - Center;
        float along = Vector2.Dot(d, Axis);
        float across = d.X * Axis.Y - d.Y * Axis.X;
        return MathF.Abs(along) < Half.Y + margin && MathF.Abs(across) < Half.X + margin;
    }

    public ObstacleBox Moved(Vector2 offset) => new(Center + offset, Axis, Half, Owner, Velocity, IsBus);
}
