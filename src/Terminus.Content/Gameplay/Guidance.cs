using System.Numerics;
using Terminus.Content.Menus;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Gameplay;

/// <summary>
/// What leads the player along the route in a gameplay scene: the route line on the road, the
/// small map and the pointer at the screen edge; and the switch that takes the driving
/// controls and the speedometer off the screen during door scenes.
/// </summary>
public static class Guidance
{
    public static RouteGuide Build(Scene scene, GameplayHudParts hud, SceneObject drivingControls)
    {
        var o = scene.CreateObject("RouteGuide");
        var guide = o.AddComponent<RouteGuide>();
        var line = scene.CreateObject("RouteLine", o).AddComponent<RouteLine>();
        line.Guide = guide;
        var map = MiniMapPanel(scene, hud.Controls, guide, line);
        var pointer = Pointer(scene, hud.Controls, guide);

        var doorScene = o.AddComponent<DoorSceneHud>();
        doorScene.Hidden.Add(drivingControls);
        if (SceneLookup.Named(scene, "Speedometer") is { } speed) doorScene.Hidden.Add(speed);
        doorScene.Hidden.Add(map.Owner);
        doorScene.Hidden.Add(pointer.Owner);
        return guide;
    }

    /// <summary>Top right, under the earnings and left of the camera button: clear of every other panel.</summary>
    public static readonly Vector2 MapOffset = new(-140f, 110f);
    public static readonly Vector2 MapSize = new(210f, 210f);

    private static MiniMap MiniMapPanel(Scene scene, SceneObject hud, RouteGuide guide, RouteLine line)
    {
        var panel = MenuUi.Panel(scene, "MiniMap", hud, Anchor.TopRight, MapOffset, MapSize, MenuPalette.Panel, ImageShape.Rounded);
        var image = panel.GetComponent<UiImage>()!;
        image.BlocksTouches = false;
        image.CornerRadius = 6f;
        image.OutlineWidth = 2f;
        image.OutlineColor = MenuPalette.PanelLight;
        var map = panel.AddComponent<MiniMap>();
        map.Guide = guide;
        map.Line = line;
        map.Size = MapSize;
        map.Shapes = panel.AddComponent<UiShapes>();
        return map;
    }

    private static TargetPointer Pointer(Scene scene, SceneObject hud, RouteGuide guide)
    {
        var o = MenuUi.Group(scene, "TargetPointer", hud);
        var pointer = o.AddComponent<TargetPointer>();
        pointer.Guide = guide;
        pointer.Shapes = o.AddComponent(new UiShapes { Clip = false });
        return pointer;
    }
}
