using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Menus;

/// <summary>The 3D set behind the menus: a camera, a floor, a choice of skies and the buses on show.</summary>
internal static class MenuStage
{
    public static readonly SkyMaterial Dusk = new("MenuDusk", Color.FromHex("#1d2b53"), Color.FromHex("#f2a65a"), Color.FromHex("#3b3f46"));
    public static readonly SkyMaterial Morning = new("MenuMorning", Color.FromHex("#5b8fd9"), Color.FromHex("#f6e7c8"), Color.FromHex("#7f8a80"));
    public static readonly SkyMaterial Night = new("MenuNight", Color.FromHex("#070d1c"), Color.FromHex("#27406b"), Color.FromHex("#15181e"));

    /// <summary>The skies a menu may draw from (the last one in a list is never picked).</summary>
    public static List<SkyMaterial> Skies() => new() { SkyMaterial.ClearDay, Dusk, Morning, Night };

    public static Camera Camera(Scene scene, Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = "MainCamera";
        o.Position = position;
        o.Rotation = LookRotation(target - position);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fieldOfView;
        c.ClearColor = MenuPalette.Backdrop;
        return c;
    }

    /// <summary>The rotation that turns +z (forward) toward the direction, keeping the world up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z);
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    public static SceneObject Floor(Scene scene, float radius, Color color)
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, -0.05f, 0), radius, 0.1f, 48, color);
        var o = scene.CreateObject("Floor");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("menu-floor");
        r.Material = new Material("menu-floor", Color.White);
        r.Static = true;
        return o;
    }

    /// <summary>
    /// The real bus, for show: its bodies held still on the stand, its door camera and
    /// engine sound off, so only the model is left. Centred on the stand along its length.
    /// </summary>
    public static SceneObject ShowBus(Scene scene, BusInfo bus, SceneObject turntable)
    {
        var d = bus.Design;
        float tail = d.IsArticulated ? d.Rear - BusFactory.HitchGap * 2f - d.TrailerLength : d.Rear;
        var model = scene.Instantiate(bus.Template, Vector3.Zero, Quaternion.Identity, turntable);
        model.LocalPosition = new Vector3(0, 0, -(d.Front + tail) / 2f);
        model.LocalRotation = Quaternion.Identity;
        var bodies = new List<Body>();
        model.GetComponentsInChildren(bodies);
        foreach (var b in bodies) b.IsKinematic = true;
        var controllers = new List<VehicleController>();
        model.GetComponentsInChildren(controllers);
        foreach (var c in controllers) c.Enabled = false;
        var parts = model.GetComponent<BusParts>();
        if (parts is not null)
        {
            parts.DoorCamera.SetActive(false);
            if (parts.EngineSound is not null) parts.EngineSound.Enabled = false;
        }
        return model;
    }

}
