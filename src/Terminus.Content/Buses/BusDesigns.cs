/*
 * Holds the fixed measurements, masses and paint from which the buses are built. BusCatalog pairs
 * each design with a price, top speed, power and steering lock; BusDriving derives the handling
 * from the same numbers and BusFactory the body, doors and wheels. A value left out here falls
 * back to the default in BusDesign, so changing a default changes the buses that omit it.
 */
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>The seven buses' measurements and paint, by vehicle number.</summary>
internal static class BusDesigns
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly BusDesign CityStandard = new()
    {
        Name = "CityStandard",
        Length = 12f,
        Height = 3.15f,
        DoorCentres = new[] { 5.0f, 0.5f, -4.2f },
        Axles = new[] { 3.3f, -2.6f },
        Roof = BusRoof.AirCon,
        MassKg = 12000f,
        Livery = new BusLivery(C("#cf2f2a"), C("#f4f1ea"), C("#f4f1ea"), C("#2a2a2c"), C("#151618")),
    };

    /// <summary>
    /// The narrower door matters at the front: 3.2 + 0.425 = 3.625, just short of the bus's front
    /// at 3.7.
    /// </summary>
    public static readonly BusDesign Minibus = new()
    {
        Name = "Minibus",
        Length = 7.4f,
        Width = 2.3f,
        Height = 2.85f,
        Floor = 0.45f,
        Belt = 1.05f,
        WindowTop = 2.25f,
        DoorCentres = new[] { 3.2f, 0.2f, -2.85f },
        DoorWidth = 0.85f,
        Axles = new[] { 2.2f, -1.6f },
        WheelRadius = 0.4f,
        DualRear = false,
        Roof = BusRoof.Plain,
        MassKg = 8000f,
        Livery = new BusLivery(C("#1e9aa0"), C("#f5c842"), C("#f3f5f4"), C("#174f52"), C("#141a1b")),
    };

    /// <summary>
    /// The bonnet takes the front 1.6 m, from 3.9 to 5.5. The front axle at 4.6 lies under it,
    /// while the first door, reaching 3.75, has to stay behind it.
    /// </summary>
    public static readonly BusDesign SchoolBus = new()
    {
        Name = "SchoolBus",
        Length = 11f,
        Width = 2.5f,
        Height = 3.05f,
        Floor = 0.8f,
        Belt = 1.4f,
        WindowTop = 2.4f,
        Nose = BusNose.Bonnet,
        BonnetLength = 1.6f,
        DoorCentres = new[] { 3.2f, -0.5f, -4.3f },
        Axles = new[] { 4.6f, -2.2f },
        Roof = BusRoof.Plain,
        MassKg = 10000f,
        Livery = new BusLivery(C("#f2b705"), C("#1a1a1a"), C("#f5c531"), C("#1a1a1a"), C("#1d1d1d")),
    };

    public static readonly BusDesign Electric = new()
    {
        Name = "Electric",
        Length = 12f,
        Height = 3.2f,
        Belt = 1.0f,
        WindowTop = 2.55f,
        DoorCentres = new[] { 4.9f, 0.6f, -3.9f },
        Axles = new[] { 3.2f, -2.7f },
        Roof = BusRoof.Batteries,
        MassKg = 13000f,
        Livery = new BusLivery(C("#eef2f0"), C("#27b36a"), C("#dfe6e2"), C("#27b36a"), C("#1b3d2f")),
    };

    /// <summary>
    /// DoubleDeck also lifts the centre of mass to 1.35 m. The upper window band has to fit between
    /// WindowTop and Height.
    /// </summary>
    public static readonly BusDesign DoubleDecker = new()
    {
        Name = "DoubleDecker",
        Length = 11.2f,
        Height = 4.35f,
        Belt = 1.1f,
        WindowTop = 2.3f,
        UpperBelt = 2.75f,
        UpperWindowTop = 3.9f,
        DoubleDeck = true,
        DoorCentres = new[] { 4.55f, 0.2f, -3.7f },
        Axles = new[] { 3.0f, -2.6f },
        Roof = BusRoof.Plain,
        MassKg = 15000f,
        Livery = new BusLivery(C("#1f3f8f"), C("#f2c230"), C("#eeeeee"), C("#111214"), C("#0f1012")),
    };

    /// <summary>
    /// Length covers the front section only. The door at -8.0 and TrailerAxle are measured from the
    /// front section's origin, like the rest, and BusFactory converts them to the trailer's own
    /// space. Overall the bus runs from 5.3 to -13.6, 18.9 m.
    /// </summary>
    public static readonly BusDesign Articulated = new()
    {
        Name = "Articulated",
        Length = 10.6f,
        Height = 3.15f,
        DoorCentres = new[] { 4.3f, -0.6f, -8.0f },
        // The drive axle close to the joint and the trailer's axle well forward keep the trailer
        // tracking near the front section's path, as on a real 18 m bus.
        Axles = new[] { 2.65f, -3.6f },
        TrailerLength = 7.4f,
        TrailerAxle = -9.8f,
        TrailerDoors = 1,
        Roof = BusRoof.AirCon,
        MassKg = 18000f,
        Livery = new BusLivery(C("#e8762c"), C("#f6f3ee"), C("#e8e8e8"), C("#3a3b3e"), C("#141516")),
    };

    /// <summary>
    /// Only the axle at -2.6 is driven, giving a 6.2 m wheelbase; the one at -3.9 just carries. A
    /// floor above 0.9 m makes BusDriving use the 1.25 m centre of mass.
    /// </summary>
    public static readonly BusDesign Coach = new()
    {
        Name = "Coach",
        Length = 13.2f,
        Height = 3.7f,
        Floor = 1.05f,
        Belt = 1.55f,
        WindowTop = 3.1f,
        Nose = BusNose.Raked,
        DoorCentres = new[] { 5.0f, 0.2f, -5.3f },
        Axles = new[] { 3.6f, -2.6f, -3.9f },
        WheelRadius = 0.52f,
        Roof = BusRoof.AirCon,
        MassKg = 14000f,
        Livery = new BusLivery(C("#c9ced4"), C("#5b2a86"), C("#eef0f2"), C("#5b2a86"), C("#18181c")),
    };
}
