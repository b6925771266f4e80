/*
 * Runs small scenes to check how a Body moves: falling, switching to kinematic and back, taking
 * forces, standing still at time scale zero, and following its object when it is hidden, resized
 * or moved by code. Each test builds its scene in the StartScene callback, keeps the objects it
 * needs in locals, advances time through the host and then reads positions and velocities. Steps
 * are 1/60 s, and the expected speeds and frame counts rest on that. Rest heights follow from the
 * ground's top being at y = 0.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Kinematic_switch_stops_a_falling_body_dead_and_switching_back_lets_it_fall_again()
    {
        // Filled in by the StartScene callback, which has to run before the host is used; the
        // null! only quiets the compiler until then.
        Body body = null!;
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene => (box, body) = Box(scene, "Box", new Vector3(0, 50, 0)));
        host.RunFor(1f);
        Assert.True(body.Velocity.Y < -8f, $"falling at {body.Velocity.Y}");

        body.IsKinematic = true;
        // Read before another frame runs, so the setter itself must clear the velocity and not
        // leave it to the next step.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var held = box.Position;
        host.RunFor(1f);
        Assert.Equal(held, box.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        host.RunFor(0.5f);
        Assert.True(box.Position.Y < held.Y - 0.5f, $"fell from {held.Y} to {box.Position.Y}");
    }

    [Fact]
    public void Kinematic_switch_back_wakes_a_body_that_fell_asleep()
    {
        Body body = null!;
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene => (box, body) = Box(scene, "Box", new Vector3(0, 50, 0)));
        host.RunFor(0.5f);
        body.IsKinematic = true;
        host.RunFor(3f); // long enough for the world to put it to sleep
        // The switch has to wake the body: a sleeping body is not simulated, so without that it
        // would hang where it is with zero velocity.
        body.IsKinematic = false;
        host.RunFor(0.5f);
        Assert.True(body.Velocity.Y < -3f, $"velocity {body.Velocity.Y}");
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(4f, 10f)]
    [InlineData(0.1f, 0.5f)]
    public void A_force_held_each_frame_accelerates_by_force_over_mass(float mass, float force)
    {
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            (_, body) = Box(scene, "Box", new Vector3(0, 10, 0), mass);
            body.UseGravity = false;
            body.LinearDamping = 0f;
        });
        // One frame before the first reading lets the scene settle into its stepping, and taking
        // the difference from there leaves out whatever speed that frame gave.
        host.RunFrames(1);
        var before = body.Velocity;
        for (int i = 0; i < 60; i++)
        {
            body.AddForce(new Vector3(force, 0, 0));
            host.RunFrames(1);
        }
        // Sixty frames of 1/60 s make one second, so the speed gained equals the acceleration: 10
        // N on 4 kg gives 2.5 m/s, and 0.5 N on 0.1 kg gives 5 m/s.
        float measured = (body.Velocity.X - before.X) / 1f;
        Assert.Equal(force / mass, measured, 2);
    }

    [Fact]
    public void A_single_added_force_is_spread_over_one_step_not_given_as_an_impulse()
    {
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            (_, body) = Box(scene, "Box", new Vector3(0, 10, 0), 0.1f);
            body.UseGravity = false;
            body.LinearDamping = 0f;
        });
        body.AddForce(new Vector3(-1, 0, 1));
        // Three frames, though the force was added once. A force that was not cleared after its
        // step would give about 0.5 m/s here, and one taken as an impulse 10 m/s; the right answer
        // is about 0.167.
        host.RunFrames(3);
        // dv = F / m * dt = 1 / 0.1 / 60
        Assert.Equal(1f / 0.1f / 60f, body.Velocity.Z, 3);
        Assert.Equal(-1f / 0.1f / 60f, body.Velocity.X, 3);
    }

    [Fact]
    public void No_physics_step_runs_while_the_time_scale_is_zero()
    {
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene => (box, _) = Box(scene, "Box", new Vector3(0, 10, 0)));
        host.Runtime.Clock.TimeScale = 0f;
        // Counting steps is stricter than looking at the box, since a step with a tiny time would
        // hardly move it.
        long steps = host.Runtime.Scene.Physics.StepCount;
        host.RunFor(1f);
        Assert.Equal(steps, host.Runtime.Scene.Physics.StepCount);
        Assert.Equal(10f, box.Position.Y);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.True(box.Position.Y < 9.5f);
    }

    // Walkers are hidden and shown again all through a level: a hidden body stops meeting
    // anything, and shown again it falls, lands and is landed on as before, at its new size
    // if its collider changed while it was hidden.
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_hidden_body_meets_nothing_and_shown_again_falls_and_is_solid_at_its_size(float sizeWhenShown)
    {
        SceneObject a = null!, b = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            (a, _) = Box(scene, "A", new Vector3(0, 0.5f, 0));
            (b, _) = Box(scene, "B", new Vector3(20, 0.5f, 0));
        });
        host.RunFor(1f);
        Assert.InRange(a.Position.Y, 0.45f, 0.55f);

        a.SetActive(false);
        // A stood at the origin. Were it still solid, B would come to rest on top of it at about
        // 1.5 instead of 0.5.
        b.Position = new Vector3(0, 4, 0);
        host.RunFor(2f);
        Assert.InRange(b.Position.Y, 0.45f, 0.55f); // down through where A stood
        Assert.InRange(a.Position.Y, 0.45f, 0.55f); // A itself stayed put

        // B is cleared out of the way first, so that A lands on the ground and not on B.
        b.Position = new Vector3(20, 0.5f, 0);
        // The size changes while A is still inactive, so the new shape has to be picked up when it
        // is shown again.
        a.GetComponent<Collider>()!.Size = new Vector3(sizeWhenShown);
        a.Position = new Vector3(0, 5, 0);
        a.SetActive(true);
        host.RunFor(2.5f);
        // The centre rests at half the size: 0.5 for size 1, and 1 for size 2. A shape left at its
        // old size would fail the second case.
        Assert.InRange(a.Position.Y, sizeWhenShown / 2f - 0.05f, sizeWhenShown / 2f + 0.05f);

        b.Position = new Vector3(0, sizeWhenShown + 3f, 0);
        host.RunFor(2.5f);
        // B is a unit box, so its centre lies half a metre above A's top, at 2.5 when A has size
        // 2.
        Assert.InRange(b.Position.Y, sizeWhenShown + 0.45f, sizeWhenShown + 0.55f); // on top of A
    }

    [Fact]
    public void A_body_added_at_run_time_takes_the_static_collider_on_its_object_with_it()
    {
        SceneObject cone = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            cone = scene.CreateObject("cone");
            cone.LocalPosition = new Vector3(0, 3, 0);
            cone.AddComponent(new Collider { Shape = ColliderShape.Sphere, Radius = 0.3f });
        });
        host.RunFor(0.5f);
        Assert.Equal(3f, cone.Position.Y); // static: it hangs in the air

        // The collider has been living as a static one since the scene started. Adding the body
        // must move it over, or the cone would fall through the world without a shape or collide
        // with its own old collider.
        var body = cone.AddComponent(new Body());
        body.IsKinematic = false;
        body.Mass = 0.1f;
        body.ContinuousCollision = true;
        host.RunFor(2f);
        Assert.InRange(cone.Position.Y, 0.25f, 0.35f); // fell and rests on the ground
    }

    [Fact]
    public void Moving_an_object_by_code_moves_its_body_and_a_moved_static_wall_blocks_in_its_new_place()
    {
        SceneObject wall = null!;
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            wall = scene.CreateObject("wall");
            wall.LocalPosition = new Vector3(100, 0, 0);
            wall.AddComponent(new Collider { Size = new Vector3(4, 1, 4) });
            (box, _) = Box(scene, "Box", new Vector3(0, 5, 0));
        });
        host.RunFrames(2);
        wall.Position = new Vector3(0, 0, 0);       // a tween or code moves the wall under the box
        box.Position = new Vector3(0, 3, 0);        // and puts the box back up
        host.RunFor(2f);
        // The wall is 1 m high around y = 0, so its top is at 0.5 and the unit box rests with its
        // centre at 1. There is no ground here, so a wall left at x = 100 would let the box fall
        // on past.
        Assert.InRange(box.Position.Y, 0.95f, 1.05f);
    }
}
