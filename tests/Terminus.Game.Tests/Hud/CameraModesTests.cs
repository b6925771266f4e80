/*
 * Checks how presses of the camera button move a ChaseCamera between the third-person and hood
 * views, and how saved options set that camera up when a level starts. Each test gets a small
 * scene from Start, with the CameraModes counter and the hood permission set before the first
 * frame. ChangeCamera is then called directly, and the view and the counter are read back. The
 * counter holds what the next press will choose, not the view now on screen.
 */
using Terminus.Engine.Rendering;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;
using Terminus.Game.Menus;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class CameraModesTests
{
    /// <summary>
    /// The seed callback fills the saved store, so a test can begin with remembered options;
    /// without it the store is left as MenuWorld makes it.
    /// </summary>
    private static (MenuWorld World, CameraModes Modes, ChaseCamera Chase) Start(int cameramodes, bool allowHood, Action<SavedStore>? seed = null)
    {
        CameraModes modes = null!;
        ChaseCamera chase = null!;
        var world = MenuWorld.Create(scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = ChaseCamera.CameraTag;
            cam.AddComponent<Camera>();
            chase = cam.AddComponent<ChaseCamera>();
            chase.AllowHoodView = allowHood;
            modes = scene.CreateObject("CameraButton").AddComponent<CameraModes>();
            modes.cameras = chase;
            modes.cameramodes = cameramodes;
        }, seed);
        // Saved options are applied as the level starts, so one frame has to run before a test
        // reads the camera.
        world.Frames(1);
        return (world, modes, chase);
    }

    /// <summary>
    /// State 0 selects third person and moves to 1; state 1 selects the hood and moves to 0, but
    /// only where the hood is allowed. Values outside 0 and 1, here 2 and -1, leave both view and
    /// state alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, ChaseCameraView.ThirdPerson, 1)]
    [InlineData(0, false, ChaseCameraView.ThirdPerson, 1)]
    [InlineData(1, true, ChaseCameraView.Hood, 0)]
    [InlineData(1, false, ChaseCameraView.ThirdPerson, 1)] // stuck: the hood view is not allowed
    [InlineData(2, true, ChaseCameraView.ThirdPerson, 2)]
    [InlineData(-1, true, ChaseCameraView.ThirdPerson, -1)]
    public void One_press_from_each_state(int before, bool allowHood, ChaseCameraView view, int after)
    {
        var (_, modes, chase) = Start(before, allowHood);
        modes.ChangeCamera();
        Assert.Equal(view, chase.View);
        Assert.Equal(after, modes.cameramodes);
    }

    [Fact]
    public void From_zero_the_first_press_changes_nothing_visible_and_the_second_selects_the_hood()
    {
        // The camera already stands in third person at state 0, so the first press only moves the
        // counter to 1. The second finds 1 and takes the hood, and the third finds 0 and goes
        // back.
        var (world, modes, chase) = Start(0, true);
        modes.ChangeCamera();
        Assert.Equal(ChaseCameraView.ThirdPerson, chase.View);
        modes.ChangeCamera();
        Assert.Equal(ChaseCameraView.Hood, chase.View);
        modes.ChangeCamera();
        Assert.Equal(ChaseCameraView.ThirdPerson, chase.View);
        Assert.Equal(0, GameOptions.CameraView(world.Store)); // the last choice is remembered
    }

    [Fact]
    public void The_remembered_hood_view_and_the_view_options_apply_when_the_level_starts()
    {
        var (_, modes, chase) = Start(0, true, store =>
        {
            store.SetInt(GameOptions.CameraViewKey, 1);
            store.SetFloat(GameOptions.ChaseDistanceKey, 18f);
            store.SetFloat(GameOptions.FieldOfViewKey, 75f);
        });
        Assert.Equal(ChaseCameraView.Hood, chase.View);
        Assert.Equal(0, modes.cameramodes); // the next press goes back behind the bus
        Assert.Equal(18f, chase.Distance);
        Assert.Equal(75f, chase.Owner.GetComponent<Camera>()!.FieldOfView);

        // The same saved hood choice must give way when the scene forbids that view.
        var (_, _, notAllowed) = Start(0, false, store => store.SetInt(GameOptions.CameraViewKey, 1));
        Assert.Equal(ChaseCameraView.ThirdPerson, notAllowed.View);
    }
}
