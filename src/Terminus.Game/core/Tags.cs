namespace Terminus.Game.Core;

/// <summary>
/// The object tags through which code and content meet, spelled exactly (tags compare
/// case-sensitively). The chase camera's tag belongs to the vehicle package.
/// </summary>
public static class Tags
{
    /// <summary>The player's bus: its body colliders and the root that carries its body.</summary>
    public const string Player = "Player";

    /// <summary>A trailer's body colliders; counts like the bus in the zones.</summary>
    public const string Trailer = "Trailer";

    /// <summary>Marker collider at the bus's front.</summary>
    public const string Front = "Front";

    /// <summary>Marker collider at the bus's rear.</summary>
    public const string Back = "Back";

    public const string CarStartingPoint = "CarStartingPoint";

    public const string DoorLeft1 = "DoorLeft1";
    public const string DoorLeft2 = "DoorLeft2";
    public const string DoorLeft3 = "DoorLeft3";
    public const string DoorRight1 = "DoorRight1";
    public const string DoorRight2 = "DoorRight2";
    public const string DoorRight3 = "DoorRight3";

    /// <summary>The fixed camera of the door scenes.</summary>
    public const string Secondcam = "secondcam";

    /// <summary>The full-screen fade overlay image.</summary>
    public const string Fade = "Fade";

    public const string LevelStart = "LevelStart";
    public const string BusStop1 = "BusStop1";
    public const string BusStop2 = "BusStop2";

    /// <summary>The route's end: a trigger volume, and a solid body whose contact completes the level.</summary>
    public const string LevelComplete = "LevelComplete";

    /// <summary>A trigger volume that is itself a sliding barrier.</summary>
    public const string BusStop = "BusStop";

    /// <summary>Solid bodies whose contact is not counted.</summary>
    public const string NotHurdle = "NotHurdle";
    public const string Coin = "Coin";

    /// <summary>Bodies knocked loose on contact.</summary>
    public const string LowPolyBus = "LowPolyBus";
    public const string VLC_Cone = "VLC_Cone";

    public const string Barrier = "Barrier";
    public const string MovingBarrier = "MovingBarrier";

    // What the city and the props are made of: every counted obstacle carries one of these
    // (or a tag above), so a contact can say what was hit.
    public const string Building = "Building";
    public const string LampPost = "LampPost";
    public const string TrafficLight = "TrafficLight";
    public const string Tree = "Tree";
    public const string ParkedCar = "ParkedCar";
    public const string Shelter = "Shelter";
    public const string Pillar = "Pillar";
    public const string Stall = "Stall";
    public const string QuayEdge = "QuayEdge";
    public const string WaterTower = "WaterTower";
    public const string Pond = "Pond";
    public const string Fountain = "Fountain";
    public const string TrafficCar = "TrafficCar";
    public const string Cart = "Cart";

    /// <summary>Volume at a bus door where boarding walkers vanish.</summary>
    public const string EnterInBus = "EnterInBus";

    /// <summary>Entrance points of doors 1 to 3 that boarding walkers face.</summary>
    public const string Enterence1 = "Enterence1";
    public const string Enterence2 = "Enterence2";
    public const string Enterence3 = "Enterence3";

    /// <summary>Volume that reverses a moving prop.</summary>
    public const string Trigger = "Trigger";

    /// <summary>The showroom turntable that holds the bus models.</summary>
    public const string CarRotation = "CarRotation";

    private static readonly string[] LeftDoors = [DoorLeft1, DoorLeft2, DoorLeft3];
    private static readonly string[] RightDoors = [DoorRight1, DoorRight2, DoorRight3];
    private static readonly string[] Entrances = [Enterence1, Enterence2, Enterence3];

    /// <summary>"DoorLeft1" to "DoorLeft3" for door 1 to 3.</summary>
    public static string DoorLeft(int door) => LeftDoors[DoorIndex(door)];

    /// <summary>"DoorRight1" to "DoorRight3" for door 1 to 3.</summary>
    public static string DoorRight(int door) => RightDoors[DoorIndex(door)];

    /// <summary>"Enterence1" to "Enterence3" for door 1 to 3.</summary>
    public static string Enterence(int door) => Entrances[DoorIndex(door)];

    private static int DoorIndex(int door) =>
        door is >= 1 and <= 3 ? door - 1 : throw new ArgumentOutOfRangeException(nameof(door), door, "A bus has doors 1 to 3.");
}
