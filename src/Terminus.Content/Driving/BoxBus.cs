/*
 * Makes a drivable bus in two steps: SimpleVehicle sets up the vehicle, then meshes made of boxes
 * and cylinders are attached to its objects as renderers. Chassis size, wheel radius and trailer
 * length are read from the same tuning that the vehicle is built with, so what is drawn keeps to
 * what is driven. One white material serves every part, and the colours are given shape by shape
 * to the mesh builder.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;

namespace Terminus.Content.Driving;

/// <summary>
/// A plain box bus for the developer scenes: the vehicle package's box vehicle with a painted
/// body, windows and wheels. The game's real buses come from the bus templates.
/// </summary>
internal static class BoxBus
{
    private static readonly Material Paint = new("BoxBus.Paint", Color.White);

    public static VehicleController Build(Scene scene, Vector3 position, float headingDegrees, VehicleTuning? tuning = null, string tag = Tags.Player, Color? livery = null)
    {
        var t = tuning ?? CityBusTuning.Standard;
        // Heading turns about the y axis from +z: 0 faces +z, 90 faces +x.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var bus = SimpleVehicle.Build(scene, "Box bus", t, position, rotation, tag);
        var root = bus.Owner;
        var size = t.ChassisSize;
        var body = livery ?? new Color(0.95f, 0.75f, 0.15f);

        var mb = new MeshBuilder();
        float floor = SimpleVehicle.GroundClearance;
        // Raised by half its height, so the body's underside sits at the ground clearance.
        mb.AddBox(new Vector3(0, floor + size.Y / 2, 0), size, body);
        var glass = new Color(0.2f, 0.28f, 0.35f);
        // With a height of 0.32, the side glass spans 46% to 78% of the body's height.
        float wy = floor + size.Y * 0.62f;
        // One box right through the body, 1 cm proud on each side so glass and paint do not share
        // a plane and flicker.
        mb.AddBox(new Vector3(0, wy, 0), new Vector3(size.X + 0.02f, size.Y * 0.32f, size.Z * 0.9f), glass);
        mb.AddBox(new Vector3(0, wy, size.Z / 2), new Vector3(size.X * 0.9f, size.Y * 0.45f, 0.04f), glass);
        mb.AddBox(new Vector3(0, floor + 0.35f, size.Z / 2 + 0.02f), new Vector3(size.X * 0.8f, 0.25f, 0.04f), new Color(0.9f, 0.9f, 0.8f));
        var shell = scene.CreateObject("Shell", root);
        shell.AddComponent(new MeshRenderer { Mesh = mb.Build("BoxBus.Shell"), Material = Paint, BlobShadow = true });

        var wheel = new MeshBuilder();
        // A cylinder along y turned onto x: the wheel's axle.
        wheel.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        wheel.AddCylinder(Vector3.Zero, t.WheelRadius, 0.32f, 14, new Color(0.12f, 0.12f, 0.12f));
        wheel.AddCylinder(new Vector3(0, 0.17f, 0), t.WheelRadius * 0.55f, 0.02f, 10, new Color(0.7f, 0.7f, 0.72f));
        var wheelMesh = wheel.Build("BoxBus.Wheel");
        // A wheel without a visual is skipped and stays undrawn.
        foreach (var w in bus.Wheels)
            w.Visual?.AddComponent(new MeshRenderer { Mesh = wheelMesh, Material = Paint });

        if (bus.Trailer is { } trailer)
        {
            // Reuses the front body's floor and window heights, so the two glass bands line up.
            var tb = new MeshBuilder();
            tb.AddBox(new Vector3(0, floor + size.Y / 2, 0), new Vector3(size.X, size.Y, t.TrailerLength), body);
            tb.AddBox(new Vector3(0, wy, 0), new Vector3(size.X + 0.02f, size.Y * 0.32f, t.TrailerLength * 0.9f), glass);
            var ts = scene.CreateObject("Trailer shell", trailer.Owner);
            ts.AddComponent(new MeshRenderer { Mesh = tb.Build("BoxBus.TrailerShell"), Material = Paint, BlobShadow = true });
        }
        return bus;
    }
}
