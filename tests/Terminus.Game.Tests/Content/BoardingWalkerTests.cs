/*
 * Sends a walker from the kerb to a numbered bus entrance and checks that it hops close by and is
 * then deactivated. The bus settles on the ground and is frozen first, because the walker's start
 * is worked out from where the entrance ends up. After that the test only polls the animator's
 * Jump flag and the walker's active state.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.People;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Game.Tests.Content;

public class BoardingWalkerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(5, 3)] // the articulated bus's third door is on its trailer
    public void A_walker_facing_its_entrance_walks_to_the_door_hops_and_is_gone(int bus, int door)
    {
        var host = ContentScene.Create(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new Collider { Size = new Vector3(200, 1, 200) });
        });
        var scene = host.Runtime.Scene;
        // A yaw of 0.6 rad, about 34 degrees, turns the bus off the world axes, so directions have
        // to be taken from the entrance's parent.
        var busObject = scene.Instantiate(BusCatalog.Template(bus), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        host.RunFor(1.5f);
        busObject.GetComponent<Body>()!.IsKinematic = true; // frozen at the stop, as in the door scenes

        var entrance = scene.FindWithTag($"Enterence{door}")!;
        var walker = PeopleFactory.Create(scene, 5, new PersonOptions { Walking = true, ColliderTag = "NotHurdle" });
        // Four metres out on the kerb side, a little ahead of the door.
        var kerb = entrance.Parent!.Right;
        // The start is about 4.27 m from the entrance (the root of 4² + 1.5²), so the 1.5 m limit
        // below cannot be met without walking.
        walker.Position = entrance.Position + kerb * 4f + entrance.Parent.Forward * 1.5f;
        var anim = walker.GetComponent<Animator>()!;
        walker.AddComponent(new Passenger { PessengerNum = door });
        walker.AddComponent(new GetInBus { Anim = anim, mySelf = walker });

        Assert.True(host.RunUntil(() => anim.GetBool("Jump"), 6f), "never reached the boarding volume");
        float reached = Vector3.Distance(Flat(walker.Position), Flat(entrance.Position));
        Assert.True(reached < 1.5f, $"hopped {reached:F2} m from the entrance");
        Assert.True(host.RunUntil(() => !walker.ActiveSelf, 2.5f), "still there 2 s after the hop");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
