/*
 * Puts together the start menu: a parked bus as backdrop, a page of panels over it, and two
 * loading screens over the page. MainPageCanvas is the centre of it; the builders give it their
 * panels, switches and labels, and the buttons call its methods. Saved options are applied and the
 * audio is built before any of this, because the menu reads the settings they prepare. The
 * start-up screen runs first and is given the page and itself to work on, while the showroom
 * screen waits inactive until Play needs it.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>
/// The main menu scene: a start-up bar, then the main page with Play, settings, the rate and
/// exit dialogues, the links and a rewarded video; Play leads to the showroom.
/// </summary>
internal static class MainPageScene
{
    public static void Build(Scene scene)
    {
        // The saved keys and dead zone, for the input source and the key list.
        GameOptions.ApplyToRuntime(scene.Runtime);
        // Sound first: its manager fills in missing settings before the menu reads them.
        var sound = MenuAudio.Build(scene);

        Backdrop(scene);

        var canvas = MenuUi.Canvas(scene, "MenuCanvas");
        var menu = canvas.AddComponent<MainPageCanvas>();
        // Everything the player can press hangs under this one object, so the start-up splash can
        // handle the page as a whole. Both loading screens are its siblings on the canvas and do
        // not depend on whether it is active.
        var page = MenuUi.Group(scene, "MainMenuPage", canvas);
        Action click = sound.buttonSound;

        // Each builder returns the outermost object of its panel, shade included, for the menu to
        // show or hide. The menu component must exist by now, because the buttons bind to its
        // methods.
        menu.MainPagePanel = MainPanel(scene, page, menu, click);
        menu.SettingPanel = SettingsPanel(scene, page, menu, click);
        menu.RateUsPanel = RatePanel(scene, page, menu, click);
        menu.ExitPanel = ExitPanel(scene, page, menu, click);
        menu.LinkNotice = MenuUi.Label(scene, "LinkNotice", page, "", MenuPalette.SmallSize, Anchor.Bottom, new Vector2(0, -18), new Vector2(1100, 30), MenuPalette.Accent);

        menu.LoadingPanel = MenuUi.LoadingScreen(scene, "LoadingPanel", canvas, "Opening the showroom", out var playBar);
        // The splash sits on the panel it fills, and a component does not run while its object is
        // inactive. Switching the panel on is therefore what starts the bar, so the bar and scene
        // name are set before the panel is switched off.
        var toShowroom = menu.LoadingPanel.AddComponent<Splash>();
        toShowroom.bar = playBar;
        toShowroom.SceneLoad = ShowroomScene.SceneName;
        menu.LoadingPanel.SetActive(false);

        // The start-up screen is made last so it lies over everything until its bar is full.
        var startUp = MenuUi.LoadingScreen(scene, "StartUp", canvas, "Warming up the engine", out var startBar);
        // This screen is left active, so its splash runs as soon as the scene does.
        var splash = startUp.AddComponent<GameStartSplash>();
        splash.bar = startBar;
        splash.MainMenuPage = page;
        splash.Loading = startUp;
    }

    /// <summary>
    /// The saved vehicle is read once, while building, so a later change of bus shows when the
    /// scene is built again. Position and turn belong to the stand, not the bus, and hold for
    /// whichever bus is parked.
    /// </summary>
    private static void Backdrop(Scene scene)
    {
        MenuStage.Camera(scene, new Vector3(9f, 3.2f, 13f), new Vector3(-1.5f, 1.6f, 0f), 55f);
        MenuStage.Floor(scene, 40f, Color.FromHex("#4a4f57"));
        var stand = scene.CreateObject("BusStand");
        // Right of the view and turned three-quarters to it, so even a long bus stays clear of the button column.
        stand.LocalPosition = new Vector3(-1.0f, 0, -1.5f);
        stand.LocalEulerAngles = new Vector3(0, 5f, 0);
        // The bus the player drives now, parked in front of the menu.
        MenuStage.ShowBus(scene, BusCatalog.GetOrDefault(scene.Runtime.Store.GetInt(SavedKeys.Vehicle)), stand);
        scene.CreateObject("Sky").AddComponent<Skybox>().SkyBoxes = MenuStage.Skies();
    }

    private static SceneObject MainPanel(Scene scene, SceneObject page, MainPageCanvas menu, Action click)
    {
        var panel = MenuUi.Group(scene, "MainPagePanel", page);
        // Title and subtitle have no panel behind them, so the outline keeps them readable against
        // the 3D view.
        MenuUi.Label(scene, "Title", panel, "TERMINUS", 96f, Anchor.TopLeft, new Vector2(60, 36), new Vector2(620, 110), MenuPalette.Accent, TextAlign.Left).Outline = true;
        MenuUi.Label(scene, "Subtitle", panel, "City bus driving", 30f, Anchor.TopLeft, new Vector2(66, 140), new Vector2(600, 40), MenuPalette.Text, TextAlign.Left).Outline = true;
        menu.mainpageCash = MenuUi.EarningsChip(scene, "Earnings", panel, Anchor.TopRight, new Vector2(-40, 40));

        var column = MenuUi.Panel(scene, "Buttons", panel, Anchor.Left, new Vector2(50, 70), new Vector2(400, 460), MenuPalette.Panel);
        MenuUi.Button(scene, "Play", column, "Play", "play", Anchor.Top, new Vector2(0, 20), new Vector2(360, 96), MenuPalette.Go, menu.play, click, textSize: 44f);
        (string Name, string Text, string Icon, Action Press, Color Color)[] rows =
        {
            ("Settings", "Settings", "settings", menu.setting, MenuPalette.Neutral),
            ("WatchVideo", "Watch a video", "video", menu.watchVideo, MenuPalette.Neutral),
            ("RateUs", "Rate Terminus", "star", menu.rateUs, MenuPalette.Neutral),
            ("MoreGames", "Project page", "next", menu.moreGames, MenuPalette.Neutral),
            ("Exit", "Exit", "back", menu.Exit, MenuPalette.Stop),
        };
        // Rows step by 62 with a height of 54, leaving gaps of 8. Settings starts at 136, below
        // Play's end at 116, and Exit ends at 384 + 54 = 438 in a column of 460. A sixth row would
        // end at 500, outside it.
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            // Esc on the main page asks whether to quit.
            InputAction? back = r.Name == "Exit" ? InputAction.Back : null;
            MenuUi.Button(scene, r.Name, column, r.Text, r.Icon, Anchor.Top, new Vector2(0, 136 + i * 62), new Vector2(360, 54), r.Color, r.Press, click, back);
        }
        return panel;
    }

    /// <summary>
    /// The shade is the root and the box its child, so hiding the returned object removes both.
    /// </summary>
    private static SceneObject SettingsPanel(Scene scene, SceneObject page, MainPageCanvas menu, Action click)
    {
        var root = MenuUi.Shade(scene, "SettingPanel", page, MenuPalette.Shade);
        var panel = MenuUi.Panel(scene, "SettingsBox", root, Anchor.Center, Vector2.Zero, new Vector2(1080, 640), MenuPalette.Panel);
        MenuUi.Label(scene, "SettingsHeading", panel, "Settings", MenuPalette.HeadingSize, Anchor.Top, new Vector2(0, 22), new Vector2(600, 56), MenuPalette.Accent);

        var left = MenuUi.Group(scene, "Switches", panel, Anchor.TopLeft, new Vector2(40, 90), new Vector2(420, 130));
        // The switches are kept by the menu component itself; the pause dialogue gives its own
        // pair to a SoundSwitches component instead.
        menu.MusicButton = MenuUi.Switch(scene, "MusicSwitch", left, "Music", new Vector2(0, 0), 420);
        menu.SoundButton = MenuUi.Switch(scene, "SoundSwitch", left, "Sound", new Vector2(0, 60), 420);
        // A click flips the switch; the menu then sets its value itself and stores the key.
        menu.MusicButton.ValueChanged += _ => { click(); menu.MusicSlider(); };
        menu.SoundButton.ValueChanged += _ => { click(); menu.SoundSlider(); };
        // Space is tight: twelve key rows make the list 40 + 12 * 25 + 8 = 348 tall, so it ends at
        // 554, and the buttons below start at 640 - 24 - 60 = 556.
        KeysList.Build(scene, panel, new Vector2(40, 206), 420, click);

        OptionsList.Build(scene, panel, click);

        MenuUi.Button(scene, "SettingYes", panel, "Done", "check", Anchor.Bottom, new Vector2(120, -24), new Vector2(220, 60), MenuPalette.Go, menu.SettingYes, click);
        // Esc is tied to Back, not Done, so leaving by key takes the same path as pressing Back.
        MenuUi.Button(scene, "SettingNo", panel, "Back", "back", Anchor.Bottom, new Vector2(-120, -24), new Vector2(220, 60), MenuPalette.Neutral, menu.SettingNo, click, InputAction.Back);
        return root;
    }

    /// <summary>
    /// Keeps the size MenuUi.Dialogue gives it. The two buttons mirror each other around the
    /// middle, 15 to 245 and -245 to -15, and Esc means Later.
    /// </summary>
    private static SceneObject RatePanel(Scene scene, SceneObject page, MainPageCanvas menu, Action click)
    {
        var root = MenuUi.Dialogue(scene, "RateUsPanel", page, "Enjoying the ride?",
            "Tell us how Terminus drives on its project page.", out var panel);
        MenuUi.Button(scene, "RateUsYes", panel, "Rate now", "star", Anchor.Bottom, new Vector2(130, -30), new Vector2(230, 64), MenuPalette.Go, menu.RateUsYes, click);
        MenuUi.Button(scene, "RateUsNo", panel, "Later", null, Anchor.Bottom, new Vector2(-130, -30), new Vector2(230, 64), MenuPalette.Neutral, menu.RateUsNo, click, InputAction.Back);
        return root;
    }

    /// <summary>
    /// Esc on the main page leads to this question, and here it is tied to Stay, so pressing it
    /// twice does not quit the game.
    /// </summary>
    private static SceneObject ExitPanel(Scene scene, SceneObject page, MainPageCanvas menu, Action click)
    {
        var root = MenuUi.Dialogue(scene, "ExitPanel", page, "Back to the depot?",
            "Your earnings and buses are kept for next time.", out var panel);
        MenuUi.Button(scene, "ExitYes", panel, "Quit", "check", Anchor.Bottom, new Vector2(130, -30), new Vector2(230, 64), MenuPalette.Stop, menu.ExitYes, click);
        MenuUi.Button(scene, "ExitNo", panel, "Stay", "back", Anchor.Bottom, new Vector2(-130, -30), new Vector2(230, 64), MenuPalette.Neutral, menu.ExitNo, click, InputAction.Back);
        return root;
    }
}
