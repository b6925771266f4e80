/*
 * Checks how walkers behave around the bus doors, running the real components in small scenes. The
 * tests of stop groups build a whole route through RouteScene; the others assemble only the
 * objects they need through GameRuntime.Create, start the game and then step it. Trigger touches
 * are dispatched by hand, so the test alone decides when a walker meets a door. Results are read
 * from the component fields and from the walker's active flag and rotation.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Game.Tests.Bus;

public class PassengerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Stop_groups_differ_once_there_are_two_or_more(int groups)
    {
        var r = RouteScene.Create(s => { s.StopGroups = groups; s.WalkersPerDoor = 5; });
        r.Game.Host.RunFrames(200);
        var pm = r.Passengers;
        // One entry per walker, so the length follows WalkersPerDoor, and with five walkers the
        // values may run only from 0 to 4.
        Assert.Equal(5, pm.value.Length);
        Assert.All(pm.value, v => Assert.InRange(v, 0, 4));
        Assert.InRange(pm.BusStop1, 0, groups - 1);
        Assert.InRange(pm.BusStop2, 0, groups - 1);
        // A single group leaves only index 0, so both stops must share it. From two groups up the
        // indices must differ.
        if (groups == 1) Assert.Equal(0, pm.BusStop2);
        else Assert.NotEqual(pm.BusStop1, pm.BusStop2);
    }

    [Fact]
    public void No_walkers_gives_an_empty_order()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 0);
        Assert.Empty(r.Passengers.value);
    }

    [Fact]
    public void A_walker_jumps_at_the_door_and_vanishes_two_seconds_after_its_first_touch()
    {
        GetInBus walker = null!;
        Collider door = null!, other = null!;
        var game = GameRuntime.Create(scene =>
        {
            var w = scene.CreateObject("Walker");
            var anim = w.AddComponent<Animator>();
            w.AddComponent<Collider>();
            walker = w.AddComponent<GetInBus>();
            walker.Anim = anim;
            walker.mySelf = w;
            // Both triggers stand 300 units out, on opposite sides, so contact comes from the
            // dispatched calls and not from the walker's place in the scene.
            door = Trigger(scene, "EnterInBus", new Vector3(300, 0, 0));
            other = Trigger(scene, "Pavement", new Vector3(-300, 0, 0));
        }).Start();

        var self = walker.Owner.GetComponent<Collider>()!;
        game.Scene.Physics.DispatchTriggerEnter(other, self);
        Assert.False(walker.Anim!.GetBool("Jump"));
        game.Scene.Physics.DispatchTriggerEnter(door, self);
        Assert.True(walker.Anim.GetBool("Jump"));
        game.Mark();
        game.RunTo(1.0);
        // Touching the door again as it jumps starts nothing more.
        game.Scene.Physics.DispatchTriggerEnter(door, self);
        // 1.95 and 2.05 bracket the two seconds counted from the first touch. Had the second touch
        // at 1.0 restarted the wait, the walker would still be showing at 2.05.
        game.RunTo(1.95);
        Assert.True(walker.Owner.ActiveSelf);
        game.RunTo(2.05);
        Assert.False(walker.Owner.ActiveSelf);

        // Shown again, it stays until it touches the door anew, then boards as the first time.
        walker.Owner.SetActive(true);
        game.RunTo(3.5);
        Assert.True(walker.Owner.ActiveSelf);
        game.Scene.Physics.DispatchTriggerEnter(door, self);
        // The new touch comes at 3.5, so the walker is due to vanish at 5.5, bracketed again by
        // 0.05 either side.
        game.RunTo(5.45);
        Assert.True(walker.Owner.ActiveSelf);
        game.RunTo(5.55);
        Assert.False(walker.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_walker_faces_the_entrance_of_its_door(int door, bool turns)
    {
        Passenger walker = null!;
        var game = GameRuntime.Create(scene =>
        {
            for (int d = 1; d <= 3; d++)
            {
                var e = scene.CreateObject($"Entrance {d}");
                e.Tag = $"Enterence{d}";
                e.Position = new Vector3(d * 10f, 2f, 0f);
            }
            var w = scene.CreateObject("Walker");
            w.Position = new Vector3(20f, 0f, -10f);
            walker = w.AddComponent<Passenger>();
            walker.PessengerNum = door;
        }).Start();
        game.Host.RunFrames(2);

        // Entrance 2 stands at (20, 2, 0) and the walker at (20, 0, -10), so the direction is (0,
        // 2, 10) normalised: the walker pitches up to the entrance's height as well. Door 4 has no
        // tagged entrance, which must leave the rotation untouched.
        var toEntrance = Vector3.Normalize(new Vector3(20f, 2f, 0f) - walker.Owner.Position);
        if (turns) Assert.True(Vector3.Distance(toEntrance, walker.Owner.Forward) < 1e-4f);
        else Assert.Equal(Quaternion.Identity, walker.Owner.Rotation);
    }

    private static Collider Trigger(Scene scene, string tag, Vector3 at)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.Position = at;
        var c = o.AddComponent<Collider>();
        c.IsTrigger = true;
        return c;
    }
}
