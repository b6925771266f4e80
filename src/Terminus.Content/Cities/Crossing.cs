using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// A zebra crossing over one arm of a junction, kerb to kerb. Walkers go from <see cref="Start"/>
/// to <see cref="End"/> or back; while one is on the road, traffic gives way.
/// </summary>
public sealed record Crossing(int Id, int JunctionId, int RoadId, Vector3 Center, Vector3 Across, float HalfLength, float HalfWidth, TrafficLight? Light)
{
    /// <summary>Kerb to kerb is 2 x <see cref="HalfLength"/>; walkers wait a step back on the pavement.</summary>
    public Vector3 Start => Center - Across * (HalfLength + 1f);
    public Vector3 End => Center + Across * (HalfLength + 1f);

    /// <summary>The light's group the crossed road belongs to, when there is a light.</summary>
    public int Group => Light is null ? -1 : (MathF.Abs(Across.X) > 0.5f ? 1 : 0);

    /// <summary>True when a ground point lies within <paramref name="margin"/> of the painted stripes.</summary>
    public bool Covers(Vector3 p, float margin)
    {
        var d = p - Center;
        var along = new Vector3(Across.Z, 0f, -Across.X);
        return MathF.Abs(Vector3.Dot(d, Across)) < HalfLength + margin && MathF.Abs(Vector3.Dot(d, along)) < HalfWidth + margin;
    }
}
