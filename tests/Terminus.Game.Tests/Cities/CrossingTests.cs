/*
 * Runs a headless Downtown without cars and places a bus against zebra walkers and against a red
 * light. The zebra tests share one path: Zebra builds the city and picks a crossing, Along turns
 * that crossing into a road direction, and Bus puts a player-tagged box there. The red-light test
 * builds its own scene with a RedLightWatch in it, then drives a bus over a stop line by hand at
 * chosen points of the signal cycle.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Content.Traffic;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Cities;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests take turns with the
/// others marked "scenes".
/// </summary>
[Collection("scenes")]
public class CrossingTests
{
    [Theory]
    // where the bus is (metres back along the road from the crossing, 0 on it), its speed, whether the walker steps out
    [InlineData(0f, 0f, false)]
    [InlineData(30f, 8f, false)]
    [InlineData(14f, 0f, true)]
    [InlineData(60f, 0f, true)]
    public void A_walker_at_a_zebra_waits_while_the_bus_stands_on_it_or_comes_and_crosses_in_front_of_a_standing_one(float back, float speed, bool crosses)
    {
        var (host, walkers, crossing) = Zebra();
        var along = Along(crossing);
        // The bus is 12 m long, so the extra 6 m makes back the distance from its nose to the
        // crossing: 14 puts its centre 20 m away. At 0 its centre is on the stripes.
        var bus = Bus(host.Runtime.Scene, crossing.Center - along * (back + (back > 0f ? 6f : 0f)), along, speed);
        var walker = walkers.Add(crossing, 7, fromStart: true, rest: 0f);
        host.RunFor(2f);
        Assert.Equal(crosses, walker.State == CrossingWalkerState.Crossing);
        Assert.Equal(crosses ? 1 : 0, walkers.OnCrossing(crossing.Id));
        Assert.Equal(crosses, walkers.Blocks(crossing.Center, 1f));
        bus.SetActive(false);
    }

    [Fact]
    public void A_walker_halts_rather_than_step_into_a_bus_that_pulls_up_on_the_crossing_and_goes_on_when_it_leaves()
    {
        var (host, walkers, crossing) = Zebra();
        var walker = walkers.Add(crossing, 11, fromStart: true, rest: 0f);
        host.RunFor(3f);
        Assert.Equal(CrossingWalkerState.Crossing, walker.State);
        // The bus stands on the stripes just ahead of the walker.
        var ahead = walker.Person.Position + crossing.Across * 3f;
        // The 1.25 m is half the bus's width, so its near side stands 3 m from the walker.
        var bus = Bus(host.Runtime.Scene, new Vector3(ahead.X, 0f, ahead.Z) + crossing.Across * 1.25f, Along(crossing), 0f);
        var box = new ObstacleBox(new Vector2(bus.Position.X, bus.Position.Z), new Vector2(Along(crossing).X, Along(crossing).Z), new Vector2(1.25f, 6f), null);
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.RunFrames(1);
            var p = walker.Person.Position;
            Assert.False(box.Touches(new Vector2(p.X, p.Z), 0.1f), $"the walker walked into the bus at {p}");
        }
        // Halting does not end the crossing: the walker stays in the Crossing state and resumes
        // from there.
        Assert.True(walker.Halted);
        Assert.Equal(CrossingWalkerState.Crossing, walker.State);
        host.Runtime.Scene.Destroy(bus);
        host.RunUntil(() => !walker.FromStart, 20f);
        Assert.False(walker.FromStart); // over on the far side, and back on the pavement
        Assert.Equal(0, walkers.OnCrossing(crossing.Id));
    }

    [Fact]
    public void The_bus_running_a_red_is_counted_and_named_and_amber_or_green_or_the_other_way_is_not()
    {
        RedLightWatch? watch = null;
        var host = CityRuntime.Create(s =>
        {
            CityBuilder.Build(s, CityId.Downtown, 0);
            watch = RedLightWatch.Build(s, s.CreateObject("Canvas"));
        });
        var signals = host.Runtime.Scene.FindComponent<TrafficSignals>()!;
        host.RunFrames(1);
        var light = signals.Map!.Lights[0];
        var a = light.Approaches.First(x => x.Group == 0);
        var bus = Bus(host.Runtime.Scene, a.StopLine - a.Direction * 30f, a.Direction, 0f);
        (float Time, Vector3 Heading, int Counted)[] runs =
        [
            (1f, a.Direction, 0), // green
            (SignalTiming.City.Green + 0.5f, a.Direction, 0), // amber
            (SignalTiming.City.Green + SignalTiming.City.Amber + 0.5f, a.Direction, 1), // red
            (SignalTiming.City.Green + SignalTiming.City.Amber + 0.5f, -a.Direction, 0), // red, but driving the other way
        ];
        // With 15 s of green and 3 s of amber the times are 1, 15.5 and 18.5 s, and the one-second
        // drive stays within that aspect.
        foreach (var (time, heading, counted) in runs)
        {
            int before = watch!.Count;
            // The nose starts 6 m short of the line and the drive covers 8 m, so it ends 2 m over.
            bus.Position = a.StopLine - heading * 12f;
            bus.Rotation = CityBuilder.LookRotation(heading);
            host.RunFrames(2);
            // Set after the settling frames, so the drive starts exactly at the chosen time in
            // this light's own cycle.
            signals.SetTime(time - light.Offset);
            // Over the line at 8 m/s, within the same light's phase.
            for (int frame = 0; frame < 60; frame++)
            {
                bus.Position += heading * (8f / 60f);
                host.RunFrames(1);
            }
            Assert.Equal(counted, watch.Count - before);
            Assert.Equal(counted > 0, watch.Panel!.ActiveSelf);
            // Outlasts the panel, so the next run starts with it hidden.
            host.RunFor(RedLightWatch.ShowSeconds + 0.1f);
            Assert.False(watch.Panel.ActiveSelf);
        }
    }

    private static (HeadlessHost, CrossingWalkers, Crossing) Zebra()
    {
        CityMap? map = null;
        var host = CityRuntime.Create(s => map = CityBuilder.Build(s, CityId.Downtown, 0));
        var walkers = host.Runtime.Scene.FindComponent<CrossingWalkers>()!;
        host.RunFrames(1);
        // A crossing without a light leaves the walker to judge by the bus alone.
        var crossing = map!.Crossings.First(c => c.Light is null && map.Junctions[c.JunctionId].ArmCount == 3);
        return (host, walkers, crossing);
    }

    private static Vector3 Along(Crossing c) => new(-c.Across.Z, 0f, c.Across.X);

    private static SceneObject Bus(Scene scene, Vector3 at, Vector3 forward, float speed)
    {
        var bus = scene.CreateObject("Bus");
        bus.Tag = "Player";
        bus.Position = at + new Vector3(0, speed > 0f ? 0.2f : 0f, 0);
        bus.Rotation = CityBuilder.LookRotation(forward);
        bus.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(2.5f, 3f, 12f) });
        // Without gravity or damping the moving bus keeps its speed; a standing one needs just the
        // collider.
        if (speed > 0f)
        {
            var body = bus.AddComponent(new Body { UseGravity = false, Mass = 12000f, LinearDamping = 0f, AngularDamping = 0f });
            body.Velocity = forward * speed;
        }
        return bus;
    }
}
