using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>The hood view from the driver's seat of every bus, checked against the bus's own meshes.</summary>
public class CabViewTests
{
    public static TheoryData<int> AllBuses() => new() { 0, 1, 2, 3, 4, 5, 6 };

    // Straight ahead, and to the kerb and the far side, as the hood camera looks (a little down).
    private static readonly float[] Yaws = [0f, -20f, 20f];

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void From_the_drivers_eye_the_view_goes_out_through_the_windscreen_not_into_paint(int index)
    {
        var host = ContentScene.Create();
        var bus = host.Runtime.Scene.Instantiate(BusCatalog.Template(index), Vector3.Zero, Quaternion.Identity);
        var design = bus.GetComponent<BusParts>()!.Design;
        var cab = CabEye.Attach(bus, design);
        var paint = MeshOf(bus, "Shell");
        var glass = MeshOf(bus, "Glazing");
        Assert.Contains(bus.FindChild("Glazing")!.GetComponent<MeshRenderer>()!, cab.HiddenInCab);

        float pitch = cab.PitchDownDegrees * MathF.PI / 180f;
        foreach (float yaw in Yaws)
        {
            float y = yaw * MathF.PI / 180f;
            var ray = new Vector3(MathF.Sin(y) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(y) * MathF.Cos(pitch));
            float toGlass = Nearest(glass, cab.Eye, ray);
            float toPaint = Nearest(paint, cab.Eye, ray);
            Assert.True(toGlass < 4f, $"{design.Name}: looking {yaw} degrees the eye at {cab.Eye} meets no glass");
            Assert.True(toPaint > toGlass, $"{design.Name}: looking {yaw} degrees the eye meets paint at {toPaint:0.00} m, before the glass at {toGlass:0.00} m");
        }
    }

    [Fact]
    public void The_hood_camera_sits_at_the_cab_eye_and_the_glass_comes_back_when_it_leaves()
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var bus = scene.Instantiate(BusCatalog.Template(1), new Vector3(5f, 0f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        var cab = CabEye.Attach(bus, bus.GetComponent<BusParts>()!.Design);
        var camera = scene.CreateObject("Chase");
        camera.AddComponent<Camera>();
        var chase = camera.AddComponent(new ChaseCamera { Target = bus, View = ChaseCameraView.Hood });
        host.RunFrames(1);
        Assert.True(Vector3.Distance(bus.TransformPoint(cab.Eye), camera.Position) < 1e-3f);
        Assert.All(cab.HiddenInCab, r => Assert.False(r.Enabled));

        chase.View = ChaseCameraView.ThirdPerson;
        host.RunFrames(1);
        Assert.All(cab.HiddenInCab, r => Assert.True(r.Enabled));

        // A door scene switches the chase camera off while it is in the cab: the bus is seen from outside.
        chase.View = ChaseCameraView.Hood;
        host.RunFrames(1);
        camera.SetActive(false);
        Assert.All(cab.HiddenInCab, r => Assert.True(r.Enabled));
    }

    private static Mesh MeshOf(SceneObject bus, string child) =>
        bus.FindChild(child)?.GetComponent<MeshRenderer>()?.Mesh ?? throw new InvalidOperationException($"The bus has no {child} mesh.");

    // Distance along the ray to the nearest triangle it passes through (either face), or infinity.
    private static float Nearest(Mesh mesh, Vector3 origin, Vector3 dir) => RayMesh.Nearest(mesh, Matrix4x4.Identity, origin, dir);
}
