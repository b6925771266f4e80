using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>
/// What a built level knows of its route, on the level's root: the data it was made from, the
/// four zones in driving order with the box a bus must stand in, and the way into each.
/// The pointer over the bus and the autopilot read it.
/// </summary>
public sealed class LevelRoute : Component
{
    public LevelData Level { get; internal set; } = null!;

    /// <summary>Waiting zone, bus stop 1, bus stop 2, end zone.</summary>
    public SceneObject[] Zones { get; } = new SceneObject[4];

    /// <summary>Box size per zone: x across, y along its heading.</summary>
    public Vector2[] Boxes { get; } = new Vector2[4];

    /// <summary>What the player reads for each zone.</summary>
    public string[] Names { get; } = new string[4];

    public ZoneData ZoneData(ZoneKind kind) => kind switch
    {
        ZoneKind.Waiting => Level.WaitingZone,
        ZoneKind.BusStop1 => Level.BusStop1,
        ZoneKind.BusStop2 => Level.BusStop2,
        _ => Level.EndZone,
    };

    /// <summary>The zone the route stage points at (0 waiting, 3 stop 1, 4 stop 2, 1 end); -1 when the route is done.</summary>
    public static int ZoneForStage(int stage) => stage switch
    {
        0 => 0,
        3 => 1,
        4 => 2,
        1 => 3,
        _ => -1,
    };
}
