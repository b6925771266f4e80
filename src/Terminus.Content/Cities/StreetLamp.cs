using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>A street lamp: the foot of its post on the pavement and the way its arm reaches over the road.</summary>
public readonly record struct StreetLamp(Vector3 Foot, Vector3 TowardRoad)
{
    /// <summary>Height of the lamp's glass above the pavement, m.</summary>
    public const float HeadHeight = 6.17f;

    /// <summary>How far the arm reaches out from the post, m.</summary>
    public const float Reach = 1.75f;

    public Vector3 Head => Foot + TowardRoad * Reach + new Vector3(0f, HeadHeight, 0f);

    /// <summary>The middle of the patch of road it lights.</summary>
    public Vector3 Pool => new(Foot.X + TowardRoad.X * 3f, 0f, Foot.Z + TowardRoad.Z * 3f);
}
