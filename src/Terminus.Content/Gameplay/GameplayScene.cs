using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.Meshes;
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Level;
using Terminus.Game.Menus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A city's gameplay scene: the city, the level manager with the city's nineteen levels and the
/// seven buses, the HUD with the door controls and the result panels, the progress ring, the
/// chase camera, the on-screen driving controls and the level's sounds. The level manager
/// creates the saved level and bus when the scene has been built.
/// </summary>
public static class GameplayScene
{
    /// <summary>The gameplay scene of a city, by the name the menus and the level buttons load.</summary>
    public static string SceneName(int city) => Cities.CityDefinitions.For((Cities.CityId)city).SceneName;

    /// <summary>
    /// Builds the scene with the given level templates on top of <paramref name="buildWorld"/>
    /// (the city's ground and streets); with <paramref name="autoplay"/> the demo drives. A city's
    /// own templates come from <see cref="LevelTemplateFactory.ForCity"/>; tests bring their own.
    /// <paramref name="library"/> is where the routes came from (the built-in levels when null), for the recordings.
    /// </summary>
    public static void Build(Scene scene, ObjectTemplate[] levels, Action<Scene> buildWorld, AutoplaySettings? autoplay = null, LevelLibrary? library = null)
    {
        library ??= LevelLibrary.BuiltIn;
        // Before anything draws a chance: the replay's seed, or the run's own.
        var replay = RunRecordingSetup.Begin(scene, autoplay, library);
        buildWorld(scene);

        var camera = scene.CreateObject("Chase Camera");
        camera.Tag = ChaseCamera.CameraTag;
        camera.AddComponent(new Camera { FieldOfView = 60f });
        var chase = camera.AddComponent<ChaseCamera>();
        scene.CreateObject("Find").AddComponent<Find>().chaseCamera = camera;
        var framing = scene.CreateObject("BusManager").AddComponent<BusManager>();
        framing.ExtraDistance = LongBusExtra(scene);
        framing.UseChosenDistance(GameOptions.ChaseDistance(scene.Runtime.Store));
        // High enough, and looking far enough ahead, that the road just in front of the bus is
        // in view over its roof: what a driver steers round is there, not behind the bus.
        framing.Height = 7f;
        chase.LookAhead = 7f;
        chase.LookHeight = 1f;
        // Under the HUD, so the pause and result panels cover the pedals too.
        var onScreen = scene.CreateObject("Controls").AddComponent(new OnScreenControls { SortOrder = -1 });

        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelPrefabsCity1 = levels;
        level.carsPrefabs = GameplayBuses.All();
        level.Cities = Cities.CityDefinitions.Roster();
        level.LevelCompleteAudio = Jingle(level.Owner, "LevelCompleteAudio", SoundBank.LevelComplete);
        level.LevelFailAudio = Jingle(level.Owner, "LevelFailAudio", SoundBank.LevelFailed);
        RouteRunOf(level);
        RunRecordingSetup.Ghost(scene, library);

        var hud = Menus.GameplayHud.Build(scene, level, chase);
        ParkingProgress.Build(scene, hud.Hud.Owner);
        RedLightWatch.Build(scene, hud.Hud.Owner);
        hud.Sound.AllSounds.Add(Ambience(scene));
        Guidance.Build(scene, hud, onScreen.Owner);
        MirrorLayout.Build(scene, hud, chase, level);
        Menus.StopAnnouncementUi.Build(scene, hud.Hud.Owner, hud.Sound);
        hud.Sound.AllMusic.Add(level.LevelCompleteAudio);
        hud.Sound.AllMusic.Add(level.LevelFailAudio);

        // A replay sits where the demo's driver would, so its update comes in the same place.
        if (replay is not null) RunRecordingSetup.Replayer(scene, replay, hud, onScreen.Owner, chase);
        else if (autoplay is { } settings) scene.CreateObject("Autoplay").AddComponent<AutoplayDriver>().Settings = settings;
    }

    // The run's time and comfort; the worst moment is named by the stop the bus was driving to.
    private static void RouteRunOf(LevelManager level)
    {
        var run = level.Owner.AddComponent<RouteRun>();
        run.PlaceName = stage =>
        {
            int zone = LevelRoute.ZoneForStage(stage);
            var route = level.Scene.FindComponent<LevelRoute>();
            if (route is null || zone < 0) return "";
            string place = route.ZoneData((ZoneKind)zone).Place;
            return string.IsNullOrWhiteSpace(place) ? route.Names[zone] : place;
        };
    }

    /// <summary>A flat paved ground, for scenes without a city (tests, developer scenes).</summary>
    public static void FlatGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000), new Color(0.35f, 0.36f, 0.38f));
        ground.AddComponent(new MeshRenderer { Mesh = mb.Build("Ground"), Material = new Material("Asphalt", Color.White) });
        ground.AddComponent(new Collider { Size = new Vector3(2000, 1, 2000), Center = new Vector3(0, -0.5f, 0) });
    }

    // A long bus is pulled back so all of it stays in view.
    private static float LongBusExtra(Scene scene)
    {
        float length = BusFootprint.ForVehicle(scene.Runtime.Store.GetInt(SavedKeys.Vehicle)).Length;
        return MathF.Max(0f, length - 12f) * 0.6f;
    }

    private static AudioSource Jingle(SceneObject parent, string name, AudioClip clip)
    {
        var o = parent.Scene.CreateObject(name, parent);
        return o.AddComponent(new AudioSource { Clip = clip, IsMusic = true });
    }

    // The city's hum follows the bus, so it sounds the same wherever the route goes.
    private static AudioSource Ambience(Scene scene)
    {
        var o = scene.CreateObject("Ambience");
        o.LocalPosition = new Vector3(0f, 8f, 0f);
        o.AddComponent<playerPosition>();
        return o.AddComponent(new AudioSource { Clip = SoundBank.CityAmbience, Loop = true, PlayOnStart = true, Volume = 0.45f });
    }
}
