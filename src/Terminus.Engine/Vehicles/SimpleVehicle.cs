using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// Puts a drivable vehicle together from a tuning: a root with the body and the controller, a
/// chassis box collider, four ray-cast wheels (objects without meshes, for content to dress)
/// and, when articulated, a trailer section on a hinge. Developer scenes, tests and the
/// benchmarks use it; the game's buses are built by their own templates on the same parts.
/// </summary>
public static class SimpleVehicle
{
    /// <summary>Gap between the chassis floor and the ground.</summary>
    public const float GroundClearance = 0.35f;

    public static VehicleController Build(Scene scene, string name, VehicleTuning tuning, Vector3 position, Quaternion rotation, string tag = "")
    {
        VehicleController controller = null!;
        scene.Build(() =>
        {
            var root = scene.CreateObject(name);
            root.Tag = tag;
            var size = tuning.ChassisSize;
            var chassis = scene.CreateObject("chassis", root);
            chassis.Tag = tag;
            chassis.LocalPosition = new Vector3(0f, GroundClearance + size.Y / 2f, 0f);
            chassis.AddComponent(new Collider { Size = size });
            root.AddComponent(new Body { Mass = tuning.Mass });
            controller = root.AddComponent(new VehicleController { Tuning = tuning });
            float x = tuning.Track / 2f, y = tuning.WheelRadius, zf = tuning.FrontAxleOffset, zr = zf - tuning.Wheelbase;
            controller.AddWheel(new Vector3(-x, y, zf), true, false, Wheel(scene, root, "wheel FL"));
            controller.AddWheel(new Vector3(x, y, zf), true, false, Wheel(scene, root, "wheel FR"));
            controller.AddWheel(new Vector3(-x, y, zr), false, true, Wheel(scene, root, "wheel RL"));
            controller.AddWheel(new Vector3(x, y, zr), false, true, Wheel(scene, root, "wheel RR"));
            if (tuning.Articulated) AddTrailer(scene, controller, root, tuning, tag);
            root.Position = position;
            root.Rotation = rotation;
        });
        return controller;
    }

    private static void AddTrailer(Scene scene, VehicleController controller, SceneObject root, VehicleTuning tuning, string tag)
    {
        var size = tuning.ChassisSize;
        float hingeZ = -size.Z / 2f - 0.6f;
        var trailer = scene.CreateObject("trailer", root);
        trailer.Tag = tag;
        trailer.LocalPosition = new Vector3(0f, 0f, hingeZ - 0.6f - tuning.TrailerLength / 2f);
        var box = scene.CreateObject("trailer chassis", trailer);
        box.Tag = tag == "Player" ? "Trailer" : tag;
        box.LocalPosition = new Vector3(0f, GroundClearance + size.Y / 2f, 0f);
        box.AddComponent(new Collider { Size = new Vector3(size.X, size.Y, tuning.TrailerLength) });
        var body = trailer.AddComponent(new Body { Mass = tuning.TrailerMass, CenterOfMass = new Vector3(0f, tuning.CenterOfMassHeight, 0f) });
        controller.AttachTrailer(body, new Vector3(0f, tuning.CenterOfMassHeight, hingeZ));
        float x = tuning.Track / 2f, y = tuning.WheelRadius, z = -tuning.TrailerLength / 2f + 2f;
        controller.AddTrailerWheel(new Vector3(-x, y, z), Wheel(scene, trailer, "wheel TL"));
        controller.AddTrailerWheel(new Vector3(x, y, z), Wheel(scene, trailer, "wheel TR"));
    }

    private static SceneObject Wheel(Scene scene, SceneObject parent, string name) => scene.CreateObject(name, parent);
}
