using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterCityScenes(SceneRegistry registry, LaunchSettings launch)
    {
        foreach (var c in CityDefinitions.All)
        {
            registry.Register(c.SceneName, s => Gameplay.GameplayCity.Build(s, c, launch.Autoplay), c.BuildIndex);
            string n = c.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The city seen from above, for looking at the layout.
            registry.Register("CityOverview" + n, s => BuildOverview(s, c));
            // From a bus's chase view, pulling up at its first bus stop.
            registry.Register("CityStop" + n, s => BuildStopView(s, c));
            // At a light where a car waits on red (the camera goes there when one does).
            registry.Register("CitySignals" + n, s => BuildSignalView(s, c));
        }
    }

    /// <summary>
    /// A city with its sky and a camera behind the first terminal's first bay, where the bus
    /// will stand for a free drive. The route level adds its logic to the same scene.
    /// </summary>
    public static CityMap BuildCityScene(Scene scene, CityId id)
    {
        CitySkies.Apply(scene.Environment, CitySkies.All[scene.Runtime.Random.Range(0, CitySkies.All.Count)]);
        var map = CityBuilder.Build(scene, CityDefinitions.For(id).Style);
        scene.Runtime.Log.Info($"{map.Name} built ({scene.Objects.Count} objects).");
        var bay = map.Terminals[0].Bays[0];
        var eye = bay.Position - bay.Forward * 14f + new Vector3(0, 5.5f, 0);
        CityBuilder.AddCamera(scene, "Main Camera", eye, bay.Position + bay.Forward * 12f + new Vector3(0, 1.5f, 0));
        return map;
    }

    private static void BuildStopView(Scene scene, CityDefinition city)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        var map = CityBuilder.Build(scene, city.Style);
        var stop = map.BusStops[0];
        var eye = stop.Position - stop.Forward * 30f - stop.Right * 3f + new Vector3(0, 5.5f, 0);
        CityBuilder.AddCamera(scene, "Main Camera", eye, stop.Position + stop.Forward * 10f + new Vector3(0, 1.5f, 0));
    }

    private static void BuildSignalView(Scene scene, CityDefinition city)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        var map = CityBuilder.Build(scene, city.Style, 24);
        var light = map.Lights[0].Junction.Position;
        var camera = CityBuilder.AddCamera(scene, "Main Camera", light + new Vector3(-40f, 25f, -40f), light);
        camera.AddComponent<Traffic.SignalViewFinder>().Camera = camera;
    }

    private static void BuildOverview(Scene scene, CityDefinition city)
    {
        CitySkies.Apply(scene.Environment, Engine.Rendering.SkyMaterial.ClearDay);
        scene.Environment.FogStart = 900f;
        scene.Environment.FogEnd = 2400f;
        var map = CityBuilder.Build(scene, city.Style);
        var mid = (map.Min + map.Max) * 0.5f;
        float span = (map.Max - map.Min).Length();
        var centre = new Vector3(mid.X, 0, mid.Y);
        CityBuilder.AddCamera(scene, "Overview Camera", centre + new Vector3(-span * 0.35f, span * 0.55f, -span * 0.55f), centre);
    }
}
