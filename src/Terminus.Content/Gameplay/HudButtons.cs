/*
 * Adds the round buttons to the play screen and builds the hidden pause panel. Camera and steering
 * presses go to two components placed on the HUD's own object, pause and horn go to the UIManager,
 * and the panel's buttons are split between the UIManager and the LevelManager. The UIManager must
 * already exist, because its owner and its methods are bound here.
 */
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>The HUD's buttons (pause, camera, steering, horn) and the pause panel.</summary>
internal static class HudButtons
{
    public static void Build(Scene scene, SceneObject canvas, SceneObject results, UIManager hud, LevelManager level, ChaseCamera chase)
    {
        var hudObject = hud.Owner;
        var modes = hudObject.AddComponent<CameraModes>();
        modes.cameras = chase;
        var toggle = hudObject.AddComponent<ControlModeToggle>();
        toggle.Hud = hud;

        GameplayUi.RoundButton(scene, "PauseButton", canvas, Anchor.TopRight, new Vector2(-20, 20), 72, PictureNames.Pause, hud.Back);
        GameplayUi.RoundButton(scene, "CameraButton", canvas, Anchor.TopRight, new Vector2(-104, 20), 72, PictureNames.Camera, modes.ChangeCamera)
            .GetComponent<UiButton>()!.Shortcut = Engine.Input.InputAction.Camera;
        GameplayUi.RoundButton(scene, "SteeringButton", canvas, Anchor.TopRight, new Vector2(-188, 20), 72, PictureNames.Wheel, toggle.Toggle);
        // RoundButton requires a press handler, so the horn gets an empty one; it works through
        // Down and Up instead, to last as long as the button is held.
        var horn = GameplayUi.RoundButton(scene, "HornButton", canvas, Anchor.BottomRight, new Vector2(-40, -250), 96, PictureNames.Horn, static () => { });
        var hornButton = horn.GetComponent<UiButton>()!;
        hornButton.Down += hud.onclick;
        hornButton.Up += hud.offClick;

        var pause = GameplayUi.Panel(scene, "PausePanel", results, Anchor.Center, Vector2.Zero, new Vector2(560, 420), GameplayUi.PanelColor);
        GameplayUi.Label(scene, "Title", pause, "Paused", 44, Anchor.Top, new Vector2(0, 40), new Vector2(500, 60));
        // Shared by both button pairs: at offsets of 128 either side, widths of 240 leave a gap of
        // 16 between the two.
        var size = new Vector2(240, 68);
        GameplayUi.Button(scene, "ContinueButton", pause, Anchor.Top, new Vector2(0, 120), new Vector2(300, 72), GameplayUi.GoColor, PictureNames.Play, "Drive on", hud.Continue, 26);
        GameplayUi.Label(scene, "SteerCaption", pause, "Steer with", 22, Anchor.Top, new Vector2(0, 205), new Vector2(400, 30));
        GameplayUi.Button(scene, "WheelButton", pause, Anchor.Top, new Vector2(-128, 240), size, GameplayUi.ButtonColor, PictureNames.Wheel, "Wheel", hud.Steering, 24);
        GameplayUi.Button(scene, "ArrowsButton", pause, Anchor.Top, new Vector2(128, 240), size, GameplayUi.ButtonColor, PictureNames.ArrowRight, "Arrows", hud.LeftRightButtons, 24);
        // Leaving or restarting is the level manager's work, while resuming and the steering
        // choice belong to the HUD.
        GameplayUi.Button(scene, "PauseHomeButton", pause, Anchor.Bottom, new Vector2(-128, -28), size, GameplayUi.ButtonColor, PictureNames.Home, "Home", level.HomeButton, 24);
        GameplayUi.Button(scene, "PauseRestartButton", pause, Anchor.Bottom, new Vector2(128, -28), size, GameplayUi.ButtonColor, PictureNames.Restart, "Restart", level.RestartButton, 24);
        // The panel starts hidden, and the UIManager gets a direct reference so that it can reach
        // it while inactive.
        pause.SetActive(false);
        hud.PausePanel = pause;
    }
}
