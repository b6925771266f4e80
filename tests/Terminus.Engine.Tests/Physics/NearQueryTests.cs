/*
 * Checks FindNear, which collects the colliders overlapping a given one or lying within a margin
 * of it. One scene holds a bus and walls at known gaps, and the same query is asked with two
 * margins.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class NearQueryTests
{
    [Fact]
    public void Near_finds_what_overlaps_or_stands_within_the_margin_and_skips_the_own_body_and_triggers()
    {
        SceneObject bus = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            (bus, var body) = Box(scene, "Bus", new Vector3(0, 5, 0), size: new Vector3(2, 2, 10));
            // Without gravity and kinematic, the bus stays exactly in place, so the gaps keep
            // their sizes.
            body.UseGravity = false;
            body.IsKinematic = true;
            // A second collider on the same body is the bus itself, not something near it.
            var part = scene.CreateObject("Part", bus);
            part.AddComponent(new Collider { Size = Vector3.One, Center = new Vector3(0, 0, 4) });
            Wall(scene, "Touching", new Vector3(1.5f + 0.05f, 5, 0));   // 5 cm off the side
            Wall(scene, "Inside", new Vector3(0, 5, -4.6f));           // overlaps the rear end
            Wall(scene, "Apart", new Vector3(-1.5f - 0.5f, 5, 0));      // half a metre off
            Trigger(scene, "Zone", new Vector3(0, 5, 0), new Vector3(4, 4, 4));
        });
        host.RunFrames(1);
        var physics = host.Runtime.Scene.Physics;
        var found = new List<Collider>();

        // The bus's side is at x = 1 and the walls are half a metre deep from their centres.
        // Touching therefore has a gap of 0.05 and Apart one of 0.5, so a margin of 0.15 takes the
        // first and leaves the second.
        physics.FindNear(bus.GetComponent<Collider>()!, 0.15f, found);
        // Sorted by tag, so the test does not depend on the order in which the query finds them.
        Assert.Equal(["Inside", "Touching"], found.Select(c => c.Tag).Order());

        // Emptied so the second check sees the results of the wider margin alone.
        found.Clear();
        physics.FindNear(bus.GetComponent<Collider>()!, 0.6f, found);
        Assert.Equal(["Apart", "Inside", "Touching"], found.Select(c => c.Tag).Order());
    }

    private static void Wall(Scene scene, string tag, Vector3 at)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.LocalPosition = at;
        o.AddComponent(new Collider { Size = new Vector3(1, 2, 1) });
    }
}
