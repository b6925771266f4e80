using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Audio;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>What <see cref="GameplayHud.Build"/> made, for the gameplay scene builder and tests.</summary>
public sealed record GameplayHudParts(UIManager Hud, CameraModes? CameraModes, RouteGauges Gauges, RouteHints Hints, SoundManager Sound, SceneObject Controls);

/// <summary>
/// The HUD of a gameplay scene, in the menus' look: earnings, contacts, pause, horn, camera,
/// speed and the next target; the door buttons and prompts of the four door phases; the
/// fade; the pause, complete and failed panels; the first-level hints. Everything is wired to
/// the scene's <see cref="LevelManager"/> (when given) and its chase camera.
/// </summary>
public static class GameplayHud
{
    /// <summary>Draw order of the pause and result panels' canvas: above the on-screen controls, below the ad cards.</summary>
    public const int PanelsSortOrder = 10;

    public static GameplayHudParts Build(Scene scene, LevelManager? level, ChaseCamera? chase)
    {
        var sound = MenuAudio.Build(scene, withMusic: false);
        var horn = scene.CreateObject("BusHorn", sound.Owner).AddComponent<AudioSource>();
        horn.Clip = MenuSounds.Horn;
        horn.Loop = true;
        sound.AllSounds.Add(horn);
        Action click = sound.buttonSound;

        // The HUD is driving: the arrows steer, so none of its buttons ever takes the keyboard focus.
        var canvas = MenuUi.Canvas(scene, "HudCanvas", context: InputContext.Driving);
        var hud = canvas.AddComponent<UIManager>();
        hud.BusHorn = horn;

        var controls = MenuUi.Group(scene, "Controls", canvas);
        TopBar(scene, controls, hud);
        var gauges = Gauges(scene, controls);
        CameraModes? modes = null;
        if (chase is not null)
        {
            modes = canvas.AddComponent<CameraModes>();
            modes.cameras = chase;
            // The bus starts seen from behind, so the first press goes to the driver's seat
            // (left at 0, the first press would change nothing a player could see).
            modes.cameramodes = 1;
            MenuUi.Button(scene, "CameraButton", controls, "", PictureNames.Camera, Anchor.TopRight, new Vector2(-40, 110), new Vector2(84, 84), MenuPalette.Panel, modes.ChangeCamera, click, InputAction.Camera);
        }
        var hornButton = MenuUi.Button(scene, "HornButton", controls, "", PictureNames.Horn, Anchor.Right, new Vector2(-40, 60), new Vector2(110, 110), MenuPalette.Panel, static () => { });
        hornButton.Down += hud.onclick;
        hornButton.Up += hud.offClick;

        DoorButtons(scene, canvas, level, click);
        ContactReadoutUi.Build(scene, canvas, sound);

        var fade = MenuUi.Group(scene, "Fade", canvas);
        fade.Tag = Tags.Fade;
        var black = fade.AddComponent<UiImage>();
        black.Color = Color.Black;
        black.DisplayAlpha = 0f;

        // The pause and result panels draw above the on-screen steering and pedals (whose canvas
        // is at 5), so a panel covers them and the arrow keys move among the panel's own buttons.
        var panels = MenuUi.Canvas(scene, "HudPanelsCanvas", PanelsSortOrder, InputContext.Panel);
        hud.PausePanel = GameplayPanels.Pause(scene, panels, hud, level, click);
        var hints = GameplayPanels.Hints(scene, canvas, click);
        if (level is not null)
        {
            level.Canvas = controls;
            level.FadeImage = fade;
            level.LevelCompletePanel = GameplayPanels.Complete(scene, panels, hud, level, click);
            level.LevelFailedPanel = GameplayPanels.Failed(scene, panels, hud, level, click);
        }
        return new GameplayHudParts(hud, modes, gauges, hints, sound, controls);
    }

    private static void TopBar(Scene scene, SceneObject controls, UIManager hud)
    {
        // The pause key is read by the HUD itself, so the button carries no shortcut.
        MenuUi.Button(scene, "PauseButton", controls, "", PictureNames.Pause, Anchor.TopLeft, new Vector2(30, 24), new Vector2(76, 76), MenuPalette.Panel, hud.Back);
        hud.Scorecount = MenuUi.EarningsChip(scene, "Earnings", controls, Anchor.TopRight, new Vector2(-40, 30));

        var contacts = MenuUi.Panel(scene, "Contacts", controls, Anchor.TopLeft, new Vector2(124, 30), new Vector2(210, 64), MenuPalette.Panel);
        MenuUi.Label(scene, "ContactsLabel", contacts, "Contacts", MenuPalette.SmallSize, Anchor.Left, new Vector2(16, 0), new Vector2(110, 56), MenuPalette.TextMuted, TextAlign.Left);
        hud.colliderText = MenuUi.Label(scene, "ContactsValue", contacts, "0", 34f, Anchor.Right, new Vector2(-50, 0), new Vector2(40, 56), MenuPalette.Accent, TextAlign.Right);
        MenuUi.Label(scene, "ContactsOf", contacts, "/ 3", MenuPalette.SmallSize, Anchor.Right, new Vector2(-12, 0), new Vector2(38, 56), MenuPalette.TextMuted, TextAlign.Right);
    }

