using System.Numerics;
using System.Text.Json.Serialization;

namespace Terminus.Content.Levels;

/// <summary>
/// One route level as written in its JSON file: where the bus starts, the waiting zone at the
/// start terminal, the two bus stops, the end terminal, the way between them, and what stands
/// in the way. Positions are metres on the ground plane ([x, z]); headings are degrees about
/// the vertical, 0 facing +z, 90 facing +x.
/// </summary>
public sealed class LevelData
{
    /// <summary>City number, 1 to 3.</summary>
    public int City { get; set; }

    /// <summary>Level number, 1 to 19.</summary>
    public int Level { get; set; }

    /// <summary>A short title shown before the level starts.</summary>
    public string Name { get; set; } = "";

    /// <summary>How many other vehicles drive the city during this level.</summary>
    public int Traffic { get; set; }

    public PoseData Start { get; set; } = new();
    public ZoneData WaitingZone { get; set; } = new();
    public ZoneData BusStop1 { get; set; } = new();
    public ZoneData BusStop2 { get; set; } = new();
    public ZoneData EndZone { get; set; } = new();

    /// <summary>Walkers per door boarding at the start (and leaving at the end).</summary>
    public int PassengersPerDoor { get; set; } = 2;

    public List<ObstacleData> Obstacles { get; set; } = new();
    public List<ShuttleData> Shuttles { get; set; } = new();

    [JsonIgnore]
    public string SourceName { get; set; } = "";

    [JsonIgnore]
    public IEnumerable<(string Field, ZoneData Zone)> Zones
    {
        get
        {
            yield return ("waitingZone", WaitingZone);
            yield return ("busStop1", BusStop1);
            yield return ("busStop2", BusStop2);
            yield return ("endZone", EndZone);
        }
    }
}

public sealed class PoseData
{
    /// <summary>[x, z] in metres.</summary>
    public float[] At { get; set; } = [0, 0];
    public float Heading { get; set; }

    [JsonIgnore]
    public Vector3 Position => new(At.Length > 0 ? At[0] : 0, 0, At.Length > 1 ? At[1] : 0);

    [JsonIgnore]
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);

    [JsonIgnore]
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}

/// <summary>
/// A marked box the bus must stand in, facing <see cref="PoseData.Heading"/>. Its size is the
/// bus's own size plus the slack, so every bus has the same chance; tighter levels give less.
/// </summary>
public sealed class ZoneData
{
    /// <summary>The name of the place in the city (a terminal bay or a stop), for people reading the file.</summary>
    public string Place { get; set; } = "";

    public PoseData Pose { get; set; } = new();

    /// <summary>Metres to spare: [beside the bus in all, along it in all].</summary>
    public float[] Slack { get; set; } = [1.6f, 3f];

    /// <summary>The way from the previous zone (or the start) into this one, [x, z] waypoints.</summary>
    public List<float[]> Path { get; set; } = new();

    /// <summary>At a bus stop: how many different passenger groups may wait there.</summary>
    public int Groups { get; set; } = 2;

    /// <summary>At a bus stop: a sliding barrier closes the bay until the bus arrives.</summary>
    public bool SlidingBarrier { get; set; }

    [JsonIgnore]
    public IEnumerable<Vector3> PathPoints
    {
        get
        {
            foreach (var p in Path) yield return new Vector3(p[0], 0, p[1]);
        }
    }
}

public sealed class ObstacleData
{
    /// <summary>The name of one of the <see cref="ObstacleKinds"/>: "cone", "barrier", "movingBarrier", "parkedBus", "decoration" or "coin".</summary>
    public string Type { get; set; } = "";
    public PoseData Pose { get; set; } = new();
}

/// <summary>A prop that shuttles sideways between two turn-back volumes.</summary>
public sealed class ShuttleData
{
    public PoseData Pose { get; set; } = new();

    /// <summary>Metres between the two turn-back volumes.</summary>
    public float Travel { get; set; } = 6f;
}
