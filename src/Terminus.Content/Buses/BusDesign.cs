using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>How the front of a bus is shaped.</summary>
public enum BusNose
{
    /// <summary>A flat city-bus face with a tall windscreen.</summary>
    Flat,

    /// <summary>A raked coach face with a sloped windscreen.</summary>
    Raked,

    /// <summary>An engine bonnet in front of the windscreen.</summary>
    Bonnet,
}

/// <summary>What sits on the roof.</summary>
public enum BusRoof
{
    Plain,
    AirCon,
    Batteries,
}

/// <summary>The paint of one bus.</summary>
public sealed record BusLivery(Color Body, Color Stripe, Color Roof, Color Skirt, Color Accent);

/// <summary>
/// The measurements and looks of one bus. Lengths in metres; z runs from the rear (negative)
/// to the front (positive), x to the right, y up from the road. The root sits on the road
/// under the middle of the (front) section.
/// </summary>
public sealed record BusDesign
{
    public required string Name { get; init; }
    public required float Length { get; init; }
    public float Width { get; init; } = 2.55f;
    public required float Height { get; init; }

    /// <summary>Height of the floor above the road.</summary>
    public float Floor { get; init; } = 0.38f;

    /// <summary>Underside of the side windows.</summary>
    public float Belt { get; init; } = 1.15f;

    /// <summary>Top of the side windows (of the lower deck on a double-decker).</summary>
    public float WindowTop { get; init; } = 2.45f;

    public float DoorTop { get; init; } = 2.4f;

    /// <summary>Centres of the three doors along z, front first, and their width.</summary>
    public required float[] DoorCentres { get; init; }
    public float DoorWidth { get; init; } = 1.1f;

    /// <summary>Axle positions along z, front first; the first steers.</summary>
    public required float[] Axles { get; init; }
    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Axles on the double-wheeled (dual) rear, drawn wider.</summary>
    public bool DualRear { get; init; } = true;

    public BusNose Nose { get; init; } = BusNose.Flat;
    public float BonnetLength { get; init; } = 1.6f;
    public BusRoof Roof { get; init; } = BusRoof.AirCon;
    public bool DoubleDeck { get; init; }
    public float UpperBelt { get; init; } = 2.85f;
    public float UpperWindowTop { get; init; } = 3.95f;

    /// <summary>Length of the rear section behind the joint; 0 for a rigid bus.</summary>
    public float TrailerLength { get; init; }
    public float TrailerAxle { get; init; }

    /// <summary>Doors that are on the trailer (counted from the rear: 1 means door 3).</summary>
    public int TrailerDoors { get; init; }

    public required BusLivery Livery { get; init; }

    /// <summary>Rows of paired seats each side of the aisle, for the interior and the seated people.</summary>
    public int SeatRows { get; init; } = 8;

    public float MassKg { get; init; } = 12000f;

    public bool IsArticulated => TrailerLength > 0f;

    /// <summary>How far behind the front car's rear the trailer's hitch sits (the trailer's front is as far again).</summary>
    public const float HitchGap = 0.45f;

    public float Front => Length / 2f;

    /// <summary>The rear of the (front) section.</summary>
    public float Rear => -Length / 2f;

    /// <summary>The very back of the bus: the trailer's tail on an articulated bus.</summary>
    public float OverallRear => IsArticulated ? Rear - 2 * HitchGap - TrailerLength : Rear;

    /// <summary>Bumper to bumper, trailer included (what a parking zone must hold).</summary>
    public float OverallLength => Front - OverallRear;
}
