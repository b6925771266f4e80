using Terminus.Engine.Physics;

namespace Terminus.Game.Core;

/// <summary>
/// What the player reads for each thing the bus can touch ("Contact: lamp post"). Every
/// counted obstacle of the content carries a tag that says what it is, so one table by tag
/// names them all; a thing without a known tag reads as a plain "obstacle".
/// </summary>
public static class ObstacleNames
{
    public const string Unknown = "obstacle";

    private static readonly Dictionary<string, string> ByTag = new(StringComparer.Ordinal)
    {
        [Tags.Building] = "building",
        [Tags.LampPost] = "lamp post",
        [Tags.TrafficLight] = "traffic light",
        [Tags.Tree] = "tree",
        [Tags.ParkedCar] = "parked car",
        [Tags.Shelter] = "bus shelter",
        [Tags.Pillar] = "pillar",
        [Tags.Stall] = "market stall",
        [Tags.QuayEdge] = "quay edge",
        [Tags.WaterTower] = "water tower",
        [Tags.Pond] = "pond edge",
        [Tags.Fountain] = "fountain",
        [Tags.TrafficCar] = "car",
        [Tags.Cart] = "cart",
        [Tags.VLC_Cone] = "cone",
        [Tags.Barrier] = "barrier",
        [Tags.MovingBarrier] = "gate",
        [Tags.LowPolyBus] = "parked bus",
        [Tags.BusStop] = "bus stop gate",
    };

    /// <summary>Every name a contact can read, the plain one included.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var name in ByTag.Values) yield return name;
        yield return Unknown;
    }

    /// <summary>Whether a tag has a name of its own (the content check asks this of every obstacle).</summary>
    public static bool IsNamed(string tag) => ByTag.ContainsKey(tag);

    public static string ForTag(string tag) => ByTag.TryGetValue(tag, out var name) ? name : Unknown;

    /// <summary>The name of what a collider belongs to: its own object's tag, else the nearest tagged parent's.</summary>
    public static string Of(Collider collider)
    {
        for (var o = collider.Owner; o is not null; o = o.Parent)
            if (ByTag.TryGetValue(o.Tag, out var name)) return name;
        return Unknown;
    }
}
