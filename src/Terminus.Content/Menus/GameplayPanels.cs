/*
 * Builds the boxes a player meets around a run: the pause dialogue, the two result dialogues and
 * the first-level hints. GameplayHud.Build calls in here and keeps the returned objects, while the
 * builders store labels, stars and the badge in fields of the HUD manager and the level manager
 * for later updates. Buttons are bound to methods of those two objects while building, so both
 * must exist beforehand. The three dialogues come back inactive; the hints come back as a running
 * component with their panel left on. Positions are fixed numbers that depend on one another, so a
 * resized row or button usually means checking its neighbours.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The gameplay HUD's panels: pause, route complete, route failed, and the first-level hints.</summary>
internal static class GameplayPanels
{
    /// <summary>
    /// A null level is allowed, as in the HUD preview, and gives a dialogue without Menu and
    /// Restart, since those call the level. The caller stores the returned root in hud.PausePanel.
    /// </summary>
    public static SceneObject Pause(Scene scene, SceneObject canvas, UIManager hud, LevelManager? level, Action click)
    {
        var root = MenuUi.Dialogue(scene, "PausePanel", canvas, "Paused", "", out var panel);
        // Wide enough for two columns: with x measured from the middle, the left one spans -500 to
        // -60 and the right one 0 to 540, inside half widths of 560.
        panel.GetComponent<UiRect>()!.Size = new Vector2(1120, 560);
        // Esc (Back) and the pause key (P, pad Start) both resume from here.
        var resume = MenuUi.Button(scene, "Continue", panel, "Continue", PictureNames.Play, Anchor.Top, new Vector2(-280, 96), new Vector2(440, 70), MenuPalette.Go, hud.Continue, click, InputAction.Back, textSize: 30f);
        resume.Shortcut = InputAction.Pause;
        MenuUi.Label(scene, "ControlsHeading", panel, "On-screen steering", MenuPalette.SmallSize, Anchor.Top, new Vector2(-280, 182), new Vector2(440, 28), MenuPalette.TextMuted);
        // The pair shares the width of Continue above: 210 wide at -395 and -165 gives -500 to
        // -290 and -270 to -60, a gap of 20. Menu and Restart below use the same two x values.
        MenuUi.Button(scene, "Steering", panel, "Wheel", PictureNames.Wheel, Anchor.Top, new Vector2(-395, 216), new Vector2(210, 64), MenuPalette.Neutral, hud.Steering, click);
        MenuUi.Button(scene, "LeftRightButtons", panel, "Arrows", PictureNames.ArrowRight, Anchor.Top, new Vector2(-165, 216), new Vector2(210, 64), MenuPalette.Neutral, hud.LeftRightButtons, click);
        if (level is not null)
        {
            MenuUi.Button(scene, "Home", panel, "Menu", PictureNames.Home, Anchor.Bottom, new Vector2(-395, -30), new Vector2(210, 64), MenuPalette.Neutral, level.HomeButton, click);
            MenuUi.Button(scene, "Restart", panel, "Restart", PictureNames.Restart, Anchor.Bottom, new Vector2(-165, -30), new Vector2(210, 64), MenuPalette.Neutral, level.RestartButton, click);
        }
        PauseSettings(scene, panel, click);
        // Switched off last, once the whole dialogue is in place. It is the root that is hidden,
        // so the shading and the box go together.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The short list offered during a drive; the main menu's settings call OptionsList.Build
    /// without a list of their own. The specs are fetched once, when this class is first used.
    /// </summary>
    private static readonly OptionSpec[] PauseOptions =
    {
        GameOptions.Option(GameOptions.EffectsVolumeKey), // the engine and the horn
        GameOptions.Option(GameOptions.ChaseDistanceKey),
        GameOptions.Option(GameOptions.FieldOfViewKey),
        GameOptions.MirrorsOption,
    };

    // The right-hand column: the sound switches and the camera, in force at once.
    private static void PauseSettings(Scene scene, SceneObject panel, Action click)
    {
        // The group ends at 90 + 130 = 220, and the options list below starts at 230, so a third
        // switch here would need the list moved down.
        var column = MenuUi.Group(scene, "PauseSettings", panel, Anchor.Top, new Vector2(270, 90), new Vector2(540, 130));
        var switches = column.AddComponent<SoundSwitches>();
        switches.MusicButton = MenuUi.Switch(scene, "MusicSwitch", column, "Music", Vector2.Zero, 520);
        switches.SoundButton = MenuUi.Switch(scene, "SoundSwitch", column, "Sound", new Vector2(0, 60), 520);
        // The new value is ignored: the handler only reports that a flip happened, and
        // SoundSwitches does the rest. The click is called first, before the setting is touched.
        switches.MusicButton.ValueChanged += _ => { click(); switches.MusicSwitch(); };
        switches.SoundButton.ValueChanged += _ => { click(); switches.SoundSwitch(); };
        OptionsList.Build(scene, panel, click, PauseOptions, Anchor.Top, new Vector2(270, 230));
    }

    /// <summary>
    /// Needs a real level, because its buttons and result texts belong to one. Stars and pay go to
    /// the HUD manager, times and comfort to the level manager.
    /// </summary>
    public static SceneObject Complete(Scene scene, SceneObject canvas, UIManager hud, LevelManager level, Action click)
    {
        var root = MenuUi.Dialogue(scene, "LevelCompletePanel", canvas, "Route complete!", "", out var panel);
        panel.GetComponent<UiRect>()!.Size = new Vector2(680, 600);
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits 14 higher than its neighbours, as y counts down from the top:
            // (-110, 104), (0, 90), (110, 104).
            var at = new Vector2((i - 1) * 110f, i == 1 ? 90 : 104);
            // The empty slot is made first and the full star at the same spot covers it. Only the
            // full star is kept for the HUD, so switching one off uncovers its slot.
            MenuUi.Icon(scene, "StarSlot" + (i + 1), panel, PictureNames.StarEmpty, Anchor.Top, at, new Vector2(96, 96), MenuPalette.TextMuted);
            stars[i] = MenuUi.Icon(scene, "Star" + (i + 1), panel, PictureNames.Star, Anchor.Top, at, new Vector2(96, 96), MenuPalette.Accent).Owner;
        }
        (hud.Star1, hud.Star2, hud.Star3) = (stars[0], stars[1], stars[2]);
        var pay = MenuUi.Panel(scene, "Pay", panel, Anchor.Top, new Vector2(0, 222), new Vector2(300, 70), MenuPalette.PanelLight);
        MenuUi.Icon(scene, "PayCoin", pay, PictureNames.Coin, Anchor.Left, new Vector2(18, 0), new Vector2(44, 44), MenuPalette.Accent);
        hud.LevelCompleteScore = MenuUi.Label(scene, "PayValue", pay, "100", 40f, Anchor.Right, new Vector2(-24, 0), new Vector2(200, 64), MenuPalette.Accent, TextAlign.Right);
        RouteResultRows(scene, panel, level);
        // Filled in by the red-light watch when one is run; under the comfort rows.
        MenuUi.Label(scene, Gameplay.RedLightWatch.ResultLabelName, panel, Gameplay.RedLightWatch.ResultText(0), 24f, Anchor.Top, new Vector2(0, 456), new Vector2(440, 36), MenuPalette.TextMuted);
        // The bottom row is nearly full: Home spans -325 to -215, Restart -205 to -95, Replay -85
        // to 105 and Next route 120 to 330, in a box reaching 340 each side. Another button needs
        // a wider box.
        MenuUi.Button(scene, "HomeButton", panel, "", PictureNames.Home, Anchor.Bottom, new Vector2(-270, -30), new Vector2(110, 70), MenuPalette.Neutral, level.HomeButton, click);
        MenuUi.Button(scene, "RestartButton", panel, "", PictureNames.Restart, Anchor.Bottom, new Vector2(-150, -30), new Vector2(110, 70), MenuPalette.Neutral, level.RestartButton, click);
        WatchReplayButton(scene, panel, level, click);
        MenuUi.Button(scene, "NextLevelButton", panel, "Next route", PictureNames.Next, Anchor.Bottom, new Vector2(225, -30), new Vector2(210, 70), MenuPalette.Go, level.NextLevelButton, click, textSize: 28f);
        root.SetActive(false);
        return root;
    }

    // Under the pay: this run's time beside the route's best, and the ride's comfort.
    private static void RouteResultRows(Scene scene, SceneObject panel, LevelManager level)
    {
        // The two times read as one line: this one is right-aligned and ends at -30, the best time
        // is left-aligned and starts at -20. Both stay empty until the level writes them.
        level.RunTimeText = MenuUi.Label(scene, "RunTime", panel, "", 28f, Anchor.Top, new Vector2(-150, 306), new Vector2(240, 40), MenuPalette.Text, TextAlign.Right);
        level.BestTimeText = MenuUi.Label(scene, "BestTime", panel, "", 28f, Anchor.Top, new Vector2(70, 306), new Vector2(180, 40), MenuPalette.TextMuted, TextAlign.Left);
        var badge = MenuUi.Panel(scene, "NewBest", panel, Anchor.Top, new Vector2(250, 306), new Vector2(130, 38), MenuPalette.Go);
        badge.GetComponent<UiImage>()!.BlocksTouches = false;
        MenuUi.Label(scene, "NewBestText", badge, "New best", MenuPalette.SmallSize, Anchor.Stretch, Vector2.Zero, default, MenuPalette.Text);
        // The badge needs its own off state; otherwise it would appear with the dialogue after a
        // run that set no best time.
        badge.SetActive(false);
        level.NewBestBadge = badge;
        level.ComfortText = MenuUi.Label(scene, "Comfort", panel, "", 28f, Anchor.Top, new Vector2(0, 354), new Vector2(600, 40), MenuPalette.Accent);
        // Tall enough for two lines, from 398 to 454, just above the red-light text at 456 to 492.
        // The buttons begin at 600 - 30 - 70 = 500, so there is no room for another row.
        level.ComfortWorstText = MenuUi.Label(scene, "ComfortWorst", panel, "", MenuPalette.SmallSize, Anchor.Top, new Vector2(0, 398), new Vector2(620, 56), MenuPalette.TextMuted);
    }

    /// <summary>
    /// Laid out like the complete dialogue, but Home and Restart call the level's own Fail methods,
    /// and Carry on takes the place of Next route. Keep the pairs apart when copying a button from
    /// one dialogue to the other.
    /// </summary>
    public static SceneObject Failed(Scene scene, SceneObject canvas, UIManager hud, LevelManager level, Action click)
    {
        var root = MenuUi.Dialogue(scene, "LevelFailedPanel", canvas, "Route failed",
            "Three contacts end the route. Watch a video\nto carry on from here, count cleared. Then\nnothing counts till the bus is clear for 1 s.", out var panel);
        // The height leaves the three lines of message above the pay box, which starts at 210 and
        // ends at 274; the buttons start at 440 - 30 - 70 = 340.
        panel.GetComponent<UiRect>()!.Size = new Vector2(680, 440);
        var pay = MenuUi.Panel(scene, "Pay", panel, Anchor.Top, new Vector2(0, 210), new Vector2(300, 64), MenuPalette.PanelLight);
        MenuUi.Icon(scene, "PayCoin", pay, PictureNames.Coin, Anchor.Left, new Vector2(18, 0), new Vector2(40, 40), MenuPalette.Accent);
        hud.LevelFailedScore = MenuUi.Label(scene, "PayValue", pay, "0", 36f, Anchor.Right, new Vector2(-24, 0), new Vector2(200, 60), MenuPalette.Accent, TextAlign.Right);
        MenuUi.Button(scene, "HomeButtonFail", panel, "", PictureNames.Home, Anchor.Bottom, new Vector2(-270, -30), new Vector2(110, 70), MenuPalette.Neutral, level.HomeButtonFail, click);
        MenuUi.Button(scene, "RestartButtonFail", panel, "", PictureNames.Restart, Anchor.Bottom, new Vector2(-150, -30), new Vector2(110, 70), MenuPalette.Neutral, level.RestartButtonFail, click);
        WatchReplayButton(scene, panel, level, click);
        MenuUi.Button(scene, "Revive", panel, "Carry on", PictureNames.Video, Anchor.Bottom, new Vector2(225, -30), new Vector2(210, 70), MenuPalette.Go, level.Revive, click, textSize: 28f);
        root.SetActive(false);
        return root;
    }

    // Plays the run just ended again, in this scene.
    private static void WatchReplayButton(Scene scene, SceneObject panel, LevelManager level, Action click) =>
        MenuUi.Button(scene, "WatchReplay", panel, "Replay", PictureNames.Play, Anchor.Bottom, new Vector2(10, -30), new Vector2(190, 70), MenuPalette.Neutral, level.WatchReplay, click, textSize: 28f);

    /// <summary>
    /// Unlike the dialogues this returns the component, not the root, and hides nothing: RouteHints
    /// decides when its panel shows. It is built on the HUD canvas, not on the panels' canvas, as
    /// it is read while driving.
    /// </summary>
    public static RouteHints Hints(Scene scene, SceneObject canvas, Action click)
    {
        // Between the speedometer above and the steering wheel in the bottom-left corner.
        var panel = MenuUi.Panel(scene, "HintsPanel", canvas, Anchor.TopLeft, new Vector2(30, 222), new Vector2(360, 210), MenuPalette.Panel);
        // Beside the panel, not on it: the hints hide the panel for a while and must still run.
        var hints = scene.CreateObject("Hints", canvas).AddComponent<RouteHints>();
        hints.Panel = panel;
        MenuUi.Label(scene, "HintsHeading", panel, "How a route goes", MenuPalette.SmallSize, Anchor.Top, new Vector2(0, 10), new Vector2(330, 28), MenuPalette.Accent);
        // The text area ends at 42 + 108 = 150 and the buttons start at 210 - 12 - 44 = 154, so a
        // longer hint needs a taller panel.
        hints.Hint = MenuUi.Label(scene, "Hint", panel, "", MenuPalette.SmallSize, Anchor.Top, new Vector2(0, 42), new Vector2(330, 108), MenuPalette.Text, TextAlign.Left);
        MenuUi.Button(scene, "HintsClose", panel, "Got it", null, Anchor.Bottom, new Vector2(-84, -12), new Vector2(150, 44), MenuPalette.Neutral, hints.Close, click, textSize: 20f);
        MenuUi.Button(scene, "HintsOff", panel, "No more hints", null, Anchor.Bottom, new Vector2(84, -12), new Vector2(150, 44), MenuPalette.Neutral, hints.TurnOff, click, textSize: 18f);
        return hints;
    }
}
