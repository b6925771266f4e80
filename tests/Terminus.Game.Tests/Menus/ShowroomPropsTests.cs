/*
 * Checks the showroom's turning objects, camera drag and random sky, and a scene change by build
 * index, in small MenuWorld scenes. The build callback runs inside Create, so the components it
 * captures are ready before the first frame. Frame counts stand for time, at 60 frames to the
 * second, and the expected values follow from that.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class ShowroomPropsTests
{
    /// <summary>
    /// Half a second at 100 degrees a second adds 50 to the starting 20, giving 70. X and Z start
    /// away from zero so that losing them would show.
    /// </summary>
    [Fact]
    public void Rotate_turns_about_the_vertical_axis_at_100_degrees_a_second_keeping_x_and_z()
    {
        Terminus.Engine.Scenes.SceneObject obj = null!;
        var world = MenuWorld.Create(scene =>
        {
            obj = scene.CreateObject("Sign");
            obj.WorldEulerAngles = new Vector3(10, 20, 30);
            obj.AddComponent<Rotate>();
        });
        world.Frames(30); // half a second
        var e = obj.WorldEulerAngles;
        Assert.Equal(10f, e.X, 0.05f);
        Assert.Equal(70f, e.Y, 0.05f);
        Assert.Equal(30f, e.Z, 0.05f);

        world.Runtime.Clock.TimeScale = 0f; // scaled time: a pause holds it
        world.Frames(30);
        Assert.Equal(70f, obj.WorldEulerAngles.Y, 0.05f);
    }

    /// <summary>
    /// CameraRotate is handed no vehicle; the tagged object is there for it to find as vehicleRoot.
    /// No frame has run on return, so a test can queue touches for the first one.
    /// </summary>
    private static (MenuWorld World, Camera Camera, CameraRotate Rotate) Showroom(float fieldOfView)
    {
        Camera camera = null!;
        CameraRotate rotate = null!;
        var world = MenuWorld.Create(scene =>
        {
            scene.CreateObject("Turntable").Tag = "CarRotation";
            var cam = scene.CreateObject("MainCamera");
            camera = cam.AddComponent<Camera>();
            camera.FieldOfView = fieldOfView;
            rotate = cam.AddComponent<CameraRotate>();
        });
        return (world, camera, rotate);
    }

    private static Touch Finger(TouchPhase phase, float dx) => new(0, phase, new Vector2(600, 300), new Vector2(dx, 0));

    [Fact]
    public void A_drag_from_a_wide_view_clamps_to_60_then_eases_toward_50()
    {
        var (world, camera, rotate) = Showroom(70f);
        world.Touches.Next(Finger(TouchPhase.Moved, 10f));
        world.Frames(1);
        float dt = 1f / 60f;
        // The order shows in the number: clamping 70 to 60 and then easing gives 59.833, while
        // easing first and clamping after would give 60.
        Assert.Equal(60f + (50f - 60f) * dt, camera.FieldOfView, 0.001f);
        Assert.Equal(2f * 5f * dt * 3f, rotate.TurnRate, 0.001f); // the movement is clamped to 2 px
        Assert.NotNull(rotate.vehicleRoot);
    }

    [Fact]
    public void A_finger_held_still_leaves_the_view_and_no_finger_eases_back_to_60()
    {
        var (world, camera, _) = Showroom(55f);
        for (int i = 0; i < 20; i++) world.Touches.Next(Finger(TouchPhase.Stationary, 0f));
        world.Frames(20);
        Assert.Equal(55f, camera.FieldOfView);

        // The touch queue is now empty, so no finger is down. Each frame closes 1/60 of the gap to
        // 60, so the view nears 60 without passing it.
        world.Frames(1);
        Assert.Equal(55f + 5f / 60f, camera.FieldOfView, 0.001f);
        world.Frames(600);
        Assert.InRange(camera.FieldOfView, 59.9f, 60f);

        // Two fingers count as none.
        world.Touches.Next(Finger(TouchPhase.Moved, 2f), Finger(TouchPhase.Moved, 2f) with { Id = 1 });
        float before = camera.FieldOfView;
        world.Frames(1);
        Assert.True(camera.FieldOfView >= before);
    }

    /// <summary>
    /// With three skies only 0 and 1 can come up, but a single sky is still picked although it is
    /// also the last.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    public void Skybox_never_picks_the_last_sky_and_an_empty_list_keeps_the_scenes_sky(int count, int[] allowed)
    {
        var skies = new List<SkyMaterial>();
        for (int i = 0; i < count; i++) skies.Add(SkyMaterial.ClearDay with { Name = "Sky" + i });
        var seen = new HashSet<string>();
        // Forty runs with seeds of their own: the pick comes from the run's random.
        for (int run = 0; run < 40; run++)
        {
            int seed = run;
            var world = MenuWorld.Create(scene =>
            {
                // Reset comes before the Skybox is added, so its pick follows from the seed and
                // the forty runs are repeatable.
                scene.Runtime.Random.Reset(seed);
                scene.CreateObject("Sky").AddComponent<Skybox>().SkyBoxes.AddRange(skies);
            });
            world.Frames(1);
            seen.Add(world.Scene.Environment.Sky.Name);
        }
        var expected = count == 0 ? new HashSet<string> { SkyMaterial.ClearDay.Name } : new HashSet<string>(Array.ConvertAll(allowed, i => "Sky" + i));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Scene_change_loads_by_build_index()
    {
        SceneChange change = null!;
        var world = MenuWorld.Create(scene => change = scene.CreateObject("Button").AddComponent<SceneChange>());
        // The test scene holds index 0, so 4 is OtherScenes[3], CitySelection.
        change.ChangeScene(4); // the world's stand-ins are numbered from 1 in order
        world.Frames(1);
        Assert.Equal(MenuWorld.OtherScenes[3], world.SceneName);
    }
}
