using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Menus;

/// <summary>
/// "HudPreview": the gameplay HUD over a bus on a plain floor, with no route, to look at the
/// HUD on its own (loaded by name with --scene).
/// </summary>
internal static class HudPreviewScene
{
    public const string Name = "HudPreview";

    public static void Build(Scene scene)
    {
        var floor = MenuStage.Floor(scene, 80f, Color.FromHex("#4a4f57"));
        var ground = floor.AddComponent<Collider>();
        ground.Shape = ColliderShape.Box;
        ground.Center = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(160, 1, 160);
        scene.Instantiate(BusCatalog.Template(0), new Vector3(0, 0.2f, 0), Quaternion.Identity);

        var cam = MenuStage.Camera(scene, new Vector3(0, 5.5f, -14f), new Vector3(0, 2f, 0));
        var chase = cam.Owner.AddComponent<ChaseCamera>();
        GameplayHud.Build(scene, null, chase);
    }
}
