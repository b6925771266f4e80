using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Replay;

namespace Terminus.Content.Menus;

/// <summary>
/// The bar of a replay being watched, along the bottom of the screen: pause, speed, camera and
/// back to the result, each with its key on it. Its canvas is a panel's, so the driving keys
/// it uses (Space, E, C) mean nothing else while it shows, and the pad moves among its buttons.
/// </summary>
public static class ReplayControlsUi
{
    /// <summary>Under the pause and result panels, which take the keys when they show.</summary>
    public const int SortOrder = GameplayHud.PanelsSortOrder - 1;

    public static ReplayControls Build(Scene scene, RunReplayer player, ChaseCamera? chase, Action click)
    {
        var canvas = MenuUi.Canvas(scene, "ReplayCanvas", SortOrder, InputContext.Panel);
        var controls = canvas.AddComponent<ReplayControls>();
        controls.Player = player;
        if (chase is not null)
        {
            var camera = chase.Owner.AddComponent<ReplayCamera>();
            camera.Chase = chase;
            controls.Camera = camera;
        }
        var bar = MenuUi.Panel(scene, "ReplayBar", canvas, Anchor.Bottom, new Vector2(0, -24), new Vector2(1120, 140), MenuPalette.Panel);
        controls.Bar = bar;
        controls.Progress = MenuUi.Label(scene, "ReplayProgress", bar, "Replay", 24f, Anchor.Top, new Vector2(0, 8), new Vector2(600, 34), MenuPalette.Accent);
        MenuUi.Label(scene, "ReplayHint", bar, "Drag: turn the free camera   Wheel: zoom", MenuPalette.SmallSize, Anchor.TopRight, new Vector2(-20, 10), new Vector2(420, 30), MenuPalette.TextMuted, TextAlign.Right);
        MenuUi.Label(scene, "ReplayPadHint", bar, "Pad: X pause   L3 speed   R3 camera   B results", MenuPalette.SmallSize, Anchor.TopLeft, new Vector2(20, 10), new Vector2(420, 30), MenuPalette.TextMuted, TextAlign.Left);
        float y = -14f;
        controls.PauseLabel = LabelOf(MenuUi.Button(scene, "ReplayPause", bar, "Pause  (Space)", null, Anchor.Bottom, new Vector2(-405, y), new Vector2(250, 64), MenuPalette.Neutral, controls.TogglePause, click, InputAction.Handbrake, textSize: 24f));
        controls.SpeedLabel = LabelOf(MenuUi.Button(scene, "ReplaySpeed", bar, "Speed 1x  (E)", null, Anchor.Bottom, new Vector2(-135, y), new Vector2(250, 64), MenuPalette.Neutral, controls.NextSpeed, click, InputAction.Cruise, textSize: 24f));
        controls.CameraLabel = LabelOf(MenuUi.Button(scene, "ReplayCamera", bar, "Chase camera  (C)", null, Anchor.Bottom, new Vector2(135, y), new Vector2(250, 64), MenuPalette.Neutral, controls.ToggleCamera, click, InputAction.Camera, textSize: 24f));
        MenuUi.Button(scene, "ReplayBack", bar, "Results  (Esc)", null, Anchor.Bottom, new Vector2(405, y), new Vector2(250, 64), MenuPalette.Go, controls.BackToResult, click, InputAction.Back, textSize: 24f);
        return controls;
    }

    private static UiText? LabelOf(UiButton button)
    {
        var children = button.Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<UiText>() is { } text) return text;
        return null;
    }
}
