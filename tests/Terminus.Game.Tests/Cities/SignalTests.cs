/*
 * Checks the traffic lights from the bare timing up to a running city. The first tests use
 * SignalTiming and SignalChecks on numbers and city plans, with no scene. The later ones build a
 * city, run one frame, take its TrafficSignals, and move the shared clock with SetTime before
 * looking at lamps, cars or a bus. A light has its own offset in that clock, so a test that wants
 * a given moment at one light subtracts the offset first. BusBefore supplies the bus that calls
 * for a green.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Content.Traffic;

namespace Terminus.Game.Tests.Cities;

[Collection("scenes")]
public class SignalTests
{
    /// <summary>
    /// The whole cycle is 40 s and group 1 runs 20 s behind group 0. Times outside it wrap: 41 s
    /// reads as 1 s, and -1 s as 39 s, where group 1 has 21 s to wait until its green at 60 s.
    /// </summary>
    [Theory]
    // group, time into the cycle (15 s green, 3 s amber, 2 s all red), aspect, seconds to its green
    [InlineData(0, 0f, SignalAspect.Green, 0f)]
    [InlineData(0, 14.9f, SignalAspect.Green, 0f)]
    [InlineData(0, 15f, SignalAspect.Amber, 25f)]
    [InlineData(0, 18.5f, SignalAspect.Red, 21.5f)]
    [InlineData(1, 19f, SignalAspect.Red, 1f)]
    [InlineData(1, 20f, SignalAspect.Green, 0f)]
    [InlineData(1, 36f, SignalAspect.Amber, 24f)]
    [InlineData(0, 41f, SignalAspect.Green, 0f)]
    [InlineData(1, -1f, SignalAspect.Red, 21f)]
    public void The_city_cycle_gives_each_way_green_then_amber_then_red(int group, float time, SignalAspect aspect, float untilGreen)
    {
        var t = SignalTiming.City;
        Assert.Equal(aspect, t.AspectAt(group, time));
        Assert.Equal(untilGreen, t.UntilGreen(group, time), 3);
    }

    [Theory]
    [InlineData(15f, 3f, 2f, null)]
    [InlineData(15f, 3f, 0f, "all-red gap")]
    [InlineData(15f, 3f, 0.5f, "all-red gap")]
    [InlineData(6f, 3f, 2f, "green of 6.0 s")]
    [InlineData(15f, 1f, 2f, "amber of 1.0 s")]
    public void The_content_check_finds_a_cycle_without_a_gap_or_too_short_a_green(float green, float amber, float allRed, string? fault)
    {
        var faults = new List<string>();
        // The check reports through a callback, so the faults are gathered in a list and matched
        // by part of their text.
        SignalChecks.CheckCycle(new SignalTiming(green, amber, allRed), faults.Add);
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault));
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Every_city_has_lights_whose_stop_lines_end_lanes_and_crossings_on_every_arm(CityId id)
    {
        // This plan is shared by the tests of the run, so it must be read and not changed.
        var map = CityRuntime.Plan(id);
        Assert.NotEmpty(map.Lights);
        Assert.Empty(SignalChecks.Check(map));
        foreach (var j in map.Junctions)
            Assert.Equal(j.ArmCount, map.Crossings.Count(c => c.JunctionId == j.Id));
        // Every four-way junction has its light, with a stop line on each arriving lane.
        foreach (var j in map.Junctions.Where(j => j.ArmCount == 4))
            Assert.Equal(4, map.Lights.Single(l => l.Junction == j).Approaches.Count);
    }

    [Theory]
    [InlineData("stop line off its lane", "stop line")]
    [InlineData("stop line short of the lane's end", "stop line")]
    [InlineData("crossing past the stop line", "position")]
    [InlineData("crossing short of a kerb", "ends")]
    public void The_content_check_finds_a_stop_line_off_its_lane_and_a_crossing_out_of_place(string fault, string field)
    {
        // A fresh plan instead of the cached one, because the switch below overwrites entries in
        // its lists and would spoil the shared copy for other tests.
        var map = CityPlanner.Plan(CityStyles.Downtown);
        var a = map.Lights[0].Approaches[0];
        var c = map.Crossings[0];
        // Across turned by a quarter in the ground plane, which gives the line of the road the
        // crossing lies on.
        var along = new Vector3(-c.Across.Z, 0f, c.Across.X);
        switch (fault)
        {
            case "stop line off its lane": map.Lights[0].Approaches[0] = a with { StopLine = a.StopLine + a.Right * 3f }; break;
            case "stop line short of the lane's end": map.Lights[0].Approaches[0] = a with { StopLine = a.StopLine - a.Direction * 6f }; break;
            // The sign of the dot product tells whether along points away from the junction;
            // either way the crossing moves 5 m outward.
            case "crossing past the stop line": map.Crossings[0] = c with { Center = c.Center + along * (Vector3.Dot(along, c.Center - map.Junctions[c.JunctionId].Position) > 0 ? 5f : -5f) }; break;
            default: map.Crossings[0] = c with { HalfLength = 5f }; break;
        }
        var faults = SignalChecks.Check(map);
        Assert.Contains(faults, f => f.Field == field);
    }

    [Fact]
    public void Cars_wait_at_red_and_go_on_green_and_none_crosses_a_stop_line_on_red()
    {
        CityMap? map = null;
        var host = CityRuntime.Create(s => map = CityBuilder.Build(s, CityId.Downtown, 16));
        var traffic = host.Runtime.Scene.FindComponent<TrafficManager>()!;
        var signals = traffic.Signals!;
        host.RunFrames(1);
        // Matched to traffic.Cars by index, so it relies on the list keeping its order while the
        // test runs.
        var lastLane = traffic.Cars.Select(c => c.Lane).ToArray();
        var waitedAtRed = new HashSet<TrafficCar>();
        int wentOnGreen = 0;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            host.RunFrames(1);
            for (int i = 0; i < traffic.Cars.Count; i++)
            {
                var car = traffic.Cars[i];
                var was = lastLane[i];
                // A change of lane is how the test sees a car pass the line; lanes without an
                // approach have no light to obey.
                if (car.Lane != was && signals.ApproachFor(was.Id) is not null)
                {
                    // It left a lane with a light for the junction: never on red.
                    Assert.True(signals.AspectFor(was.Id) != SignalAspect.Red, $"{car.Owner.Name} left lane {was.Id} on red at frame {frame}, {car.Speed:0.0} m/s, now {car.Distance:0.0} m along {car.Lane}, time {signals.Time:0.00}");
                    // Remove succeeds just for a car that was seen waiting, so one wait is counted
                    // once.
                    if (waitedAtRed.Remove(car)) wentOnGreen++;
                }
                lastLane[i] = car.Lane;
                // Distance is measured to the car's centre, so the first car at the line stands
                // about the setback plus half its length from the lane's end. The limit allows
                // half a length more, which leaves out cars queued behind it.
                if (car.Speed == 0f && car.BlockedBy == "signal" && signals.AspectFor(car.Lane.Id) == SignalAspect.Red
                    && car.Lane.Length - car.Distance < TrafficCar.StopLineSetback + car.Size.Z)
                    waitedAtRed.Add(car);
            }
        }
        // Without this the test would pass even if no car ever met a red.
        Assert.True(wentOnGreen >= 3, $"{wentOnGreen} cars were seen waiting at the line on red and then going on");
    }

    [Fact]
    public void A_bus_driving_up_to_a_red_calls_its_green_through_amber_and_the_all_red_gap()
    {
        // A few cars about, so the call keeps the other way's least green.
        var host = CityRuntime.Create(s => CityBuilder.Build(s, CityId.Downtown, 4));
        var scene = host.Runtime.Scene;
        var signals = scene.FindComponent<TrafficSignals>()!;
        host.RunFrames(1);
        var light = signals.Map!.Lights[0];
        var a = light.Approaches.First(x => x.Group == 0);
        // The other way has had green for 4 s; the bus is 100 m out at 8 m/s.
        signals.SetTime(SignalTiming.City.Phase + 4f - light.Offset);
        // The velocity goes on the body that BusBefore returns, and no damping slows it on the
        // way.
        BusBefore(scene, a, 100f).Velocity = a.Direction * 8f;
        float greenAt = -1f, allRed = 0f;
        // The loop gives up at 12 s, before the 16 s the uncalled cycle would need. greenAt would
        // then still be -1 and fail the range below.
        for (int frame = 0; frame < 60 * 12 && greenAt < 0f; frame++)
        {
            host.RunFrames(1);
            var mine = light.AspectAt(0, signals.Time);
            var other = light.AspectAt(1, signals.Time);
            // Amber counts as open here, so one way must be fully red before the other shows
            // anything else.
            Assert.False(mine != SignalAspect.Red && other != SignalAspect.Red, "both ways open at once");
            // Adds up the frames in which both ways are red, to prove that the call does not
            // shorten the gap between them.
            if (mine == SignalAspect.Red && other == SignalAspect.Red) allRed += 1f / 60f;
            if (mine == SignalAspect.Green) greenAt = frame / 60f;
        }
        // Its own cycle would give green 11 s on plus 5 s of amber and all red: the call brings it in 5.5 s or so.
        Assert.InRange(greenAt, 4.5f, 6.5f);
        Assert.InRange(allRed, SignalTiming.City.AllRed - 0.05f, SignalTiming.City.AllRed + 0.3f);
        // The loop ended on the bus's green, so a nose 9 m before the line must not be held.
        Assert.Equal(0, signals.HoldsBus(a.StopLine - a.Direction * 10f, 1.5f, a.StopLine - a.Direction * 9f, a.Direction, 8f) ? 1 : 0);
    }

    [Fact]
    public void In_a_city_without_cars_a_light_turns_to_a_bus_standing_before_it_and_stays_green()
    {
        var host = CityRuntime.Create(s => CityBuilder.Build(s, CityId.Downtown, 0));
        var scene = host.Runtime.Scene;
        var signals = scene.FindComponent<TrafficSignals>()!;
        host.RunFrames(1);
        var light = signals.Map!.Lights[0];
        var a = light.Approaches.First(x => x.Group == 0);
        // The other way has just turned green; the bus stands at a stop 30 m before the line.
        signals.SetTime(SignalTiming.City.Phase + 0.5f - light.Offset);
        BusBefore(scene, a, 30f).IsKinematic = true;
        // Makes sure the green seen later was brought by the bus and was not there from the start.
        Assert.NotEqual(SignalAspect.Green, light.AspectAt(0, signals.Time));
        // Amber and the all-red gap still come first; then the bus's way shows green for as long as it waits.
        host.RunFor(SignalTiming.City.Amber + SignalTiming.City.AllRed + 0.5f);
        // Only 5.5 s have passed, while the other way had 14.5 s of its normal green left, so the
        // plain cycle could not have got here.
        Assert.Equal(SignalAspect.Green, light.AspectAt(0, signals.Time));
        // A minute is longer than the 40 s cycle, so a light that went on cycling would show the
        // other way its green in between.
        for (int i = 0; i < 6; i++)
        {
            host.RunFor(10f);
            Assert.Equal(SignalAspect.Green, light.AspectAt(0, signals.Time));
            Assert.Equal(SignalAspect.Red, light.AspectAt(1, signals.Time));
        }
    }

    [Fact]
    public void The_lamps_lit_are_the_ones_each_way_shows()
    {
        var host = CityRuntime.Create(s => CityBuilder.Build(s, CityId.Harbour, 0));
        var signals = host.Runtime.Scene.FindComponent<TrafficSignals>()!;
        host.RunFrames(1);
        // For a light with no offset these fall in group 0's green, its amber, the all-red gap,
        // group 1's green and its amber.
        foreach (float time in new[] { 3f, 16f, 19f, 23f, 37f })
        {
            signals.SetTime(time);
            host.RunFrames(1);
            for (int i = 0; i < signals.Map!.Lights.Count; i++)
            for (int group = 0; group < 2; group++)
            {
                // The aspect's number doubles as the lamp's place within its group. A light's
                // lamps lie in one row, three to a group, so aspect 2 of group 1 is lamp 5.
                var shows = (int)signals.Map.Lights[i].AspectAt(group, signals.Time);
                for (int c = 0; c < 3; c++)
                    Assert.Equal(c == shows, signals.Lamps![i][group * 3 + c].Enabled);
            }
        }
    }

    [Fact]
    public void The_bus_is_held_at_a_red_line_and_at_amber_only_while_it_can_stop_gently()
    {
        var host = CityRuntime.Create(s => CityBuilder.Build(s, CityId.Downtown, 0));
        var signals = host.Runtime.Scene.FindComponent<TrafficSignals>()!;
        host.RunFrames(1);
        var light = signals.Map!.Lights[0];
        var a = light.Approaches.First(x => x.Group == 0);
        var atLine = a.StopLine - a.Direction * 0.5f;
        // Each time is 1 s into its aspect for group 0: 16 s for amber, 19 s for red and 1 s for
        // green, less the light's offset.
        float amber = SignalTiming.City.Green + 1f - light.Offset;
        float red = SignalTiming.City.Green + SignalTiming.City.Amber + 1f - light.Offset;
        float green = 1f - light.Offset;
        (float Time, float NoseBack, float Speed, bool Held)[] cases =
        [
            (red, 10f, 0f, true),
            (red, 0.2f, 0f, false), // the nose is over the line already
            (green, 10f, 8f, false),
            (amber, 30f, 8f, true),
            (amber, 8f, 8f, false), // too close to stop gently: go on
        ];
        // The two amber cases differ in the braking they need. From 8 m/s, stopping in 30 m takes
        // about 1.1 m/s², but stopping in 8 m takes 4 m/s².
        foreach (var (time, back, speed, held) in cases)
        {
            // No frame runs after this, so HoldsBus has to answer from the clock as it was just
            // set.
            signals.SetTime(time);
            Assert.True(held == signals.HoldsBus(atLine, 1.5f, a.StopLine - a.Direction * back, a.Direction, speed),
                $"at {signals.Map.Lights[0].AspectAt(0, signals.Time)}, {back} m back at {speed} m/s");
            // Driving the other way over the same point is not this lane's business.
            Assert.False(signals.HoldsBus(atLine, 1.5f, a.StopLine + a.Direction * back, -a.Direction, speed));
        }
    }

    // A bus-sized box tagged as the player, on the approach's lane this far before its stop line.
    private static Terminus.Engine.Physics.Body BusBefore(Terminus.Engine.Scenes.Scene scene, SignalApproach a, float metres)
    {
        var bus = scene.CreateObject("Bus");
        bus.Tag = "Player";
        // The distance is to the bus's centre; its nose is 6 m nearer the line.
        bus.Position = a.StopLine - a.Direction * metres + new Vector3(0, 0.2f, 0);
        bus.Rotation = CityBuilder.LookRotation(a.Direction);
        bus.AddComponent(new Terminus.Engine.Physics.Collider { Shape = Terminus.Engine.Physics.ColliderShape.Box, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(2.5f, 3f, 12f) });
        // Returned at rest so that the caller decides how it behaves: one sets a velocity, the
        // other makes it kinematic.
        return bus.AddComponent(new Terminus.Engine.Physics.Body { UseGravity = false, Mass = 12000f, LinearDamping = 0f, AngularDamping = 0f });
    }
}
