/*
 * Loads the free-drive scene without a window from a saved city, vehicle and Levelno, runs it for
 * two seconds and checks that the right bus rests in the right bay. The expected bay is worked out
 * by planning the same city a second time, so the test relies on a city style giving the same map
 * on each call.
 */
using System.Numerics;
using Terminus.Content;
using Terminus.Content.Cities;
using Terminus.Content.FreeDrive;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Levels;

public class FreeDriveTests
{
    [Theory]
    [InlineData(2, 3, 0, 0)]
    [InlineData(3, 5, 4, 4)]
    [InlineData(0, 0, 0, 0)] // no city chosen yet: the first
    public void The_saved_bus_stands_in_a_terminal_bay_of_the_saved_city_and_stays_on_its_wheels(int city, int vehicle, int levelno, int bayIndex)
    {
        // Comes before anything is built, since statics such as LevelHandler.instance outlive a
        // single test.
        StaticState.Reset();
        var log = new Log();
        var store = new SavedStore(log);
        store.SetInt("City", city);
        store.SetInt("vehicle", vehicle);
        store.SetInt("Levelno", levelno);
        var runtime = new Runtime(SceneCatalog.Create(), store, log, new HeadlessAdService());
        runtime.LoadFirstScene(FreeDriveScene.SceneName);
        var host = new HeadlessHost(runtime);
        host.RunFor(2f);

        Assert.NotNull(LevelHandler.instance);
        var map = CityPlanner.Plan((CityDefinitions.Find(city) ?? CityDefinitions.Downtown).Style);
        var bays = map.Terminals.SelectMany(t => t.Bays).ToList();
        // Bays are counted through all the terminals in order, so index 4 is the fifth bay of the
        // joined list, whichever terminal holds it.
        var bay = bays[bayIndex];
        var bus = VehicleController.FindActive(runtime.Scene)!.Owner;
        Assert.Equal($"Bus{vehicle}", bus.Name);
        // Height is left out of this distance and has its own, looser range below, which a bus
        // that sank or was thrown up would leave.
        Assert.True(Vector2.Distance(new(bus.Position.X, bus.Position.Z), new(bay.Position.X, bay.Position.Z)) < 0.5f, $"The bus stands at {bus.Position}, the bay at {bay.Position}.");
        Assert.InRange(bus.Position.Y, -0.5f, 1.5f);
        // Above 0.99 means the two directions lie within about 8 degrees of each other.
        Assert.True(Vector3.Dot(bus.Forward, bay.Forward) > 0.99f);
        // The start point is kept for a revive, as the handler does.
        Assert.Equal(bay.Position.X, store.GetFloat("x"), 0.01f);
    }
}
