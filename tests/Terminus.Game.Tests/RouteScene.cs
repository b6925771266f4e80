/*
 * Builds a small route scene in code and gives tests direct references to its parts. Create runs
 * the caller's configure step first, then makes a GameRuntime with Build as its scene builder and
 * starts it. The bus is not made by Build: the level manager only gets templates, and Bus and the
 * properties based on it read whatever bus the manager holds at that moment. Tests then press
 * buttons, run time forward and look at the objects.
 */
using System.Numerics;
using Terminus.Engine.Audio;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests;

/// <summary>
/// A small gameplay scene: a level manager with level and bus templates, the door buttons and
/// prompts, the result panels, the fade overlay, both cameras, passengers, HUD and signs.
/// Level n's start point stands at x = 10 n; bus v's root is named "Bus v".
/// </summary>
internal sealed class RouteScene
{
    /// <summary>
    /// Neither value is neutral, so a bus left at the origin or unturned cannot pass for one placed
    /// on the start point.
    /// </summary>
    public static readonly Vector3 StartOffset = new(0f, 0.5f, 3f);
    public static readonly Quaternion StartRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

    /// <summary>
    /// Build reads these counts, so set them in the configure step of Create; later changes do not
    /// alter objects already made. PlayBoarding reads WalkersPerDoor again to work out its wait.
    /// </summary>
    public int WalkersPerDoor = 3;
    public int StopGroups = 2;
    public int LevelTemplates = 3;
    public int BusTemplates = 2;

    /// <summary>
    /// The null fields from here on are filled during Create, most of them by Build, and cannot be
    /// used in configure.
    /// </summary>
    public GameRuntime Game = null!;
    public LevelManager Level = null!;
    public PassengersManager Passengers = null!;
    public UIManager Hud = null!;
    public SingleLevelManager Signs = null!;
    /// <summary>
    /// The index is the same in all four arrays: entry p holds the buttons and prompts of door
    /// phase p, from 0 to 3.
    /// </summary>
    public SceneObject[] OpenButtons = new SceneObject[4];
    public SceneObject[] CloseButtons = new SceneObject[4];
    public SceneObject[] EnterPrompts = new SceneObject[4];
    public SceneObject[] ExitPrompts = new SceneObject[4];
    public SceneObject Canvas = null!;
    public SceneObject CompletePanel = null!;
    public SceneObject FailedPanel = null!;
    public SceneObject Fade = null!;
    public UiImage FadeImage = null!;
    public SceneObject ChaseCamera = null!;
    public SceneObject SecondCamera = null!;
    public UiText ColliderText = null!;
    public UiText CompleteScore = null!;
    public ContactReadout Readout = null!;
    public AudioSource FailJingle = null!;
    public SceneObject[] Stars = new SceneObject[3];
    public SceneObject[] SignObjects = new SceneObject[5]; // waiting, stop 1, stop 2, parking, directions
    public readonly Material Green = new("green", Color.FromHex("#30c050"));

    /// <summary>
    /// Looked up on each use and not kept, so it follows the manager if its bus changes. It is of
    /// use only once the manager has a bus.
    /// </summary>
    public SceneObject Bus => Level.Bus!;
    public Body BusBody => Bus.GetComponent<Body>()!;
    public DetectBusCollision BusLogic => Bus.GetComponent<DetectBusCollision>()!;
    public VehicleController Controller => Bus.GetComponent<VehicleController>()!;

    /// <summary>
    /// The order matters: configure has to come before GameRuntime.Create, which is handed Build,
    /// and Start comes last.
    /// </summary>
    public static RouteScene Create(Action<RouteScene>? configure = null, Action<SavedStore>? store = null)
    {
        var r = new RouteScene();
        configure?.Invoke(r);
        r.Game = GameRuntime.Create(r.Build, store);
        r.Game.Start();
        return r;
    }

    /// <summary>
    /// Goes through the UiButton component, so a test runs the routine wired to the button and does
    /// not call the manager itself.
    /// </summary>
    public void Press(SceneObject button) => button.GetComponent<UiButton>()!.Press();

    /// <summary>
    /// The tags are those MakeBuses puts on the doors, such as DoorLeft1.
    /// </summary>
    public SceneObject Door(string tag) => Game.Scene.FindWithTag(tag)!;

