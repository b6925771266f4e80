using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;

namespace Terminus.Content.Buses;

/// <summary>
/// One bus of the showroom: what the menus show, the drivable template levels create, and a
/// display template (the same look with no physics, tags, camera or sound) for turntables.
/// </summary>
public sealed record BusInfo(int Index, string DisplayName, int Seats, int TopSpeedKmh, int Price, BusDesign Design, VehicleTuning Tuning, ObjectTemplate Template, ObjectTemplate DisplayTemplate);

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
        // number, name, seats, top speed, price, design, engine kW, steering lock
        Make(0, "City Standard", 34, 80, 0, BusDesigns.CityStandard, 180f, 36f),
        Make(1, "Hopper Minibus", 16, 88, 600, BusDesigns.Minibus, 120f, 42f),
        Make(2, "School Bus", 44, 80, 1200, BusDesigns.SchoolBus, 165f, 40f),
        Make(3, "Volt Electric", 30, 85, 1800, BusDesigns.Electric, 210f, 36f),
        Make(4, "Double Decker", 72, 70, 2500, BusDesigns.DoubleDecker, 200f, 38f),
        Make(5, "Articulated", 48, 75, 3200, BusDesigns.Articulated, 250f, 39f),
        Make(6, "Touring Coach", 49, 90, 4000, BusDesigns.Coach, 300f, 40f),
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

    /// <summary>The seven templates by vehicle number, for a level's list of bus templates.</summary>
    public static ObjectTemplate[] Templates()
    {
        var list = new ObjectTemplate[Buses.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Buses[i].Template;
        return list;
    }

    /// <summary>
    /// The seven templates for a route level: each bus with its contact handling
    /// (<c>DetectBusCollision</c>, its body as <c>car</c>) painting reached zones <paramref name="greenParking"/>.
    /// </summary>
    public static ObjectTemplate[] LevelTemplates(Material greenParking)
    {
        var list = new ObjectTemplate[Buses.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var info = Buses[i];
            list[i] = new ObjectTemplate(info.Template.Name, scene =>
            {
                var root = scene.Instantiate(info.Template);
                var logic = root.AddComponent<DetectBusCollision>();
                logic.car = root.GetComponent<BusParts>()!.Body;
                logic.greenParking = greenParking;
                return root;
            });
        }
        return list;
    }

    private static BusInfo Make(int index, string display, int seats, int topSpeed, int price, BusDesign design, float powerKw, float steeringLock)
    {
        var tuning = BusDriving.Tuning(design, topSpeed, powerKw, steeringLock);
        return new(index, display, seats, topSpeed, price, design, tuning,
            new ObjectTemplate($"Bus{index}", scene => BusFactory.Build(scene, index, design, tuning)),
            new ObjectTemplate($"Bus{index}Model", scene => BusFactory.Build(scene, index, design, tuning, display: true)));
    }
}
