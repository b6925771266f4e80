/*
 * Checks that a downward ray reports the nearest solid, that it can be told to leave things out,
 * and that it stops at its maximum length.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_finds_the_nearest_solid_and_can_skip_a_body_or_everything_that_moves()
    {
        Body box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            (_, box) = Box(scene, "Box", new Vector3(0, 0.5f, 0));
            box.IsKinematic = true;
            // The zone spans y = 2 to 4, right in the ray's path above the box, so a ray that
            // stopped at triggers would find it first.
            Trigger(scene, "Zone", new Vector3(0, 3, 0), new Vector3(2, 2, 2));
        });
        var physics = host.Runtime.Scene.Physics;
        var down = -Vector3.UnitY;

        Assert.True(physics.Raycast(new Vector3(0, 10, 0), down, 20f, out var hit));
        Assert.Equal("Box", hit.Collider.Tag);
        // From y = 10 to the box's top at y = 1.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        Assert.True(physics.Raycast(new Vector3(0, 10, 0), down, 20f, out hit, ignore: box));
        Assert.Equal("Ground", hit.Collider.Tag);
        // The box is kinematic, yet it still has a body, so StaticOnly passes it by and the ground
        // is found.
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), down, 20f, out hit, filter: RaycastFilter.StaticOnly));
        Assert.Equal("Ground", hit.Collider.Tag);

        // A length of 5 ends at y = 5, short of the box.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), down, 5f, out _));
    }
}
