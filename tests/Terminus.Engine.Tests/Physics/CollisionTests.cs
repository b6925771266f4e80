/*
 * Checks that touching is reported as entries, once per pair of colliders for as long as they stay
 * together, and that the report reaches the right behaviours. ReportLog components write down what
 * they hear, and the tests compare the whole list or count the hits. Contact is made by setting a
 * velocity or letting a box fall, so start positions, speeds and run times must leave room for the
 * contact to happen. Comparing whole lists also catches stray reports of another kind.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_box_landing_and_sliding_on_the_ground_reports_one_entry_to_both_sides()
    {
        ReportLog boxLog = null!, groundLog = null!;
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            // The ground has no Body, so this shows that a static collider's object hears about
            // the contact too.
            groundLog = Ground(scene).AddComponent<ReportLog>();
            (var box, body) = Box(scene, "Cone", new Vector3(0, 2, 0));
            // The sideways speed keeps the contact points changing after the landing, which must
            // not look like new entries.
            body.Velocity = new Vector3(3, 0, 0);
            boxLog = box.AddComponent<ReportLog>();
        });
        host.RunFor(3f);
        Assert.Equal(["hit:Ground"], boxLog.Events);
        Assert.Equal(["hit:Cone"], groundLog.Events);
    }

    [Fact]
    public void A_second_push_while_still_touching_reports_nothing_and_a_new_touch_after_parting_reports_again()
    {
        ReportLog log = null!;
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var wall = scene.CreateObject("wall");
            wall.Tag = "Wall";
            wall.AddComponent(new Collider { Size = new Vector3(1, 4, 4) });
            (var box, body) = Box(scene, "Box", new Vector3(-3, 0, 0));
            body.UseGravity = false;
            log = box.AddComponent<ReportLog>();
        });
        // The box's face starts at x = -2.5 and the wall's is at -0.5. At 4 m/s the 2 m gap closes
        // in about half a second, well inside the second that is run.
        body.Velocity = new Vector3(4, 0, 0);
        host.RunFor(1f);
        Assert.Equal(1, log.Count("hit"));
        for (int i = 0; i < 30; i++)
        {
            body.AddForce(new Vector3(20, 0, 0)); // keeps leaning on the wall
            host.RunFrames(1);
        }
        Assert.Equal(1, log.Count("hit"));

        // Half a second of moving away opens a real gap, so the return counts as a new touch.
        body.Velocity = new Vector3(-4, 0, 0);
        host.RunFor(0.5f);
        body.Velocity = new Vector3(6, 0, 0);
        host.RunFor(1f);
        Assert.Equal(2, log.Count("hit"));
    }

    [Fact]
    public void Sliding_across_the_triangles_of_one_mesh_collider_is_still_one_entry()
    {
        ReportLog log = null!;
        SceneObject boxObject = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Tag = "Floor";
            floor.LocalPosition = new Vector3(0, -0.5f, 0);
            // Two triangles making a 20 m square, split along the diagonal the box will cross.
            var p = new[] { new Vector3(-10, 0.5f, -10), new Vector3(10, 0.5f, -10), new Vector3(10, 0.5f, 10), new Vector3(-10, 0.5f, 10) };
            // The shared edge runs from corner 0 to corner 2, along x = z. The box slides at z = 4
            // from x = -6, so it meets the edge near x = 4, and each triangle alone must not count
            // as a new collider.
            var mesh = new Terminus.Engine.Rendering.Mesh("floor", p, new Vector3[4], new Terminus.Engine.Rendering.Color[4], new Vector2[4], [0, 2, 1, 0, 3, 2]);
            floor.AddComponent(new Collider { Shape = ColliderShape.Mesh, Mesh = mesh });
            var (box, body) = Box(scene, "Box", new Vector3(-6, 0.6f, 4));
            body.Velocity = new Vector3(14, 0, 0);
            log = box.AddComponent<ReportLog>();
            boxObject = box;
        });
        host.RunFor(2.5f);
        // Without this a box that stopped short would pass the entry check below and prove nothing
        // about the seam.
        Assert.True(boxObject.Position.X > 5f, $"the box should have crossed the diagonal, it is at x {boxObject.Position.X}");
        Assert.Equal(["hit:Floor"], log.Events);
    }

    [Fact]
    public void The_report_names_the_child_collider_that_was_hit_and_reaches_the_body_root()
    {
        ReportLog rootLog = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            var bus = scene.CreateObject("bus");
            bus.Tag = "Player";
            bus.LocalPosition = new Vector3(0, 3, 0);
            // The body is on the bus but its collider is on this child, so the contact has to be
            // passed up to the behaviours on the bus.
            var bumper = scene.CreateObject("bumper", bus);
            bumper.Tag = "Bumper";
            bumper.AddComponent(new Collider { Size = new Vector3(2, 0.5f, 1) });
            bus.AddComponent(new Body { Mass = 100 });
            rootLog = bus.AddComponent<ReportLog>();
        });
        host.RunFor(2f);
        Assert.Equal(["hit:Ground"], rootLog.Events);
    }

    [Fact]
    public void A_knock_on_a_hinged_section_reaches_the_vehicle_it_belongs_to()
    {
        ReportLog vehicleLog = null!;
        Body trailerBody = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var wall = scene.CreateObject("wall");
            wall.Tag = "Wall";
            wall.LocalPosition = new Vector3(0, 0, 6);
            wall.AddComponent(new Collider { Size = new Vector3(4, 4, 1) });
            // The vehicle stays at z = -6 and gets no velocity, so it does not reach the wall
            // itself. The trailer, at world z = 2, is the one that hits it.
            var (vehicle, vehicleBody) = Box(scene, "Player", new Vector3(0, 0, -6));
            vehicleBody.UseGravity = false;
            vehicleLog = vehicle.AddComponent<ReportLog>();
            var trailer = scene.CreateObject("trailer", vehicle);
            trailer.Tag = "Trailer";
            trailer.LocalPosition = new Vector3(0, 0, 8);
            trailer.AddComponent(new Collider { Size = Vector3.One });
            // A body of its own makes the trailer a separate moving thing, so the report must
            // climb through the parent objects to get to the vehicle's log.
            trailerBody = trailer.AddComponent(new Body { Mass = 1f, UseGravity = false });
        });
        // The trailer's front is at z = 2.5 and the wall's face at 5.5, so contact comes after
        // about 0.75 s of the 2 s run.
        trailerBody.Velocity = new Vector3(0, 0, 4);
        host.RunFor(2f);
        Assert.Equal(["hit:Wall"], vehicleLog.Events);
    }
}
