using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// A named place where a bus stands: a bay at a bus stop or at a terminal. The bay is a
/// box on the ground, <see cref="BaySize"/> (width across, length along) centred on
/// <see cref="Position"/>, facing the way a bus drives in.
/// </summary>
public sealed class CityPlace
{
    internal CityPlace(string name, PlaceKind kind, Vector3 position, Vector3 forward, Vector2 baySize, int laneId, float laneDistance, int roadId)
    {
        Name = name;
        Kind = kind;
        Position = position;
        Forward = Vector3.Normalize(forward);
        BaySize = baySize;
        LaneId = laneId;
        LaneDistance = laneDistance;
        RoadId = roadId;
    }

    public string Name { get; }
    public PlaceKind Kind { get; }

    /// <summary>Centre of the bay on the ground.</summary>
    public Vector3 Position { get; }

    /// <summary>The way a bus faces when it stands in the bay.</summary>
    public Vector3 Forward { get; }

    /// <summary>To the bus's right (the kerb side, where the doors open).</summary>
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>Heading in degrees about the vertical (0 faces +z, 90 faces +x), as Euler y.</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z) * 180f / MathF.PI;

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Forward.X, Forward.Z));

    /// <summary>Width across the bay and length along it, in metres.</summary>
    public Vector2 BaySize { get; }

    /// <summary>The traffic lane beside the bay, from which a bus pulls in and to which it returns.</summary>
    public int LaneId { get; }

    /// <summary>Where the bay's centre falls along <see cref="LaneId"/>.</summary>
    public float LaneDistance { get; }

    public int RoadId { get; }

    /// <summary>The terminal this bay belongs to, or null for a bus stop.</summary>
    public string? TerminalName { get; internal set; }

    /// <summary>A point a bay length behind the bay, on its centre line: where a bus can start before pulling in.</summary>
    public Vector3 PointBehind(float metres) => Position - Forward * metres;

    public override string ToString() => $"{Name} ({Kind})";
}
