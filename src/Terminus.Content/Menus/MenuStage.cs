using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Menus;

/// <summary>The 3D set behind the menus: a camera, a floor, a choice of skies and stand-in buses.</summary>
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

    /// <summary>A low-poly bus shape in a livery colour, about 12 m long, front toward +z.</summary>
    public static SceneObject StandInBus(Scene scene, string name, SceneObject parent, Color livery, float length = 12f, bool doubleDeck = false)
    {
        var mb = new MeshBuilder();
        float height = doubleDeck ? 4.2f : 3.0f;
        var glass = Color.FromHex("#22303f");
        var dark = Color.FromHex("#1b1d22");
        mb.AddBox(new Vector3(0, 0.45f + height / 2f, 0), new Vector3(2.5f, height, length), livery);
        // Window bands (one per deck) stand slightly proud of the body.
        int decks = doubleDeck ? 2 : 1;
        for (int d = 0; d < decks; d++)
        {
            float y = 2.2f + d * 1.7f;
            mb.AddBox(new Vector3(0, y, -0.3f), new Vector3(2.56f, 0.9f, length - 2.2f), glass);
        }
        mb.AddBox(new Vector3(0, 2.0f, length / 2f - 0.02f), new Vector3(2.3f, 1.4f, 0.08f), glass); // windscreen
        mb.AddBox(new Vector3(0, 0.55f, length / 2f), new Vector3(2.52f, 0.3f, 0.1f), dark);           // bumper
        mb.AddBox(new Vector3(0, 0.55f, -length / 2f), new Vector3(2.52f, 0.3f, 0.1f), dark);
        mb.AddBox(new Vector3(0, 0.45f + height + 0.1f, -length / 4f), new Vector3(1.6f, 0.25f, 2.4f), livery.Scale(0.8f));
        float axle = length / 2f - 2.3f;
        foreach (var z in new[] { axle, -axle })
            foreach (var x in new[] { 1.15f, -1.15f })
            {
                mb.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.5f, z);
                mb.AddCylinder(Vector3.Zero, 0.5f, 0.35f, 14, dark);
            }
        mb.Transform = Matrix4x4.Identity;

        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        r.Material = new Material(name, Color.White);
        r.BlobShadow = true;
        return o;
    }
}
