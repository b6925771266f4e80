/*
 * Builds the two panels a run can end on, success and failure. Build lays out each panel's labels
 * and pictures, gives its buttons the level manager's own methods to call, and hands the objects
 * that change later to the HUD and the level manager. Each panel is deactivated once it is filled,
 * so neither shows until it is activated. ButtonRow serves both and spreads its buttons evenly
 * about the panel's middle.
 */
using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>The completion and failure panels, their buttons and the stars and pay labels.</summary>
internal static class ResultPanels
{
    private static readonly Vector2 PanelSize = new(600, 440);
    private static readonly Vector2 ButtonSize = new(170, 70);

    public static void Build(Scene scene, SceneObject canvas, LevelManager level, UIManager hud)
    {
        var complete = GameplayUi.Panel(scene, "LevelCompletePanel", canvas, Anchor.Center, Vector2.Zero, PanelSize, GameplayUi.PanelColor);
        GameplayUi.Label(scene, "Title", complete, "Route complete!", 44, Anchor.Top, new Vector2(0, 50), new Vector2(560, 60), GameplayUi.Gold);
        var stars = new SceneObject[3];
        for (int s = 0; s < 3; s++)
        {
            // Offsets from the top edge, y growing downwards: the stars stand at x -110, 0 and
            // 110, and the middle one at y 126 against 140, so it sits 14 higher.
            var at = new Vector2((s - 1) * 110, 140 - (s == 1 ? 14 : 0));
            GameplayUi.Picture(scene, $"StarSlot{s + 1}", complete, PictureNames.StarEmpty, Anchor.Top, at, new Vector2(96, 96), new Color(1, 1, 1, 0.35f));
            // The filled star shares its spot with the faint slot, so hiding it leaves the slot in
            // view.
            stars[s] = GameplayUi.Picture(scene, $"Star{s + 1}", complete, PictureNames.Star, Anchor.Top, at, new Vector2(96, 96), GameplayUi.Gold).Owner;
        }
        (hud.Star1, hud.Star2, hud.Star3) = (stars[0], stars[1], stars[2]);
        GameplayUi.Picture(scene, "PayCoin", complete, PictureNames.Coin, Anchor.Center, new Vector2(-70, 40), new Vector2(48, 48), GameplayUi.Gold);
        hud.LevelCompleteScore = GameplayUi.Label(scene, "LevelCompleteScore", complete, "0", 44, Anchor.Center, new Vector2(30, 40), new Vector2(160, 60), GameplayUi.Gold, TextAlign.Left);
        GameplayUi.Label(scene, "PayCaption", complete, "earned on this route", 22, Anchor.Center, new Vector2(0, 88), new Vector2(500, 30));
        ButtonRow(scene, complete,
            ("Home", PictureNames.Home, "Home", level.HomeButton, GameplayUi.ButtonColor),
            ("Restart", PictureNames.Restart, "Again", level.RestartButton, GameplayUi.ButtonColor),
            ("Next", PictureNames.Next, "Next", level.NextLevelButton, GameplayUi.GoColor));
        complete.SetActive(false);
        level.LevelCompletePanel = complete;

        var failed = GameplayUi.Panel(scene, LevelTemplateFactory.FailedPanelName, canvas, Anchor.Center, Vector2.Zero, PanelSize, GameplayUi.PanelColor);
        GameplayUi.Label(scene, "Title", failed, "Too many knocks", 44, Anchor.Top, new Vector2(0, 50), new Vector2(560, 60), GameplayUi.StopColor);
        // The count of three is plain text, not read from the level, so a changed knock limit
        // needs new wording here.
        GameplayUi.Label(scene, "Reason", failed, "The bus hit something three times. Watch a short clip to carry on from here, or start the route again.",
            24, Anchor.Top, new Vector2(0, 135), new Vector2(520, 90));
        hud.LevelFailedScore = GameplayUi.Label(scene, "LevelFailedScore", failed, "0", 30, Anchor.Center, new Vector2(0, 50), new Vector2(200, 40), GameplayUi.Gold);
        ButtonRow(scene, failed,
            ("HomeFail", PictureNames.Home, "Home", level.HomeButtonFail, GameplayUi.ButtonColor),
            ("RestartFail", PictureNames.Restart, "Again", level.RestartButtonFail, GameplayUi.ButtonColor),
            ("Revive", PictureNames.Video, "Carry on", level.Revive, GameplayUi.GoColor));
        failed.SetActive(false);
        level.LevelFailedPanel = failed;
    }

    private static void ButtonRow(Scene scene, SceneObject panel, params (string Name, string Picture, string Caption, Action Press, Color Color)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, picture, caption, press, color) = buttons[i];
            // Centres the row for any number of buttons: three stand at x -188, 0 and 188 (170
            // wide plus a gap of 18), 546 across in a 600 panel; two would stand at -94 and 94,
            // which is why the division keeps its half.
            var at = new Vector2((i - (buttons.Length - 1) / 2f) * (ButtonSize.X + 18), -50);
            GameplayUi.Button(scene, name + "Button", panel, Anchor.Bottom, at, ButtonSize, color, picture, caption, press, 24);
        }
    }
}
