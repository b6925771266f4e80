using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;

namespace Terminus.Content.Driving;

/// <summary>
/// A load for the physics benchmark: the player's bus driving laps, 300 static boxes (a grid of
/// blocks), 50 loose props and 20 other buses circling on their own, on one ground.
/// </summary>
public static class PhysicsStress
{
    public const string SceneName = "PhysicsStress";
    public const int StaticBoxes = 300;
    public const int Props = 50;
    public const int OtherVehicles = 20;

    public static void Build(Scene scene)
    {
        RangeLook.Floor(scene, 600f);

        // Blocks on a grid with 10 m streets, leaving a wide square open for the buses.
        int placed = 0;
        var rnd = new Random(7);
        for (int gx = -12; gx <= 12 && placed < StaticBoxes; gx++)
            for (int gz = -12; gz <= 12 && placed < StaticBoxes; gz++)
            {
                if (Math.Abs(gx) <= 5 && Math.Abs(gz) <= 3) continue;
                float h = 4f + (float)rnd.NextDouble() * 14f;
                var block = scene.CreateObject("Block");
                block.Tag = Tags.Building;
                block.LocalPosition = new Vector3(gx * 24f, h / 2f, gz * 24f);
                block.AddComponent(new Collider { Size = new Vector3(14f, h, 14f) });
                placed++;
            }
        var blocks = new MeshBuilder();
        foreach (var o in scene.Objects)
            if (o.Tag == Tags.Building) blocks.AddBox(o.LocalPosition, o.GetComponent<Collider>()!.Size, new Color(0.7f, 0.68f, 0.64f), bottom: false);
        scene.CreateObject("Blocks").AddComponent(new MeshRenderer { Mesh = blocks.Build("Stress.Blocks"), Material = RangeLook.Concrete, Static = true });

        // The props stand in a row out of the buses' way: awake at first, asleep once settled.
        for (int i = 0; i < Props; i++) RangeLook.Cone(scene, new Vector3(-50f + i * 2f, 0f, 62f));

        // Every bus drives its own circle at full lock, 34 m apart, so they never meet and the
        // step is measured in a steady state (no new contacts, nothing allocated).
        VehicleController? player = null;
        int n = 0;
        for (int row = -1; row <= 1; row++)
            for (int col = -3; col <= 3; col++)
            {
                var centre = new Vector3(col * 34f, 0f, row * 34f);
                bool isPlayer = n++ == OtherVehicles;
                var bus = BoxBus.Build(scene, centre - new Vector3(CircleDriver.Radius, -0.05f, 0f), 0f,
                    tag: isPlayer ? Tags.Player : "Traffic", livery: isPlayer ? null : new Color(0.3f, 0.5f, 0.85f));
                bus.ReadDriverInput = isPlayer;
                bus.Owner.AddComponent(new CircleDriver { Vehicle = bus });
                if (isPlayer) player = bus;
            }

        var camera = scene.CreateObject("Chase camera");
        camera.Tag = ChaseCamera.CameraTag;
        camera.AddComponent(new Camera());
        camera.AddComponent(new ChaseCamera { Target = player!.Owner, Distance = 40f, Height = 25f });
    }
}
