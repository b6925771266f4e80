using System.Numerics;

namespace Terminus.Content.Levels;

/// <summary>
/// A rectangle on the ground (x, z): its centre, the unit direction of its length, and half its
/// width (across) and length (along). What the level checks lay over streets, props and buses.
/// </summary>
public readonly record struct GroundBox(Vector2 Center, Vector2 Along, float HalfWidth, float HalfLength)
{
    public Vector2 Across => new(Along.Y, -Along.X);

    /// <summary>A box standing at a ground point, facing a heading in degrees (0 faces +z, 90 faces +x).</summary>
    public static GroundBox At(Vector3 center, float headingDegrees, float width, float length)
    {
        float a = headingDegrees * MathF.PI / 180f;
        return new GroundBox(new Vector2(center.X, center.Z), new Vector2(MathF.Sin(a), MathF.Cos(a)), width / 2f, length / 2f);
    }

    /// <summary>An axis-aligned box from its centre and full size in x and z.</summary>
    public static GroundBox Axis(Vector2 center, Vector2 size) => new(center, Vector2.UnitY, size.X / 2f, size.Y / 2f);

    public GroundBox Grown(float margin) => this with { HalfWidth = HalfWidth + margin, HalfLength = HalfLength + margin };

    /// <summary>Half the size of the axis-aligned box around this one.</summary>
    public Vector2 Reach => new(
        MathF.Abs(Across.X) * HalfWidth + MathF.Abs(Along.X) * HalfLength,
        MathF.Abs(Across.Y) * HalfWidth + MathF.Abs(Along.Y) * HalfLength);

    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, Across)) <= HalfWidth && MathF.Abs(Vector2.Dot(d, Along)) <= HalfLength;
    }

    /// <summary>Whether two boxes overlap (separating axes: the two sides of each).</summary>
    public bool Overlaps(in GroundBox other)
    {
        var d = other.Center - Center;
        return !Separated(d, Across, other) && !Separated(d, Along, other)
            && !Separated(d, other.Across, other) && !Separated(d, other.Along, other);
    }

    private bool Separated(Vector2 d, Vector2 axis, in GroundBox other)
    {
        float ra = MathF.Abs(Vector2.Dot(Across, axis)) * HalfWidth + MathF.Abs(Vector2.Dot(Along, axis)) * HalfLength;
        float rb = MathF.Abs(Vector2.Dot(other.Across, axis)) * other.HalfWidth + MathF.Abs(Vector2.Dot(other.Along, axis)) * other.HalfLength;
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }
}
