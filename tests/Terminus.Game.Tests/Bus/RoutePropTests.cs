/*
 * Tests the small helpers around a route: a prop that shuttles between triggers, a marker that
 * changes height, a follower above the bus and the manager that drives the chase camera. The first
 * two run in bare scenes that hold just the objects they need, while the last two borrow the bus
 * and camera of a full RouteScene. Each test sets the scene up, steps time or frames, and compares
 * positions, scales or fields. Assertions within a test build on one another, since the later ones
 * start from the state the earlier steps left.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;

namespace Terminus.Game.Tests.Bus;

public class RoutePropTests
{
    [Fact]
    public void A_shuttling_prop_moves_one_unit_a_second_and_turns_at_each_trigger()
    {
        move prop = null!;
        Collider turn = null!, other = null!;
        var game = GameRuntime.Create(scene =>
        {
            var o = scene.CreateObject("Cart");
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            o.AddComponent<Collider>();
            prop = o.AddComponent<move>();
            var t = scene.CreateObject("Turn");
            t.Tag = "Trigger";
            turn = t.AddComponent<Collider>();
            turn.IsTrigger = true;
            other = scene.CreateObject("Kerb").AddComponent<Collider>();
        }).Start();
        var start = prop.Owner.Position;

        game.RunFor(6);
        // Right of a prop turned a quarter about y is world -z.
        Assert.True(Vector3.Distance(start + new Vector3(0, 0, -6f), prop.Owner.Position) < 0.05f);

        var self = prop.Owner.GetComponent<Collider>()!;
        // The untagged kerb comes first to show that the tag, not mere contact, flips the
        // direction. After the flip, six more seconds undo the first six units, which is why the
        // prop should be back at its start.
        game.Scene.Physics.DispatchTriggerEnter(other, self);
        Assert.False(prop.moveLeft);
        game.Scene.Physics.DispatchTriggerEnter(turn, self);
        Assert.True(prop.moveLeft);
        Assert.True(game.Log.Contains("Working"));
        game.RunFor(6);
        Assert.True(Vector3.Distance(start, prop.Owner.Position) < 0.05f);

        // With the time scale at zero, two seconds of host time must not move the prop, so its
        // step has to follow scaled time and not the frame count.
        game.Runtime.Clock.TimeScale = 0f;
        game.Host.RunFor(2);
        Assert.True(Vector3.Distance(start, prop.Owner.Position) < 0.05f);
    }

    [Fact]
    public void A_marker_eases_toward_its_target_height_and_keeps_its_own_size()
    {
        Checkpoint marker = null!;
        var game = GameRuntime.Create(scene =>
        {
            var o = scene.CreateObject("Marker");
            o.LocalScale = new Vector3(2f, 1.5f, 2f);
            marker = o.AddComponent<Checkpoint>();
        }).Start();
        // The authored height of 1.5 must be taken over as the target; a fixed starting value
        // would resize the marker during the first second.
        Assert.Equal(1.5f, marker.sizeTemp);
        game.RunFor(1);
        Assert.Equal(new Vector3(2f, 1.5f, 2f), marker.Owner.LocalScale);

        marker.StartSequence(marker.ScaleChange(), nameof(marker.ScaleChange));
        game.RunFor(0.32);
        // The checks fall at 0.32, 0.58 and 0.68 seconds into the sequence: the target is 4, then
        // the height has eased to between 3 and 4, then the target has dropped to 1.4. Width stays
        // 2 because only the height is eased.
        Assert.Equal(4f, marker.sizeTemp);
        game.RunFor(0.26);
        Assert.InRange(marker.Owner.LocalScale.Y, 3f, 4f);
        game.RunFor(0.1);
        Assert.Equal(1.4f, marker.sizeTemp);
        Assert.Equal(2f, marker.Owner.LocalScale.X);
    }

    [Fact]
    public void A_follower_tracks_the_bus_in_the_ground_plane_at_its_own_height()
    {
        var r = RouteScene.Create();
        var follower = r.Game.Scene.CreateObject("Minimap marker");
        follower.Position = new Vector3(0f, 50f, 0f);
        var follow = follower.AddComponent<playerPosition>();
        r.Game.Host.RunFrames(2);
        // Nothing in the test assigns Player, so the follower has to find the bus by itself within
        // these two frames.
        Assert.Same(r.Bus, follow.Player);
        r.Bus.Position = new Vector3(-12f, 3f, 40f);
        r.Game.Host.RunFrames(1);
        // X and z come from the bus; the bus's height of 3 is ignored in favour of the follower's
        // own 50.
        Assert.Equal(new Vector3(-12f, 50f, 40f), follower.Position);
    }

    [Fact]
    public void The_bus_manager_holds_the_chase_camera_at_its_distance_and_height()
    {
        var r = RouteScene.Create();
        r.ChaseCamera.Tag = ChaseCamera.CameraTag;
        var camera = r.ChaseCamera.AddComponent<ChaseCamera>();
        var manager = r.Game.Scene.CreateObject("BusManager").AddComponent<BusManager>();
        manager.Distance = 9f;
        manager.Height = 3f;
        r.Game.Host.RunFrames(1);
        Assert.Same(r.ChaseCamera, manager.chaseCamera);
        Assert.Equal((9f, 3f), (camera.Distance, camera.Height));

        // Overwriting the camera's distance with 30 proves that the manager writes its values
        // again on later frames: one frame on, the distance is back at 9 and the new height of 4
        // has arrived.
        camera.Distance = 30f;
        manager.Height = 4f;
        r.Game.Host.RunFrames(1);
        Assert.Equal((9f, 4f), (camera.Distance, camera.Height));
    }
}
