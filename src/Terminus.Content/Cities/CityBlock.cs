using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// A raised block of land between roads, bounded by its kerb line (a rectangle in the
/// ground plane, corners rounded where two roads meet it). A terminal block has a notch
/// in one side: the apron where the buses stand.
/// </summary>
public sealed class CityBlock
{
    internal CityBlock(int id, BlockKind kind, Vector2 min, Vector2 max)
    {
        Id = id;
        Kind = kind;
        Min = min;
        Max = max;
    }

    public int Id { get; }
    public BlockKind Kind { get; internal set; }

    /// <summary>Kerb-line rectangle in (x, z).</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Corner radii: 0 min-min, 1 max-min, 2 max-max, 3 min-max (x, z).</summary>
    public float[] CornerRadius { get; } = new float[4];

    /// <summary>The side with the terminal apron, if any (outward, toward the road).</summary>
    public Vector2 NotchSide { get; internal set; }

    /// <summary>Along-side extent of the apron, measured from the side's centre.</summary>
    public float NotchHalfLength { get; internal set; }

    public float NotchDepth { get; internal set; }

    public bool HasNotch => NotchDepth > 0f;

    /// <summary>Which sides face a road: 0 -z, 1 +x, 2 +z, 3 -x.</summary>
    public bool[] RoadSides { get; } = new bool[4];

    public int Seed { get; internal set; }

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
