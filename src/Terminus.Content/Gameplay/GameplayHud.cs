/*
 * Builds the level's heads-up display under a given canvas and returns the UIManager that runs it.
 * One "HUD" object carries the UIManager, the target pointer and the speed readout; panels and
 * labels made through GameplayUi hang below it. Each label or image that changes during play is
 * handed to the component that needs it, so the object tree and those references have to be kept
 * in step.
 */
using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Hud;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The HUD of a route level: earnings and contacts at the top left, the next target's name and
/// distance at the top, the speedometer, and the progress ring that fills while the bus stands
/// in a zone.
/// </summary>
internal static class GameplayHud
{
    public static UIManager Build(Scene scene, SceneObject canvas, out TargetPointer pointer)
    {
        var hudObject = GameplayUi.Group(scene, "HUD", canvas);
        var hud = hudObject.AddComponent<UIManager>();

        // The panels here pass blocks: false, so the display does not take touches.
        var cash = GameplayUi.Panel(scene, "Earnings", hudObject, Anchor.TopLeft, new Vector2(20, 20), new Vector2(210, 56), GameplayUi.PanelColor, blocks: false);
        GameplayUi.Picture(scene, "Coin", cash, PictureNames.Coin, Anchor.Left, new Vector2(12, 0), new Vector2(36, 36), GameplayUi.Gold);
        hud.Scorecount = GameplayUi.Label(scene, "Scorecount", cash, "0", 30, Anchor.Left, new Vector2(58, 0), new Vector2(140, 44), GameplayUi.Gold, TextAlign.Left);

        var hits = GameplayUi.Panel(scene, "Contacts", hudObject, Anchor.TopLeft, new Vector2(20, 86), new Vector2(210, 56), GameplayUi.PanelColor, blocks: false);
        GameplayUi.Label(scene, "Caption", hits, "Knocks", 24, Anchor.Left, new Vector2(14, 0), new Vector2(100, 44), null, TextAlign.Left);
        hud.colliderText = GameplayUi.Label(scene, "colliderText", hits, "0", 30, Anchor.Left, new Vector2(118, 0), new Vector2(40, 44), GameplayUi.StopColor, TextAlign.Right);
        // The 3 is plain text and follows no setting. The count is right-aligned and its box ends
        // at 118 + 40 = 158, just before this label starts at 160, so the two read as "0 / 3".
        GameplayUi.Label(scene, "Limit", hits, "/ 3", 24, Anchor.Left, new Vector2(160, 0), new Vector2(44, 44), null, TextAlign.Left);

        var target = GameplayUi.Panel(scene, "Target", hudObject, Anchor.Top, new Vector2(0, 20), new Vector2(560, 50), GameplayUi.PanelColor, blocks: false);
        // The default box makes Group leave the rect's size alone, since the label stretches over
        // its panel.
        var targetText = GameplayUi.Label(scene, "TargetText", target, "", 24, Anchor.Stretch, new Vector2(12, 4), default);
        pointer = hudObject.AddComponent<TargetPointer>();
        pointer.Label = targetText;

        // Guidance looks this panel up by the name "Speedometer" to hide it in door scenes, and
        // skips it when the name is not found.
        var speed = GameplayUi.Panel(scene, "Speedometer", hudObject, Anchor.BottomRight, new Vector2(-150, -250), new Vector2(150, 70), GameplayUi.PanelColor, blocks: false);
        var speedText = GameplayUi.Label(scene, "Speed", speed, "0", 36, Anchor.Top, new Vector2(0, 2), new Vector2(140, 44));
        GameplayUi.Label(scene, "Unit", speed, "km/h", 18, Anchor.Bottom, new Vector2(0, -2), new Vector2(140, 24));
        hudObject.AddComponent<SpeedReadout>().Label = speedText;

        var ring = GameplayUi.Group(scene, "ParkingProgress", hudObject, Anchor.Center, new Vector2(0, -120), new Vector2(120, 120));
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Shape = ImageShape.Circle;
        ringImage.Color = new Color(0.25f, 1f, 0.4f, 0.85f);
        ringImage.FillMethod = FillMethod.Radial;
        // Starts empty, so no ring shows until the fill is raised.
        ringImage.FillAmount = 0f;
        ring.AddComponent<parkingImage>().parkingImg = ringImage;
        return hud;
    }
}
