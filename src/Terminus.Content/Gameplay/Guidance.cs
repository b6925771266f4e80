using Terminus.Content.Menus;
using Terminus.Engine.Scenes;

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
        scene.CreateObject("RouteLine", o).AddComponent<RouteLine>().Guide = guide;

        var doorScene = o.AddComponent<DoorSceneHud>();
        doorScene.Hidden.Add(drivingControls);
        if (SceneLookup.Named(scene, "Speedometer") is { } speed) doorScene.Hidden.Add(speed);
        return guide;
    }
}
