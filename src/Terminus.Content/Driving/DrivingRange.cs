using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;

namespace Terminus.Content.Driving;

/// <summary>
/// The developer's driving range: flat ground, a marked box to park in about 60 m from the
/// start round a right-angle turn, cones, a wall and a ramp, and the box bus with the chase
/// camera and the on-screen controls. With <c>autoplay</c> the autopilot parks the bus.
/// </summary>
public static class DrivingRange
{
    public const string SceneName = "DrivingRange";

    /// <summary>Where the bus starts (its middle), facing +z.</summary>
    public static readonly Vector3 Start = new(0f, 0.05f, 0f);

    /// <summary>The corner the route turns right at.</summary>
    public static readonly Vector3 Corner = new(0f, 0f, 45f);

    /// <summary>The marked box: 38 m past the corner, facing +x, room for a 12 m bus and 3 m to spare each end.</summary>
    public static readonly ParkingTarget Box = new(new Vector3(38f, 0f, 45f), new Vector2(4f, 18f), 90f);

    public static void Build(Scene scene, bool autoplay = false)
    {
        RangeLook.Floor(scene, 400f);
        Road(scene);
        MarkBox(scene, Box);

        // Cones along the outside of the bend, and a few loose ones to knock over.
        for (int i = 0; i < 6; i++) RangeLook.Cone(scene, new Vector3(-5f, 0f, 20f + i * 5f));
        for (int i = 0; i < 4; i++) RangeLook.Cone(scene, new Vector3(12f + i * 6f, 0f, 51.5f));
        RangeLook.Solid(scene, "Wall", new Vector3(-25f, 1.5f, 25f), new Vector3(0.5f, 3f, 24f), new Color(0.75f, 0.72f, 0.68f), RangeLook.Concrete, "Wall");
        var ramp = RangeLook.Solid(scene, "Ramp", new Vector3(20f, 0.6f, 10f), new Vector3(6f, 0.5f, 16f), new Color(0.6f, 0.6f, 0.62f), RangeLook.Concrete, Tags.NotHurdle);
        ramp.LocalEulerAngles = new Vector3(-6f, 0f, 0f);

        var bus = BoxBus.Build(scene, Start, 0f);

        var camera = scene.CreateObject("Chase camera");
        camera.Tag = ChaseCamera.CameraTag;
        camera.AddComponent(new Camera { FieldOfView = 60f });
        camera.AddComponent(new ChaseCamera { Target = bus.Owner });

        scene.CreateObject("Controls").AddComponent(new OnScreenControls { Vehicle = bus });
        ModeButton(scene);
        scene.CreateObject("Range director").AddComponent(new RangeDirector { Bus = bus, Autoplay = autoplay });
    }

    // Top right: switches the on-screen steering between arrows and the wheel, as the HUD's pause panel does in play.
    private static void ModeButton(Scene scene)
    {
        var canvas = scene.CreateObject("Range HUD");
        canvas.AddComponent(new UiCanvas { SortOrder = 6, Context = Terminus.Engine.Input.InputContext.Driving });
        var b = scene.CreateObject("Steering mode", canvas);
        b.AddComponent(new UiRect { Anchor = Anchor.TopRight, Offset = new Vector2(-30, 30), Size = new Vector2(90, 90) });
        b.AddComponent(new UiImage { Picture = PictureNames.Wheel, Color = new Color(1f, 1f, 1f, 0.85f) });
        b.AddComponent(new UiButton()).Pressed += () => MobileInput.Mode = MobileInput.Mode == MobileInputMode.TouchButtons
            ? MobileInputMode.SteeringWheel
            : MobileInputMode.TouchButtons;
    }

    private static void Road(Scene scene)
    {
        var mb = new MeshBuilder();
        void Strip(Vector3 a, Vector3 b, float width)
        {
            var dir = Vector3.Normalize(b - a);
            var side = new Vector3(dir.Z, 0f, -dir.X) * (width / 2f);
            var up = new Vector3(0f, 0.01f, 0f);
            mb.AddQuad(a - side + up, b - side + up, b + side + up, a + side + up, Color.White, new Vector2(width, Vector3.Distance(a, b)) * 0.2f);
        }
        Strip(new Vector3(0f, 0f, -15f), new Vector3(0f, 0f, 52f), 10f);
        Strip(new Vector3(-5f, 0f, 45f), new Vector3(70f, 0f, 45f), 10f);
        var o = scene.CreateObject("Road");
        o.AddComponent(new MeshRenderer { Mesh = mb.Build("Range.Road"), Material = RangeLook.Asphalt, Static = true });
    }

    private static void MarkBox(Scene scene, ParkingTarget box)
    {
        var mb = new MeshBuilder();
        float w = box.Size.X, l = box.Size.Y, line = 0.15f, y = 0.02f;
        var paint = new Color(1f, 1f, 1f);
        mb.AddBox(new Vector3(-w / 2, y, 0f), new Vector3(line, 0.01f, l), paint, bottom: false);
        mb.AddBox(new Vector3(w / 2, y, 0f), new Vector3(line, 0.01f, l), paint, bottom: false);
        mb.AddBox(new Vector3(0f, y, -l / 2), new Vector3(w, 0.01f, line), paint, bottom: false);
        mb.AddBox(new Vector3(0f, y, l / 2), new Vector3(w, 0.01f, line), new Color(1f, 0.85f, 0.1f), bottom: false);
        var o = scene.CreateObject("Parking box");
        o.LocalPosition = box.Center;
        o.LocalEulerAngles = new Vector3(0f, box.HeadingDegrees, 0f);
        o.AddComponent(new MeshRenderer { Mesh = mb.Build("Range.Box"), Material = RangeLook.Paint, Static = true });
    }
}