    private static RouteGauges Gauges(Scene scene, SceneObject controls)
    {
        var host = MenuUi.Group(scene, "Gauges", controls);
        var gauges = host.AddComponent<RouteGauges>();

        // Under the contacts: the bottom corners belong to the on-screen steering and the pedals.
        var speed = MenuUi.Panel(scene, "Speedometer", host, Anchor.TopLeft, new Vector2(30, 112), new Vector2(180, 100), MenuPalette.Panel);
        gauges.Speed = MenuUi.Label(scene, "Speed", speed, "0", 60f, Anchor.Top, new Vector2(0, 4), new Vector2(170, 70), MenuPalette.Text);
        gauges.SpeedUnit = MenuUi.Label(scene, "SpeedUnit", speed, "km/h", MenuPalette.SmallSize, Anchor.Bottom, new Vector2(0, -8), new Vector2(170, 26), MenuPalette.TextMuted);

        var next = MenuUi.Panel(scene, "NextTarget", host, Anchor.Top, new Vector2(0, 24), new Vector2(360, 76), MenuPalette.Panel);
        gauges.NextTarget = MenuUi.Label(scene, "TargetName", next, "", 28f, Anchor.Top, new Vector2(0, 6), new Vector2(340, 36), MenuPalette.Accent);
        gauges.Distance = MenuUi.Label(scene, "TargetDistance", next, "", MenuPalette.SmallSize, Anchor.Bottom, new Vector2(0, -6), new Vector2(200, 28), MenuPalette.Text);
        gauges.TargetPanel = next;

        gauges.Arrow = Arrow(scene);
        return gauges;
    }

    /// <summary>A flat yellow arrow, pointing along +z, that floats over the bus.</summary>
    private static SceneObject Arrow(Scene scene)
    {
        var mb = new MeshBuilder();
        var yellow = MenuPalette.Accent;
        mb.AddBox(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.25f, 1.6f), yellow);
        mb.AddTriangle(new Vector3(-1.1f, 0.13f, 0.2f), new Vector3(0, 0.13f, 1.8f), new Vector3(1.1f, 0.13f, 0.2f), yellow);
        mb.AddTriangle(new Vector3(1.1f, -0.12f, 0.2f), new Vector3(0, -0.12f, 1.8f), new Vector3(-1.1f, -0.12f, 0.2f), yellow);
        var o = scene.CreateObject("TargetArrow");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("target-arrow");
        r.Material = new Material("target-arrow", Color.White) { Unlit = true };
        o.SetActive(false);
        return o;
    }

    private static readonly string[] OpenPrompts =
    {
        "Open the doors: passengers are waiting to board",
        "Open the doors: everybody gets off here",
        "Open the doors at bus stop 1",
        "Open the doors at bus stop 2",
    };

    private static readonly string[] ClosePrompts =
    {
        "Everyone is aboard: close the doors",
        "Everybody is off: close the doors",
        "Close the doors and drive on",
        "Close the doors and drive on",
    };

    /// <summary>The four door phases' buttons and prompts, all hidden until the level offers them.</summary>
    private static void DoorButtons(Scene scene, SceneObject canvas, LevelManager? level, Action click)
    {
        var doors = MenuUi.Group(scene, "Doors", canvas);
        Action[] open = level is null ? new Action[4] : new Action[] { level.doorsOpen, level.doorsOpen2, level.BusStopDoorOpen, level.BusStopDoorOpen3 };
        Action[] close = level is null ? new Action[4] : new Action[] { level.doorsClose, level.doorsClose2, level.BusStopDoorClose, level.BusStopDoorClose2 };
        for (int phase = 0; phase < 4; phase++)
        {
            var openButton = MenuUi.Button(scene, "OpenDoors" + phase, doors, "Open doors", PictureNames.DoorOpen, Anchor.Bottom, new Vector2(0, -40), new Vector2(320, 84), MenuPalette.Go, open[phase] ?? (static () => { }), click, InputAction.OpenDoors, textSize: 32f).Owner;
            var closeButton = MenuUi.Button(scene, "CloseDoors" + phase, doors, "Close doors", PictureNames.DoorClose, Anchor.Bottom, new Vector2(0, -40), new Vector2(320, 84), MenuPalette.Stop, close[phase] ?? (static () => { }), click, InputAction.CloseDoors, textSize: 32f).Owner;
            var enter = Prompt(scene, doors, "OpenPrompt" + phase, OpenPrompts[phase]);
            var exit = Prompt(scene, doors, "ClosePrompt" + phase, ClosePrompts[phase]);
            foreach (var o in new[] { openButton, closeButton, enter, exit }) o.SetActive(false);
            if (level is null) continue;
            level.OpenDoorsButton[phase] = openButton;
            level.CloseDoorsButton[phase] = closeButton;
            level.TextEnterPassengerr[phase] = enter;
            level.TextExitPassengerr[phase] = exit;
        }
    }

    private static SceneObject Prompt(Scene scene, SceneObject parent, string name, string text)
    {
        var panel = MenuUi.Panel(scene, name, parent, Anchor.Bottom, new Vector2(0, -140), new Vector2(700, 60), MenuPalette.Panel);
        panel.GetComponent<UiImage>()!.BlocksTouches = false;
        MenuUi.Label(scene, name + "Text", panel, text, MenuPalette.BodySize, Anchor.Stretch, Vector2.Zero, default, MenuPalette.Text);
        return panel;
    }
}
