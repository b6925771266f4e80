/*
 * Builds the game's content without a player and gathers what is wrong as a list of ContentFault.
 * CheckAll sets up its own runtime with one scratch scene, then goes city by city through the
 * signals, the level files, the levels against their streets and the level templates; the bus
 * catalogue comes last. The bus to build for travels through the runtime's store, so it is written
 * there before a template is made. CheckTemplate and CheckBus append to the shared list and turn a
 * failed build into a fault, so one broken template does not stop the rest.
 */
using Terminus.Content.Buses;
using Terminus.Content.Levels;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Checks the game's content as a whole: every level file (its own checks and those against
/// its city), every level template built for the shortest and the longest bus, and every bus
/// template, so a fault is found before a player meets it.
/// </summary>
public static class ContentChecker
{
    private const string CheckScene = "ContentCheck";
    /// <summary>
    /// Tags looked for under each bus root. CheckBus wants three objects tagged EnterInBus and one
    /// of each other tag.
    /// </summary>
    private static readonly string[] BusTags =
    [
        Tags.DoorLeft1, Tags.DoorLeft2, Tags.DoorLeft3, Tags.DoorRight1, Tags.DoorRight2, Tags.DoorRight3,
        Tags.Front, Tags.Back, Tags.Secondcam, Tags.Enterence1, Tags.Enterence2, Tags.Enterence3, Tags.EnterInBus,
    ];

    public static List<ContentFault> CheckAll()
    {
        var faults = new List<ContentFault>();
        var log = new Log();
        var registry = new SceneRegistry();
        registry.Register(CheckScene, BuildScratch);
        var runtime = new Runtime(registry, new SavedStore(log), log, new HeadlessAdService());

        foreach (var definition in Cities.CityDefinitions.All)
        {
            // The signals belong to the city's street plan, so they are checked before the skip
            // below, even for a city that borrows its levels.
            faults.AddRange(SignalChecks.Check(Cities.CityPlanner.Plan(definition.Style)));
            // A city that plays another's routes has no files of its own to check.
            int city = definition.Number;
            if (definition.LevelSet != city) continue;
            faults.AddRange(LevelLibrary.FaultsOf(city));
            faults.AddRange(CityChecks.Check(city));
            var levels = LevelLibrary.ForCity(city);
            foreach (int vehicle in new[] { 0, LongestBus() })
            {
                runtime.Store.SetInt(SavedKeys.Vehicle, vehicle);
                foreach (var level in levels)
                {
                    // An entry of the level list can be null, and then there is no template to
                    // build.
                    if (level is null) continue;
                    // Loading the scene again for each level and bus gives the scene-wide searches
                    // in CheckTemplate one template to find; with the last one still there, the
                    // zone counts would add up (six parking zones in place of three).
                    runtime.LoadFirstScene(CheckScene);
                    CheckTemplate(runtime.Scene, level, vehicle, faults);
                }
            }
        }
        // A fresh scene, so the buses are not built among the objects of the last level checked.
        runtime.LoadFirstScene(CheckScene);
        for (int v = 0; v < BusCatalog.Count; v++) CheckBus(runtime.Scene, v, faults);
        return faults;
    }

