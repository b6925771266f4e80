using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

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

        // Blocks on a grid with 30 m streets, leaving the middle open for the traffic.
        int placed = 0;
        var rnd = new Random(7);
        for (int gx = -10; gx <= 10 && placed < StaticBoxes; gx++)
            for (int gz = -10; gz <= 10 && placed < StaticBoxes; gz++)
            {
                if (Math.Abs(gx) <= 3 && Math.Abs(gz) <= 3) continue;
                float h = 4f + (float)rnd.NextDouble() * 14f;
                var size = new Vector3(14f, h, 14f);
                var block = scene.CreateObject("Block");
                block.Tag = "Building";
                block.LocalPosition = new Vector3(gx * 24f, h / 2f, gz * 24f);
                block.AddComponent(new Collider { Size = size });
                placed++;
            }
        var blocks = new MeshBuilder();
        foreach (var o in scene.Objects)
            if (o.Tag == "Building") blocks.AddBox(o.LocalPosition, o.GetComponent<Collider>()!.Size, new Color(0.7f, 0.68f, 0.64f), bottom: false);
        scene.CreateObject("Blocks").AddComponent(new MeshRenderer { Mesh = blocks.Build("Stress.Blocks"), Material = RangeLook.Concrete, Static = true });

        for (int i = 0; i < Props; i++)
        {
            float a = i * MathF.Tau / Props;
            RangeLook.Cone(scene, new Vector3(MathF.Cos(a) * 62f, 0f, MathF.Sin(a) * 62f));
        }

        // Other buses drive circles of different sizes inside the open square.
        for (int i = 0; i < OtherVehicles; i++)
        {
            float a = i * MathF.Tau / OtherVehicles;
            var at = new Vector3(MathF.Cos(a) * 40f, 0.05f, MathF.Sin(a) * 40f);
            var bus = BoxBus.Build(scene, at, a * 180f / MathF.PI, tag: "Traffic", livery: new Color(0.3f, 0.5f, 0.85f));
            bus.ReadDriverInput = false;
            bus.UseExternalInput = true;
            bus.ExternalInput = new VehicleInput(0.3f, 0f, 0.35f + 0.02f * (i % 5), false);
        }

        var player = BoxBus.Build(scene, new Vector3(0f, 0.05f, -8f), 90f);
        player.UseExternalInput = true;
        player.ExternalInput = new VehicleInput(0.4f, 0f, 0.5f, false);

        var camera = scene.CreateObject("Chase camera");
        camera.Tag = ChaseCamera.CameraTag;
        camera.AddComponent(new Camera());
        camera.AddComponent(new ChaseCamera { Target = player.Owner, Distance = 40f, Height = 25f });
    }
}