    private void Build(Scene scene)
    {
        var canvasRoot = scene.CreateObject("Canvas root");
        canvasRoot.AddComponent<UiCanvas>();
        Canvas = scene.CreateObject("Control canvas", canvasRoot);
        Canvas.SetActive(false);

        var levelObject = scene.CreateObject("LevelManager");
        Level = levelObject.AddComponent<LevelManager>();
        // Only city 1 gets levels here, so a test that stores another City finds no level
        // templates from this scene.
        Level.levelPrefabsCity1 = MakeLevels(LevelTemplates);
        Level.carsPrefabs = MakeBuses(BusTemplates, Green);

        (Action Open, Action Close)[] routines =
        [
            (Level.doorsOpen, Level.doorsClose),
            (Level.doorsOpen2, Level.doorsClose2),
            (Level.BusStopDoorOpen, Level.BusStopDoorClose),
            (Level.BusStopDoorOpen3, Level.BusStopDoorClose2),
        ];
        // The method names do not follow the phase number: phase 3 opens with BusStopDoorOpen3 but
        // closes with BusStopDoorClose2. The position in routines decides. Each delegate is read
        // inside the loop, so no button depends on the later value of p.
        for (int p = 0; p < 4; p++)
        {
            OpenButtons[p] = Button(scene, Canvas, $"Open {p}", routines[p].Open);
            CloseButtons[p] = Button(scene, Canvas, $"Close {p}", routines[p].Close);
            EnterPrompts[p] = Inactive(scene, canvasRoot, $"Enter prompt {p}");
            ExitPrompts[p] = Inactive(scene, canvasRoot, $"Exit prompt {p}");
        }
        // Phase 3's buttons are not hidden by the setup; content starts them inactive.
        OpenButtons[3].SetActive(false);
        CloseButtons[3].SetActive(false);
        // The manager gets copies of the arrays. If it replaces or clears an entry, the arrays of
        // this class still name the objects made here.
        Level.OpenDoorsButton = (SceneObject?[])OpenButtons.Clone();
        Level.CloseDoorsButton = (SceneObject?[])CloseButtons.Clone();
        Level.TextEnterPassengerr = (SceneObject?[])EnterPrompts.Clone();
        Level.TextExitPassengerr = (SceneObject?[])ExitPrompts.Clone();
        Level.Canvas = Canvas;
        CompletePanel = Inactive(scene, canvasRoot, "Complete panel");
        FailedPanel = Inactive(scene, canvasRoot, "Failed panel");
        Level.LevelCompletePanel = CompletePanel;
        Level.LevelFailedPanel = FailedPanel;

        Fade = scene.CreateObject("Fade", canvasRoot);
        // The overlay can be reached in two ways, by its tag and by the manager's FadeImage field,
        // and both must lead to this object.
        Fade.Tag = "Fade";
        FadeImage = Fade.AddComponent<UiImage>();
        Level.FadeImage = Fade;

        ChaseCamera = scene.CreateObject("Chase camera");
        ChaseCamera.AddComponent<Camera>();
        // The chase camera is handed over through a Find component, the door camera only through
        // its tag.
        scene.CreateObject("Find").AddComponent<Find>().chaseCamera = ChaseCamera;
        SecondCamera = scene.CreateObject("Door camera");
        SecondCamera.Tag = "secondcam";
        SecondCamera.AddComponent<Camera>();

        Passengers = scene.CreateObject("Passengers").AddComponent<PassengersManager>();
        Passengers.PassengerInDoor1 = Walkers(scene, "In 1", WalkersPerDoor);
        Passengers.PassengerInDoor2 = Walkers(scene, "In 2", WalkersPerDoor);
        Passengers.PassengerInDoor3 = Walkers(scene, "In 3", WalkersPerDoor);
        Passengers.PassengerOutDoor1 = Walkers(scene, "Out 1", WalkersPerDoor);
        Passengers.PassengerOutDoor2 = Walkers(scene, "Out 2", WalkersPerDoor);
        Passengers.PassengerOutDoor3 = Walkers(scene, "Out 3", WalkersPerDoor);
        Passengers.BusStopDoor1 = Walkers(scene, "Group 1", StopGroups);
        Passengers.BusStopDoor2 = Walkers(scene, "Group 2", StopGroups);
        Passengers.BusStopDoor3 = Walkers(scene, "Group 3", StopGroups);
        // The seated group has a fixed size of 4, whatever the counts above say. Like all the
        // walkers it starts inactive.
        Passengers.PassengerSittingInBus = Walkers(scene, "Seated", 4);

        Hud = scene.CreateObject("HUD", canvasRoot).AddComponent<UIManager>();
        ColliderText = scene.CreateObject("Contacts", canvasRoot).AddComponent<UiText>();
        CompleteScore = scene.CreateObject("Pay", canvasRoot).AddComponent<UiText>();
        Hud.colliderText = ColliderText;
        Hud.LevelCompleteScore = CompleteScore;
        for (int s = 0; s < 3; s++) Stars[s] = scene.CreateObject($"Star {s + 1}", canvasRoot);
        (Hud.Star1, Hud.Star2, Hud.Star3) = (Stars[0], Stars[1], Stars[2]);

        Readout = scene.CreateObject("Contact readout", canvasRoot).AddComponent<ContactReadout>();
        Readout.Panel = scene.CreateObject("Contact panel", Readout.Owner);
        Readout.Label = Readout.Panel.AddComponent<UiText>();
        Readout.Edges = [scene.CreateObject("Edge", Readout.Owner).AddComponent<UiImage>()];
        Readout.Knock = Readout.Owner.AddComponent<AudioSource>();
        // The outline and its bars stand outside the canvas, unlike the panel and the edge, which
        // are children of the readout.
        Readout.Outline = scene.CreateObject("Outline");
        for (int i = 0; i < 12; i++) scene.CreateObject($"Bar {i}", Readout.Outline);
        FailJingle = levelObject.AddComponent<AudioSource>();
        Level.LevelFailAudio = FailJingle;

        Signs = scene.CreateObject("Signs").AddComponent<SingleLevelManager>();
        for (int s = 0; s < 5; s++) SignObjects[s] = scene.CreateObject($"Sign {s}");
        Signs.WaitingSign = SignObjects[0];
        Signs.BusStop1 = SignObjects[1];
        Signs.BusStop2 = SignObjects[2];
        Signs.ParkingSign = SignObjects[3];
        Signs.DirectionPoints = SignObjects[4];
    }

