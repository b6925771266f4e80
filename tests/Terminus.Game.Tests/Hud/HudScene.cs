/*
 * Builds a small scene in which GameplayHud.Build can run: a tagged camera with its chase
 * component, a LevelManager and the HUD built on both. The level and the bus are templates whose
 * delegates create objects in whichever scene is passed to them.
 */
using Terminus.Content.Menus;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Hud;

/// <summary>The gameplay HUD wired to a level manager (one empty level, one bare bus) and a chase camera.</summary>
internal static class HudScene
{
    public static (LevelManager Level, GameplayHudParts Parts) Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = ChaseCamera.CameraTag;
        cam.AddComponent<Camera>();
        var chase = cam.AddComponent<ChaseCamera>();
        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelPrefabsCity1 = [new ObjectTemplate("Level1", s =>
        {
            var root = s.CreateObject("Level1");
            // The tagged child marks where a car starts; apart from it the level is an empty root.
            s.CreateObject("Start", root).Tag = Tags.CarStartingPoint;
            return root;
        })];
        level.carsPrefabs = [new ObjectTemplate("Bus0", s => s.CreateObject("Bus0"))];
        return (level, GameplayHud.Build(scene, level, chase));
    }
}
