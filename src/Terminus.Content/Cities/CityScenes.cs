using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    /// <summary>Scene name of each city's gameplay scene, as the menus and the level result load them.</summary>
    public static string CitySceneName(CityId id) =>
        Game.Core.SceneNames.GameplayOfCity((int)id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "There are three cities, 1 to 3.");

    static partial void RegisterCityScenes(SceneRegistry registry, LaunchSettings launch)
    {
        registry.Register(CitySceneName(CityId.Downtown), s => Gameplay.GameplayCity.Build(s, CityId.Downtown, launch.Autoplay, launch), City1Index);
        registry.Register(CitySceneName(CityId.Harbour), s => Gameplay.GameplayCity.Build(s, CityId.Harbour, launch.Autoplay, launch), City2Index);
        registry.Register(CitySceneName(CityId.Hillside), s => Gameplay.GameplayCity.Build(s, CityId.Hillside, launch.Autoplay, launch), City3Index);
        // Each city seen from above, for looking at the layout.
        registry.Register("CityOverview1", s => BuildOverview(s, CityId.Downtown));
        registry.Register("CityOverview2", s => BuildOverview(s, CityId.Harbour));
        registry.Register("CityOverview3", s => BuildOverview(s, CityId.Hillside));
        // Each city from a bus's chase view, pulling up at its first bus stop.
        registry.Register("CityStop1", s => BuildStopView(s, CityId.Downtown));
        registry.Register("CityStop2", s => BuildStopView(s, CityId.Harbour));
        registry.Register("CityStop3", s => BuildStopView(s, CityId.Hillside));
        // Each city at a light where a car waits on red (the camera goes there when one does).
        registry.Register("CitySignals1", s => BuildSignalView(s, CityId.Downtown));
        registry.Register("CitySignals2", s => BuildSignalView(s, CityId.Harbour));
        registry.Register("CitySignals3", s => BuildSignalView(s, CityId.Hillside));
    }

    /// <summary>
    /// A city with its sky and a camera behind the first terminal's first bay, where the bus
    /// will stand for a free drive. The route level adds its logic to the same scene.
    /// </summary>
    public static CityMap BuildCityScene(Scene scene, CityId id)
    {
        CitySkies.Apply(scene.Environment, CitySkies.All[scene.Runtime.Random.Range(0, CitySkies.All.Count)]);
        var map = CityBuilder.Build(scene, id);
        scene.Runtime.Log.Info($"{map.Name} built ({scene.Objects.Count} objects).");
        var bay = map.Terminals[0].Bays[0];
        var eye = bay.Position - bay.Forward * 14f + new Vector3(0, 5.5f, 0);
        CityBuilder.AddCamera(scene, "Main Camera", eye, bay.Position + bay.Forward * 12f + new Vector3(0, 1.5f, 0));
        return map;
    }

    private static void BuildStopView(Scene scene, CityId id)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        var map = CityBuilder.Build(scene, id);
        var stop = map.BusStops[0];
        var eye = stop.Position - stop.Forward * 30f - stop.Right * 3f + new Vector3(0, 5.5f, 0);
        CityBuilder.AddCamera(scene, "Main Camera", eye, stop.Position + stop.Forward * 10f + new Vector3(0, 1.5f, 0));
    }

    private static void BuildSignalView(Scene scene, CityId id)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        var map = CityBuilder.Build(scene, id, 24);
        var light = map.Lights[0].Junction.Position;
        var camera = CityBuilder.AddCamera(scene, "Main Camera", light + new Vector3(-40f, 25f, -40f), light);
        camera.AddComponent<Traffic.SignalViewFinder>().Camera = camera;
    }

    private static void BuildOverview(Scene scene, CityId id)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        scene.Environment.FogStart = 900f;
        scene.Environment.FogEnd = 2400f;
        var map = CityBuilder.Build(scene, id);
        var mid = (map.Min + map.Max) * 0.5f;
        float span = (map.Max - map.Min).Length();
        var centre = new Vector3(mid.X, 0, mid.Y);
        CityBuilder.AddCamera(scene, "Overview Camera", centre + new Vector3(-span * 0.35f, span * 0.55f, -span * 0.55f), centre);
    }
}