    /// <summary>Opens and closes the boarding doors so the bus drives again (N walkers per door).</summary>
    public void PlayBoarding()
    {
        Press(OpenButtons[0]);
        Game.Mark();
        // The wait grows by 2 for each walker: the default of 3 gives 9.5 + 6 = 15.5, and five
        // walkers would give 19.5. The close button is pressed only after that.
        Game.RunTo(9.5 + 2 * WalkersPerDoor);
        Press(CloseButtons[0]);
        // Closing takes time as well; this lets it finish before the test goes on with the bus.
        Game.RunFor(4.1);
    }

    /// <summary>
    /// Level numbers start at 1 and array indexes at 0, so level n sits at n - 1.
    /// </summary>
    private static ObjectTemplate[] MakeLevels(int count)
    {
        var levels = new ObjectTemplate[count];
        for (int n = 1; n <= count; n++)
        {
            // The template's lambda runs after the loop has ended and would see the final value of
            // n. Without this copy, three templates would all build "Level 4".
            int number = n;
            levels[n - 1] = new ObjectTemplate($"Level {number}", s =>
            {
                var root = s.CreateObject($"Level {number}");
                var start = s.CreateObject("Start", root);
                start.Tag = "CarStartingPoint";
                // Level 2, for example, starts at (20, 0.5, 3), so the x of a placed bus tells
                // which level was loaded.
                start.LocalPosition = StartOffset + new Vector3(10f * number, 0f, 0f);
                start.LocalRotation = StartRotation;
                return root;
            });
        }
        return levels;
    }

    /// <summary>
    /// Unlike levels, buses are numbered from 0, so the number is also the index.
    /// </summary>
    private static ObjectTemplate[] MakeBuses(int count, Material green)
    {
        var buses = new ObjectTemplate[count];
        string[] doors = ["DoorLeft1", "DoorLeft2", "DoorLeft3", "DoorRight1", "DoorRight2", "DoorRight3"];
        for (int v = 0; v < count; v++)
        {
            // Copied for the same reason as in MakeLevels: two templates would otherwise both
            // build "Bus 2".
            int number = v;
            buses[v] = new ObjectTemplate($"Bus {number}", s =>
            {
                var root = s.CreateObject($"Bus {number}");
                root.Tag = "Player";
                var body = root.AddComponent<Body>();
                // The scene has no ground, so with gravity on the bus would fall away from its
                // start point.
                body.UseGravity = false;
                root.AddComponent<VehicleController>();
                root.AddComponent<Collider>().Size = new Vector3(2.5f, 3f, 12f);
                foreach (var tag in doors)
                {
                    var door = s.CreateObject(tag, root);
                    door.Tag = tag;
                    // The doors start with a tilt of 5 about X, so a test can see whether a
                    // routine that turns them keeps that angle.
                    door.LocalEulerAngles = new Vector3(5f, 0f, 0f);
                }
                var logic = root.AddComponent<DetectBusCollision>();
                logic.car = body;
                // Every bus shares the one Green material, so a test can compare against the Green
                // field by reference.
                logic.greenParking = green;
                return root;
            });
        }
        return buses;
    }

    private static SceneObject Button(Scene scene, SceneObject parent, string name, Action onPress)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiButton>().Pressed += onPress;
        return o;
    }

    /// <summary>
    /// A null parent puts the object at the top of the scene, as Walkers does.
    /// </summary>
    private static SceneObject Inactive(Scene scene, SceneObject? parent, string name)
    {
        var o = scene.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Names count from 0: three walkers of "In 1" are "In 1.0" to "In 1.2".
    /// </summary>
    private static SceneObject[] Walkers(Scene scene, string name, int count)
    {
        var list = new SceneObject[count];
        for (int i = 0; i < count; i++) list[i] = Inactive(scene, null, $"{name}.{i}");
        return list;
    }
}