    /// <summary>
    /// The least a level template needs around it: ground, and an inactive panel under the name the
    /// template factory uses for the failed panel. CheckTemplate reports a parking zone whose
    /// FailedMenu is null.
    /// </summary>
    private static void BuildScratch(Scene scene)
    {
        GameplayScene.FlatGround(scene);
        var panel = scene.CreateObject(LevelTemplateFactory.FailedPanelName);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds one level in the loaded scene and inspects the result. A failed build or a missing
    /// route ends the check early; the other faults add up, so one pass can report several for the
    /// same level.
    /// </summary>
    private static void CheckTemplate(Scene scene, LevelData level, int vehicle, List<ContentFault> faults)
    {
        string file = level.SourceName;
        string name = $"city {level.City} level {level.Level}";
        void Fault(string field, string message) => faults.Add(new ContentFault(file, name, field, $"{message} (built for bus {vehicle})"));
        SceneObject root;
        try
        {
            // Both making the template and instantiating it are inside the try, so an exception
            // from either becomes a fault.
            root = scene.Instantiate(LevelTemplateFactory.Create(level));
        }
        catch (Exception e)
        {
            Fault("(template)", $"cannot be built: {e.Message}");
            return;
        }
        if (scene.FindWithTag(Tags.CarStartingPoint) is null) Fault("start", "the template has no start point");
        var route = root.GetComponent<LevelRoute>();
        if (route is null)
        {
            Fault("(template)", "the template has no route");
            return;
        }
        var waiting = new List<WaitingManager>();
        var parking = new List<ParkingManager>();
        // Inactive zones are counted too, since a zone may be switched off when the level is
        // built.
        scene.FindComponents(waiting, includeInactive: true);
        scene.FindComponents(parking, includeInactive: true);
        if (waiting.Count != 1) Fault("waitingZone", $"the template has {waiting.Count} waiting zones; it needs one");
        if (parking.Count != 3) Fault("busStop1", $"the template has {parking.Count} parking zones; it needs three");
        int stops1 = 0, stops2 = 0, ends = 0;
        foreach (var p in parking)
        {
            // Sorts each zone into one kind, with BusStop tested first. Two first stops and one
            // end make a total of three and pass the count above, but give 2, 0 and 1 here and are
            // reported.
            if (p.BusStop) stops1++;
            else if (p.BusStop2) stops2++;
            else ends++;
            if (p.FailedMenu is null) Fault("(template)", "a parking zone has no failed panel");
        }
        if (stops1 != 1 || stops2 != 1 || ends != 1) Fault("busStop1", "the parking zones are not one first stop, one second stop and one end");
        var passengers = scene.FindComponent<PassengersManager>();
        if (passengers is null) Fault("passengersPerDoor", "the template has no passengers");
        else if (passengers.PassengerInDoor1.Length != level.PassengersPerDoor || passengers.BusStopDoor1.Length < 1)
            Fault("passengersPerDoor", "the walkers do not match the level");
        var signs = scene.FindComponent<SingleLevelManager>();
        if (signs is null || signs.WaitingSign is null || signs.BusStop1 is null || signs.BusStop2 is null || signs.ParkingSign is null || signs.DirectionPoints is null)
            Fault("(template)", "the route signs are incomplete");
    }

    /// <summary>
    /// Builds one bus through GameplayBuses, so what is inspected is the bus as a route level has
    /// it, door camera and cab view included.
    /// </summary>
    private static void CheckBus(Scene scene, int vehicle, List<ContentFault> faults)
    {
        string name = $"bus {vehicle}";
        void Fault(string field, string message) => faults.Add(new ContentFault("Buses/BusCatalog", name, field, message));
        SceneObject bus;
        try
        {
            bus = scene.Instantiate(GameplayBuses.All()[vehicle]);
        }
        catch (Exception e)
        {
            Fault("(template)", $"cannot be built: {e.Message}");
            return;
        }
        if (bus.Tag != Tags.Player) Fault("tag", $"the root is tagged '{bus.Tag}', not '{Tags.Player}'");
        if (bus.GetComponent<Body>() is null) Fault("body", "the root has no physics body");
        if (bus.GetComponent<VehicleController>() is null) Fault("controller", "the bus has no vehicle controller");
        // One pattern covers two cases: no handler at all, and a handler whose car is null.
        if (bus.GetComponent<DetectBusCollision>() is not { car: not null }) Fault("DetectBusCollision", "the bus's contact handler has no body");
        var found = new List<SceneObject>();
        foreach (var tag in BusTags)
        {
            found.Clear();
            Under(bus, tag, found);
            int want = tag == Tags.EnterInBus ? 3 : 1;
            // Only too few is a fault; extra objects with the same tag pass.
            if (found.Count < want) Fault(tag, $"the bus has {found.Count} objects tagged '{tag}'; it needs {want}");
        }
        // The buses share one loaded scene, so each is removed before the next is built.
        scene.Destroy(bus);
    }

    /// <summary>
    /// Adds to the list without clearing it, hence the Clear before each tag. The root itself is
    /// tested, and inactive children are walked as well.
    /// </summary>
    private static void Under(SceneObject o, string tag, List<SceneObject> found)
    {
        if (o.Tag == tag) found.Add(o);
        foreach (var child in o.Children) Under(child, tag, found);
    }

    private static int LongestBus()
    {
        int best = 0;
        float length = 0f;
        for (int v = 0; v < BusCatalog.Count; v++)
        {
            float l = BusFootprint.ForVehicle(v).Length;
            // Strictly longer, so of two buses with equal length the lower number is kept.
            if (l > length) (best, length) = (v, l);
        }
        return best;
    }
}
