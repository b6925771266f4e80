using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A city's gameplay scene: the city, the level manager with the city's nineteen levels and the
/// seven buses, the door controls, the HUD, the result panels, the fade, the cameras and the
/// arrow that points the way. The level manager creates the saved level and bus when the
/// scene has been built.
/// </summary>
public static class GameplayScene
{
    public const string FadeTag = "Fade";

    /// <summary>Set from the command line (--autoplay): the demo drives every gameplay scene built after.</summary>
    public static AutoplaySettings? Autoplay { get; set; }

    /// <summary>The gameplay scene of city 1 to 3, by the names the menus and the level buttons load.</summary>
    public static string SceneName(int city) => city switch
    {
        1 => "gamePlay",
        2 => "gamePlayCity2",
        3 => "gamePlay 1",
        _ => throw new ArgumentOutOfRangeException(nameof(city), city, "There are three cities, 1 to 3."),
    };

    /// <summary>Builds the scene of city 1 to 3 on top of <paramref name="buildWorld"/> (the city's ground and streets).</summary>
    public static void Build(Scene scene, int city, Action<Scene> buildWorld) =>
        Build(scene, LevelTemplateFactory.ForCity(city, scene.Runtime.Log), buildWorld);

    /// <summary>The same scene with the given level templates (tests and developer scenes bring their own).</summary>
    public static void Build(Scene scene, ObjectTemplate[] levels, Action<Scene> buildWorld)
    {
        buildWorld(scene);

        var chase = scene.CreateObject("Chase Camera");
        chase.Tag = ChaseCamera.CameraTag;
        chase.AddComponent<Camera>().FieldOfView = 60f;
        var follow = chase.AddComponent<ChaseCamera>();
        scene.CreateObject("Find").AddComponent<Find>().chaseCamera = chase;
        var framing = scene.CreateObject("BusManager").AddComponent<BusManager>();
        framing.Distance = ChaseDistance(scene);
        framing.Height = 5.5f;
        scene.CreateObject("Controls").AddComponent<OnScreenControls>();

        var canvas = GameplayUi.Canvas(scene, "GameplayCanvas", 10);
        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelPrefabsCity1 = levels;
        level.carsPrefabs = GameplayBuses.All();

        var hud = GameplayHud.Build(scene, canvas, out var pointer);
        pointer.Arrow = PointerArrow(scene);
        DoorControls.Build(scene, canvas, level);

        var fadeCanvas = GameplayUi.Canvas(scene, "FadeCanvas", 40);
        var fade = GameplayUi.Group(scene, "Fade", fadeCanvas);
        fade.Tag = FadeTag;
        var fadeImage = fade.AddComponent<UiImage>();
        fadeImage.Color = Color.Black;
        level.FadeImage = fade;

        var results = GameplayUi.Canvas(scene, "ResultCanvas", 50);
        ResultPanels.Build(scene, results, level, hud);
        HudButtons.Build(scene, canvas, results, hud, level, follow);

        if (Autoplay is { } settings) scene.CreateObject("Autoplay").AddComponent<AutoplayDriver>().Settings = settings;
    }

    // The player's chosen distance, pulled back for a long bus so all of it stays in view.
    private static float ChaseDistance(Scene scene)
    {
        var store = scene.Runtime.Store;
        float length = BusFootprint.ForVehicle(store.GetInt(SavedKeys.Vehicle)).Length;
        return Terminus.Game.Menus.GameOptions.ChaseDistance(store) + MathF.Max(0f, length - 12f) * 0.6f;
    }

    /// <summary>A flat paved ground, for scenes without a city (tests, developer scenes).</summary>
    public static void FlatGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000), new Color(0.35f, 0.36f, 0.38f));
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("Ground");
        r.Material = new Material("Asphalt", Color.White);
        ground.AddComponent<Collider>().Size = new Vector3(2000, 1, 2000);
        ground.LocalPosition = Vector3.Zero;
        var c = ground.GetComponent<Collider>()!;
        c.Center = new Vector3(0, -0.5f, 0);
    }

    private static SceneObject PointerArrow(Scene scene)
    {
        var arrow = scene.CreateObject("TargetArrow");
        var mb = new MeshBuilder();
        // Lies flat and points along +z: a wide head and a short tail.
        Ground.Quad(mb, new Vector3(-1.1f, 0, 0.2f), new Vector3(1.1f, 0, 0.2f), new Vector3(0, 0, 1.8f), new Vector3(0, 0, 1.8f), Color.White);
        Ground.Quad(mb, new Vector3(-0.4f, 0, -1.4f), new Vector3(0.4f, 0, -1.4f), new Vector3(0.4f, 0, 0.2f), new Vector3(-0.4f, 0, 0.2f), Color.White);
        mb.AddBox(new Vector3(0, -0.08f, 0.1f), new Vector3(0.6f, 0.14f, 2.6f), Color.White);
        var r = arrow.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("TargetArrow");
        r.Material = GameplayMaterials.Arrow;
        arrow.SetActive(false);
        return arrow;
    }
}
