/*
 * Builds the door buttons and prompts of the gameplay HUD and hands them to the LevelManager,
 * whose door routines the buttons call. The phase number ties everything together: it picks the
 * routines, the texts in DoorPrompts and the slots in the level's arrays. All of it starts hidden,
 * and nothing here shows it again.
 */
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Input;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The control canvas: for each of the four door phases an open-doors and a close-doors
/// button, and the prompt that goes with each, bound to the level's door routines.
/// </summary>
internal static class DoorControls
{
    private static readonly Vector2 ButtonSize = new(330, 92);

    public static SceneObject Build(Scene scene, SceneObject canvasRoot, LevelManager level)
    {
        var canvas = GameplayUi.Group(scene, "Canvas", canvasRoot);
        (Action Open, Action Close)[] routines =
        [
            (level.doorsOpen, level.doorsClose),
            (level.doorsOpen2, level.doorsClose2),
            (level.BusStopDoorOpen, level.BusStopDoorClose),
            (level.BusStopDoorOpen3, level.BusStopDoorClose2),
        ];
        // The order of the routines must match DoorPrompts, and their names do not give the phase:
        // phase 2 pairs BusStopDoorOpen with BusStopDoorClose, while phase 3 pairs
        // BusStopDoorOpen3 with BusStopDoorClose2.
        for (int phase = 0; phase < 4; phase++)
        {
            // The open and close buttons of all phases share one place and size, so two shown
            // together would cover each other.
            var open = GameplayUi.Button(scene, $"OpenDoorsButton{phase}", canvas, Anchor.Bottom, new Vector2(0, -60), ButtonSize,
                GameplayUi.GoColor, PictureNames.DoorOpen, "Open doors", routines[phase].Open, 30);
            open.GetComponent<UiButton>()!.Shortcut = InputAction.OpenDoors;
            var close = GameplayUi.Button(scene, $"CloseDoorsButton{phase}", canvas, Anchor.Bottom, new Vector2(0, -60), ButtonSize,
                GameplayUi.StopColor, PictureNames.DoorClose, "Close doors", routines[phase].Close, 30);
            close.GetComponent<UiButton>()!.Shortcut = InputAction.CloseDoors;
            level.OpenDoorsButton[phase] = open;
            level.CloseDoorsButton[phase] = close;
            level.TextEnterPassengerr[phase] = Prompt(scene, canvas, $"TextEnterPassenger{phase}", DoorPrompts.Open[phase]);
            level.TextExitPassengerr[phase] = Prompt(scene, canvas, $"TextExitPassenger{phase}", DoorPrompts.Close[phase]);
            // Phase 3's buttons are not hidden by the level's setup; they start hidden here.
            open.SetActive(false);
            close.SetActive(false);
        }
        level.Canvas = canvas;
        return canvas;
    }

    /// <summary>
    /// Its offset lies 110 from the buttons', more than their height of 92, so a prompt and a
    /// button can show together.
    /// </summary>
    private static SceneObject Prompt(Scene scene, SceneObject parent, string name, string text)
    {
        var panel = GameplayUi.Panel(scene, name, parent, Anchor.Bottom, new Vector2(0, -170), new Vector2(780, 64), GameplayUi.PanelColor, blocks: false);
        GameplayUi.Label(scene, "Text", panel, text, 26, Anchor.Stretch, new Vector2(16, 6), default);
        panel.SetActive(false);
        return panel;
    }
}
