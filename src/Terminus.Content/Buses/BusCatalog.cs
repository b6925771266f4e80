using Terminus.Engine.Scenes;

namespace Terminus.Content.Buses;

/// <summary>One bus of the showroom: what the menus show and the template levels create.</summary>
public sealed record BusInfo(int Index, string DisplayName, int Seats, int TopSpeedKmh, int Price, BusDesign Design, ObjectTemplate Template);

/// <summary>
/// The seven buses by vehicle number ("vehicle" in the saved state). Bus 0 is free; the
/// others cost from 600 to 4,000, so at 100 to 200 a level the first is a few levels away
/// and the last about twenty-five.
/// </summary>
public static class BusCatalog
{
    public const int Count = 7;

    private static readonly BusInfo[] Buses =
    {
        Make(0, "City Standard", 34, 80, 0, BusDesigns.CityStandard),
        Make(1, "Hopper Minibus", 16, 95, 600, BusDesigns.Minibus),
        Make(2, "School Bus", 44, 80, 1200, BusDesigns.SchoolBus),
        Make(3, "Volt Electric", 30, 85, 1800, BusDesigns.Electric),
        Make(4, "Double Decker", 72, 70, 2500, BusDesigns.DoubleDecker),
        Make(5, "Articulated", 48, 75, 3200, BusDesigns.Articulated),
        Make(6, "Touring Coach", 49, 110, 4000, BusDesigns.Coach),
    };

    public static IReadOnlyList<BusInfo> All => Buses;

    /// <summary>The bus with this vehicle number; throws for a number outside 0 to 6.</summary>
    public static BusInfo Get(int index)
    {
        if ((uint)index >= Buses.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Buses.Length} buses, numbered 0 to {Buses.Length - 1}.");
        return Buses[index];
    }

    /// <summary>The bus with this number, or bus 0 for any other number (a stale or edited save).</summary>
    public static BusInfo GetOrDefault(int index) => (uint)index < Buses.Length ? Buses[index] : Buses[0];

    public static ObjectTemplate Template(int index) => Get(index).Template;

    private static BusInfo Make(int index, string display, int seats, int topSpeed, int price, BusDesign design) =>
        new(index, display, seats, topSpeed, price, design, new ObjectTemplate($"Bus{index}", scene => BusFactory.Build(scene, index, design)));
}
