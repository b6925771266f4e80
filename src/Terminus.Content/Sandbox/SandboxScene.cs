/*
 * Assembles the sandbox scene in one call to Build: sky and fog, ground, boxes and buildings,
 * camera, controller, interface and, on request, the benchmark load. Two helpers place geometry
 * differently. Static leaves its object where it was created and relies on positions baked into
 * the mesh, while Box centres the mesh on its object and moves the object, so it can turn or bob.
 * The spin target must exist before the controller is given it, and the controller before
 * Interface connects its button.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Sandbox;

/// <summary>
/// The developer scene: a patch of ground with a road, a few lit boxes and buildings, a
/// camera, a title and a button that spins the red box with a tween. With
/// <c>benchLoad</c> it also carries the benchmark's load.
/// </summary>
public static class SandboxScene
{
    /// <summary>With <paramref name="benchLoad"/> (--bench): 1,000 updating objects, 100 running sequences and 50 looping tweens on top.</summary>
    public static void Build(Scene scene, bool benchLoad = false)
    {
        scene.Environment.ApplySky(SkyMaterial.ClearDay);
        scene.Environment.FogStart = 60f;
        scene.Environment.FogEnd = 320f;

        Ground(scene);
        var spinner = Box(scene, "RedBox", new Vector3(-2.4f, 1f, 8f), new Vector3(2f, 2f, 2f), Color.FromHex("#d8453b"), blob: true);
        Box(scene, "BlueBox", new Vector3(2.5f, 0.75f, 11f), new Vector3(1.5f, 1.5f, 3f), Color.FromHex("#3b76d8"), blob: true);
        // The centre at 0.64 puts the underside at 0.14, exactly the top of the pavement this box
        // stands on.
        Box(scene, "YellowBox", new Vector3(6f, 0.64f, 5f), new Vector3(1f, 1f, 1f), Color.FromHex("#f0c23a"), blob: true);
        // The underside rests at 1.0 and the bobber's default height is 0.6, so the box stays at
        // least 0.4 above y = 0.
        var bobber = Box(scene, "GreenBox", new Vector3(-1f, 1.6f, 14f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#4fb35a"), blob: true);
        bobber.AddComponent<SandboxBobber>();
        Building(scene, new Vector3(-14f, 0, 26f), new Vector3(10f, 16f, 10f), Color.FromHex("#e6d3b3"));
        Building(scene, new Vector3(13f, 0, 30f), new Vector3(12f, 24f, 9f), Color.FromHex("#b9c7d6"));
        Building(scene, new Vector3(-2f, 0, 48f), new Vector3(16f, 10f, 8f), Color.FromHex("#d9a58c"));

        var cam = scene.CreateObject("Main Camera");
        cam.Position = new Vector3(0f, 5.5f, -9f);
        // A pitch of 0.26 radians, about 15 degrees, tilts the view down towards the boxes along
        // +z.
        cam.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.26f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var controller = scene.CreateObject("Sandbox").AddComponent<SandboxController>();
        controller.spinTarget = spinner;
        Interface(scene, controller);

        if (benchLoad) SandboxBenchLoad.Build(scene);
    }

    /// <summary>
    /// The layers are stacked by height so that none share a top surface: grass at 0, road at 0.02,
    /// lane line at 0.03, pavement at 0.14 and kerb at 0.16. Across x they meet edge to edge: road
    /// to 4.0, kerb to 4.2, pavement to 8.2. Undersides are left out with bottom: false.
    /// </summary>
    private static void Ground(Scene scene)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.05f, 40f), new Vector3(900f, 0.1f, 900f), Color.FromHex("#6f9a4d"), bottom: false);
        Static(scene, "Grass", b.Build("grass"), new Material("Grass", Color.White, "grass"));

        b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.01f, 40f), new Vector3(8f, 0.02f, 240f), Color.FromHex("#55585c"), bottom: false);
        Static(scene, "Road", b.Build("road"), new Material("Asphalt", Color.White, "asphalt"));

        b = new MeshBuilder();
        // The line is modelled 240 long in x, then turned to run along z and only after that moved
        // to the road's middle. The matrix order matters, since the left one applies first.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.025f, 40f);
        b.AddBox(Vector3.Zero, new Vector3(240f, 0.01f, 0.15f), Color.White, bottom: false);
        Static(scene, "Lane", b.Build("lane"), new Material("Lane", Color.White, "lane"));

        foreach (float side in new[] { -1f, 1f })
        {
            b = new MeshBuilder();
            b.AddBox(new Vector3(side * 4.1f, 0.08f, 40f), new Vector3(0.2f, 0.16f, 240f), Color.FromHex("#c9c6bf"), bottom: false);
            Static(scene, "Kerb", b.Build("kerb"), new Material("Kerb", Color.White, "kerb"));
            b = new MeshBuilder();
            b.AddBox(new Vector3(side * 6.2f, 0.07f, 40f), new Vector3(4f, 0.14f, 240f), Color.FromHex("#b3afa8"), bottom: false);
            Static(scene, "Pavement", b.Build("pavement"), new Material("Pavement", Color.White, "pavement"));
        }
    }

    /// <summary>
    /// For scenery that stays put: the object gets no position here, so the mesh must already hold
    /// its final coordinates.
    /// </summary>
    private static void Static(Scene scene, string name, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
    }

    /// <summary>
    /// The mesh is built around zero and the object carries the position, so a rotation turns the
    /// box about its own centre. The vertices are white and the colour goes into the material.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, Vector3 center, Vector3 size, Color color, bool blob)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Color.White);
        var o = scene.CreateObject(name);
        o.Position = center;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = new Material(name, color);
        r.BlobShadow = blob;
        return o;
    }

    /// <summary>
    /// Takes the middle of the footprint, not of the volume, so half the height is added to the
    /// wall box.
    /// </summary>
    private static void Building(Scene scene, Vector3 footCenter, Vector3 size, Color wall)
    {
        var b = new MeshBuilder { UvScale = 0.25f };
        b.AddBox(footCenter + new Vector3(0, size.Y / 2, 0), size, Color.White, bottom: false);
        Static(scene, "Building", b.Build("building"), new Material("Facade", wall, "windows"));
        var roof = new MeshBuilder();
        // The slab is 0.6 thick and starts at the wall top: for a height of 16 it spans 16 to
        // 16.6. It overhangs by 0.3 on each side, so its underside can be seen and is kept.
        roof.AddBox(footCenter + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), Color.FromHex("#6d6a66"), bottom: true);
        Static(scene, "Roof", roof.Build("roof"), new Material("Roof", Color.White));
    }

    private static void Interface(Scene scene, SandboxController controller)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>().Context = Terminus.Engine.Input.InputContext.Driving;

        var title = scene.CreateObject("Title", canvas);
        title.AddComponent(new UiRect { Anchor = Anchor.TopLeft, Offset = new Vector2(28, 22), Size = new Vector2(520, 44) });
        title.AddComponent(new UiText { Text = "Terminus sandbox", FontSize = 34, Align = TextAlign.Left, Outline = true });

        var button = scene.CreateObject("SpinButton", canvas);
        // The offset is counted from the anchored corner, so negative values move the button
        // inwards from the bottom right.
        button.AddComponent(new UiRect { Anchor = Anchor.BottomRight, Offset = new Vector2(-28, -28), Size = new Vector2(220, 64) });
        button.AddComponent(new UiImage { Color = Color.FromHex("#2d6cdf"), Shape = ImageShape.Rounded });
        var press = button.AddComponent<UiButton>();
        // Each press calls Spin on the controller, which does nothing while its spinTarget is
        // null; Build assigns that before calling this method.
        press.Pressed += controller.Spin;
        var label = scene.CreateObject("Label", button);
        label.AddComponent(new UiText { Text = "Spin the box", FontSize = 26 });
    }
}
