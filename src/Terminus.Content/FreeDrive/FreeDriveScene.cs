using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Cities;
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Level;

namespace Terminus.Content.FreeDrive;

/// <summary>
/// Drive a city with no route: the city saved under "City" with its usual traffic, and a
/// <see cref="LevelHandler"/> that puts the bus saved under "vehicle" in a terminal bay (the
/// saved "Levelno" picks which, 0 the first), with the chase camera, the on-screen controls
/// and a button back to the main page.
/// </summary>
public static class FreeDriveScene
{
    public const string SceneName = "FreeDrive";

    public static void Build(Scene scene)
    {
        int city = scene.Runtime.Store.GetInt(SavedKeys.City);
        var definition = CityDefinitions.Find(city) ?? CityDefinitions.Downtown;
        CitySkies.Apply(scene.Environment, CitySkies.All[definition.Number % CitySkies.All.Count]);
        var map = CityBuilder.Build(scene, definition.Style);

        var camera = scene.CreateObject("Chase Camera");
        camera.Tag = ChaseCamera.CameraTag;
        camera.AddComponent(new Camera { FieldOfView = 60f, Far = 1500f });
        camera.AddComponent<ChaseCamera>();
        scene.CreateObject("Controls").AddComponent<OnScreenControls>();

        var handlerObject = scene.CreateObject("LevelHandler");
        handlerObject.AddComponent(new AudioSource { Clip = SoundBank.CityAmbience, Loop = true, PlayOnStart = true, Volume = 0.45f });
        var handler = handlerObject.AddComponent<LevelHandler>();
        handler.levelPrefabs = StartTemplates(map);
        handler.carsPrefabs = BusCatalog.Templates();
        BackButton(scene);
    }

    /// <summary>One start per terminal bay of the city, in the map's order.</summary>
    public static ObjectTemplate[] StartTemplates(CityMap map)
    {
        var list = new List<ObjectTemplate>();
        foreach (var terminal in map.Terminals)
            foreach (var bay in terminal.Bays)
            {
                var position = bay.Position + new Vector3(0f, 0.05f, 0f);
                var rotation = bay.Rotation;
                list.Add(new ObjectTemplate($"Free drive from {bay.Name}", s =>
                {
                    var root = s.CreateObject($"Free drive from {bay.Name}");
                    var start = s.CreateObject("Start", root);
                    start.Tag = Tags.CarStartingPoint;
                    start.Position = position;
                    start.Rotation = rotation;
                    return root;
                }));
            }
        return list.ToArray();
    }

    private static void BackButton(Scene scene)
    {
        var canvas = scene.CreateObject("Free drive HUD");
        canvas.AddComponent(new UiCanvas { SortOrder = 6, Context = Terminus.Engine.Input.InputContext.Driving });
        var b = scene.CreateObject("Main page", canvas);
        b.AddComponent(new UiRect { Anchor = Anchor.TopLeft, Offset = new Vector2(30, 30), Size = new Vector2(180, 64) });
        b.AddComponent(new UiImage { Color = new Color(0.1f, 0.12f, 0.16f, 0.8f) });
        b.AddComponent(new UiText { Text = "Main menu", FontSize = 26f });
        var button = b.AddComponent(new UiButton());
        button.Pressed += () => scene.Runtime.SceneLoader.LoadScene(SceneNames.MainPage);
    }
}
