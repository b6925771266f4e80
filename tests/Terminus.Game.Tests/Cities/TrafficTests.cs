/*
 * Runs cities with live traffic and checks how cars move, queue, give way, indicate and share
 * junctions. City builds the scene and hands back the host, the TrafficManager and the map; a test
 * then steps frame by frame and reads the cars' state after each step. Bus and MovingBus put a
 * player-tagged box in the cars' way, and PointAhead finds where on a car's route to put it. Gap,
 * Overlap and InBay measure the result from positions and boxes, independently of what the cars
 * report about themselves.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Traffic;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Cities;

[Collection("scenes")]
public class TrafficTests
{
    [Theory]
    [InlineData(CityId.Downtown, 16)]
    [InlineData(CityId.Harbour, 10)]
    [InlineData(CityId.Hillside, 8)]
    public void Cars_keep_moving_never_overlap_and_stay_out_of_the_bays(CityId id, int count)
    {
        var (host, manager, map) = City(id, count);
        host.RunFrames(1);
        Assert.Equal(count, manager.Cars.Count);
        var start = manager.Cars.Select(c => c.Owner.Position).ToArray();
        float travelled = 0f;
        var last = start.ToArray();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            host.RunFrames(1);
            for (int i = 0; i < manager.Cars.Count; i++)
            {
                var car = manager.Cars[i];
                var p = car.Owner.Position;
                // Summed on each frame, since sampling less often would cut the corners off curved
                // paths.
                travelled += Vector3.Distance(p, last[i]);
                last[i] = p;
                // The costlier bay and overlap checks run on every tenth frame, six times a
                // second.
                if (frame % 10 != 0) continue;
                // The negative margin shrinks the bay by half a metre on each side, so a car's
                // centre may graze the edge without failing.
                foreach (var place in map.Places)
                    Assert.False(InBay(place, p, -0.5f), $"{car.Owner.Name} drove into {place} at {p}");
                // Starting at i + 1 tests each pair once.
                for (int j = i + 1; j < manager.Cars.Count; j++)
                    Assert.False(Overlap(car, manager.Cars[j]), $"{car.Owner.Name} and {manager.Cars[j].Owner.Name} overlap at {p}");
            }
        }
        // 90 s at city speeds: no gridlock means every car has covered real ground on average.
        Assert.True(travelled / count > 300f, $"cars travelled {travelled / count:0} m each on average");
    }

    [Fact]
    public void A_car_stops_behind_a_bus_standing_in_its_lane_and_goes_on_when_it_leaves()
    {
        var (host, manager, map) = City(CityId.Downtown, 1);
        host.RunFrames(1);
        var car = manager.Cars[0];
        // Put the bus 25 m ahead of the car on its own lane.
        var busAt = PointAhead(map, car, 25f, out var dir);
        // The point is the bus's centre, so its tail is about 19 m from the car's centre on a
        // straight lane.
        var bus = Bus(host.Runtime.Scene, busAt, dir);
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.RunFrames(1);
            closest = MathF.Min(closest, Gap(car, bus));
        }
        Assert.Equal(0f, car.Speed);
        Assert.Equal("bus", car.BlockedBy);
        // The lower bound keeps the car from creeping up to the bus; the upper one proves it drove
        // up and did not stop far off.
        Assert.InRange(closest, 1.5f, 6f);

        bus.SetActive(false);
        host.RunFor(5f);
        Assert.True(car.Speed > 1f, $"the car still waits ({car.BlockedBy})");
    }

    [Fact]
    public void A_bus_driving_across_the_path_makes_the_car_wait_before_it_arrives()
    {
        var (host, manager, map) = City(CityId.Downtown, 1);
        host.RunFrames(1);
        var car = manager.Cars[0];
        // The bus comes from the car's right toward its path 20 m ahead, at 8 m/s.
        var cross = PointAhead(map, car, 20f, out var dir);
        var right = new Vector3(dir.Z, 0, -dir.X);
        // The bus starts with its nose 12 m from the path. At 8 m/s it gets there after 1.5 s and
        // its tail clears the path's centre line after 3 s, within the 4 s watched.
        var bus = MovingBus(host.Runtime.Scene, cross + right * 18f, -right, 8f);
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            host.RunFrames(1);
            closest = MathF.Min(closest, Gap(car, bus));
        }
        // A bus that never moved would let the distance check pass without testing anything.
        Assert.True(bus.Position.X != (cross + right * 18f).X || bus.Position.Z != (cross + right * 18f).Z, "the bus did not move");
        Assert.True(closest > 1.5f, $"the car came within {closest:0.0} m of the bus");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cars_wait_at_the_line_for_a_bus_driving_into_their_junction_but_not_for_one_standing_outside(bool moving)
    {
        var (host, manager, map) = City(CityId.Downtown, 1);
        host.RunFrames(1);
        // No one on the crossings either (nobody has stepped out yet in the first frame).
        host.Runtime.Scene.FindComponent<CrossingWalkers>()!.Owner.SetActive(false);
        // The loop below lets the car drive until it is 38 to 44 m from the end of a road lane, so
        // that it has yet to decide about the junction when the bus appears.
        var car = manager.Cars[0];
        while (car.Lane.Kind != LaneKind.Road || car.Lane.Length - car.Distance is < 38f or > 44f) host.RunFrames(1);
        // A light at the junction shows the car green throughout: this is about the bus.
        if (manager.Signals!.ApproachFor(car.Lane.Id) is { } approach)
        {
            var light = map.Lights.Single(l => l.Approaches.Contains(approach));
            // Puts the clock at the start of this approach's green. That lasts 15 s, longer than
            // the 8 s watched.
            manager.Signals.SetTime(approach.Group * light.Timing.Phase - light.Offset);
        }
        // The bus stands on a cross road 40 m out, and then drives into the junction at 6 m/s.
        var road = map.Roads[car.Lane.RoadId];
        // Finds the junction ahead: a lane running the same way as its road leads to the road's
        // end, otherwise to its start.
        var junction = Vector3.Dot(road.Direction, car.Lane.EndPoint - car.Lane.StartPoint) > 0 ? road.End : road.Start;
        var cross = junction.Roads.Select(r => map.Roads[r]).First(r => r.AlongX != road.AlongX);
        // A road's direction runs from start to end, so it is reversed when the junction is at the
        // start, to point into the junction.
        var inward = cross.Start == junction ? -cross.Direction : cross.Direction;
        var right = new Vector3(inward.Z, 0, -inward.X);
        // 2 m to the right of the road's middle, on the side the bus drives on. At 6 m/s its
        // centre covers 48 m in the 8 s watched, passing the middle of the junction.
        var start = junction.Position - inward * 40f + right * 2f;
        var bus = moving ? MovingBus(host.Runtime.Scene, start, inward, 6f) : Bus(host.Runtime.Scene, start, inward);
        bool waited = false, crossed = false;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.RunFrames(1);
            if (car.BlockedBy == "bus at junction") waited = true;
            if (car.Lane.Kind == LaneKind.Connector) crossed = true;
            // The line matters just until the car goes in. A car that already holds the junction
            // may be past the setback while still on its road lane, so the check below lets it
            // through.
            if (crossed || car.Lane.Kind != LaneKind.Road) continue;
            // Wherever it waits, it waits behind the line.
            Assert.True(car.Lane.Length - car.Distance - car.Size.Z / 2 >= TrafficCar.StopLineSetback - 0.5f || car.HoldsJunction, $"at {car.Lane.Length - car.Distance - car.Size.Z / 2:0.0} m from the line, {car.BlockedBy}, frame {frame}");
        }
        // With a moving bus the car must wait and stay out for the whole 8 s; with a standing one
        // it must cross and never give the bus as its reason to stop.
        Assert.True(moving == waited, $"waited {waited} crossed {crossed} lane {car.Lane} d {car.Distance} blocked {car.BlockedBy} bus {bus.Position} j {junction.Position} car {car.Owner.Position}");
        Assert.True(!moving == crossed, $"crossed {crossed}, {car.BlockedBy}");
    }

    [Fact]
    public void Cars_indicate_the_way_they_turn_before_a_junction_and_not_when_going_straight()
    {
        var (host, manager, _) = City(CityId.Downtown, 12);
        host.RunFrames(1);
        int n = manager.Cars.Count;
        // The last signal seen on a road lane, kept per car for comparison with the turn it then
        // makes.
        var before = new Terminus.Engine.Vehicles.TurnSignal[n];
        var entryForward = new Vector3[n];
        var entryRight = new Vector3[n];
        var wasOnRoad = new bool[n];
        bool[] litSeen = new bool[2];
        int turnsChecked = 0, straightsChecked = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            host.RunFrames(1);
            for (int i = 0; i < n; i++)
            {
                var car = manager.Cars[i];
                bool onRoad = car.Lane.Kind == LaneKind.Road;
                // On entering the connector the car's axes are stored, as the turn can be measured
                // only once it is out again.
                if (wasOnRoad[i] && !onRoad)
                {
                    entryForward[i] = car.Owner.Forward;
                    entryRight[i] = car.Owner.Right;
                }
                else if (!wasOnRoad[i] && onRoad && entryForward[i] != Vector3.Zero)
                {
                    // Out of the junction: how far it turned, positive to the right.
                    var f = car.Owner.Forward;
                    // The angle of the new heading in the old axes: a car now facing its old right
                    // gives atan2(1, 0), which is 90 degrees, and a left turn comes out negative.
                    float turned = MathF.Atan2(Vector3.Dot(f, entryRight[i]), Vector3.Dot(f, entryForward[i])) * 180f / MathF.PI;
                    // Angles from 10 to 45 degrees are neither a clear turn nor straight on, so
                    // they are not judged.
                    if (MathF.Abs(turned) > 45f)
                    {
                        var want = turned > 0 ? Terminus.Engine.Vehicles.TurnSignal.Right : Terminus.Engine.Vehicles.TurnSignal.Left;
                        Assert.True(want == before[i], $"{car.Owner.Name} turned {turned:0} degrees with its {before[i]} signal on before the junction");
                        turnsChecked++;
                    }
                    else if (MathF.Abs(turned) < 10f)
                    {
                        Assert.Equal(Terminus.Engine.Vehicles.TurnSignal.Off, before[i]);
                        straightsChecked++;
                    }
                    // Zero marks that no entry is pending. It also keeps a car that began the test
                    // inside a junction from being judged without a stored heading.
                    entryForward[i] = Vector3.Zero;
                }
                // This must come after the check above. On the frame a car leaves the junction it
                // is on a road again, and storing its signal earlier would overwrite the one it
                // showed before turning.
                if (onRoad) before[i] = car.Signal;
                wasOnRoad[i] = onRoad;
                // The lamps of the signalled side light (in the blink), the other side's never.
                if (car.Signal == Terminus.Engine.Vehicles.TurnSignal.Left) { Assert.False(car.RightLamps!.Enabled); litSeen[0] |= car.LeftLamps!.Enabled; }
                if (car.Signal == Terminus.Engine.Vehicles.TurnSignal.Right) { Assert.False(car.LeftLamps!.Enabled); litSeen[1] |= car.RightLamps!.Enabled; }
                if (car.Signal == Terminus.Engine.Vehicles.TurnSignal.Off) Assert.False(car.LeftLamps!.Enabled || car.RightLamps!.Enabled);
            }
        }
        // Guards against a run with too few crossings to prove anything.
        Assert.True(turnsChecked >= 10 && straightsChecked >= 5, $"{turnsChecked} turns and {straightsChecked} straight crossings seen");
        Assert.True(litSeen[0] && litSeen[1], "both sides' lamps should have lit");
    }

    [Fact]
    public void The_number_of_cars_follows_the_setting()
    {
        var (host, manager, _) = City(CityId.Hillside, 0);
        host.RunFrames(1);
        Assert.Empty(manager.Cars);
        manager.SetCarCount(6);
        Assert.Equal(6, manager.Cars.Count);
        manager.SetCarCount(2);
        host.RunFrames(1);
        Assert.Equal(2, manager.Cars.Count);
        // Counts in the scene as well, so a car dropped from the manager's list but left in the
        // world would be noticed.
        Assert.Equal(2, host.Runtime.Scene.Objects.Count(o => o.GetComponent<TrafficCar>() is not null));
    }

    [Fact]
    public void A_junction_lets_crossing_paths_in_one_at_a_time_and_opposite_straights_together()
    {
        var map = CityRuntime.Plan(CityId.Downtown);
        var junction = map.Junctions.First(j => j.ArmCount == 4);
        var control = new JunctionControl(map, junction);
        // A connector of two points is a straight line; a four-way junction has one for each arm.
        var straights = junction.Connectors.Select(id => map.Lanes[id]).Where(l => l.Points.Count == 2).ToList();
        Assert.Equal(4, straights.Count);
        var a = straights[0];
        // A dot product of unit directions near -1 means head-on and near 0 means at right angles.
        var opposite = straights.First(l => Vector3.Dot(Dir(l), Dir(a)) < -0.9f);
        var crossing = straights.First(l => MathF.Abs(Vector3.Dot(Dir(l), Dir(a))) < 0.1f);
        Assert.True(control.Conflicts(a.Id, crossing.Id));
        Assert.False(control.Conflicts(a.Id, opposite.Id));

        // An empty scene is enough, as the cars here just stand for owners of the junction and
        // never drive.
        var host = CityRuntime.Create(_ => { });
        var scene = host.Runtime.Scene;
        TrafficCar Car() => scene.CreateObject("car").AddComponent<TrafficCar>();
        var first = Car();
        var second = Car();
        var third = Car();
        Assert.True(control.TryEnter(first, a.Id));
        Assert.True(control.TryEnter(second, opposite.Id));
        Assert.False(control.TryEnter(third, crossing.Id));
        control.Leave(first);
        // The first car has left, but the second still holds the opposite straight, which the
        // third would also cross.
        Assert.False(control.TryEnter(third, crossing.Id));
        control.Leave(second);
        Assert.True(control.TryEnter(third, crossing.Id));
    }

    private static Vector3 Dir(Lane l) => Vector3.Normalize(l.EndPoint - l.StartPoint);

    private static (HeadlessHost, TrafficManager, CityMap) City(CityId id, int cars)
    {
        CityMap? map = null;
        // The map is caught from inside the build callback, which is why it is nullable until the
        // scene has been made.
        var host = CityRuntime.Create(s => map = CityBuilder.Build(s, id, cars));
        var manager = host.Runtime.Scene.FindComponent<TrafficManager>()!;
        return (host, manager, map!);
    }

    private static SceneObject Bus(Scene scene, Vector3 at, Vector3 forward)
    {
        var bus = scene.CreateObject("Bus");
        bus.Tag = "Player";
        bus.Position = at;
        bus.Rotation = CityBuilder.LookRotation(forward);
        bus.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(2.5f, 3f, 12f) });
        return bus;
    }

    // A bus that drives itself straight on at a steady speed (a body without gravity, clear of the ground).
    private static SceneObject MovingBus(Scene scene, Vector3 at, Vector3 forward, float speed)
    {
        // Lifted 0.2 m here, so callers pass a point at ground level as they do for Bus.
        var bus = Bus(scene, at + new Vector3(0, 0.2f, 0), forward);
        var body = bus.AddComponent(new Body { UseGravity = false, Mass = 12000f, LinearDamping = 0f, AngularDamping = 0f });
        body.Velocity = forward * speed;
        return bus;
    }

    private static Vector3 PointAhead(CityMap map, TrafficCar car, float metres, out Vector3 dir)
    {
        float s = car.Distance + metres;
        var lane = car.Lane;
        // Follows the first successor of each lane, so the point is on the car's path as long as
        // the car takes that branch. With 10 m left on the lane, 25 m ahead becomes 15 m along the
        // next.
        while (s > lane.Length)
        {
            s -= lane.Length;
            lane = map.Lanes[lane.Next[0]];
        }
        return lane.PointAt(s, out dir);
    }

    // Shortest distance between the car's box and the bus's box, by sampling the car's outline.
    private static float Gap(TrafficCar car, SceneObject bus)
    {
        var box = new ObstacleBox(new Vector2(bus.Position.X, bus.Position.Z), Vector2.Normalize(new Vector2(bus.Forward.X, bus.Forward.Z)), new Vector2(1.25f, 6f), null);
        // Stays at MaxValue when nothing is found within 10 m, which callers taking a minimum can
        // ignore.
        float best = float.MaxValue;
        var f = car.Owner.Forward;
        var r = car.Owner.Right;
        for (float a = -0.5f; a <= 0.5f; a += 0.1f)
        for (float b = -0.5f; b <= 0.5f; b += 0.25f)
        {
            var p = car.Owner.Position + f * (a * car.Size.Z) + r * (b * car.Size.X);
            // Widens the bus's box in 0.1 m steps until it reaches the sample, so the result is
            // good to about that step.
            for (float m = 0f; m < 10f; m += 0.1f)
                if (box.Touches(new Vector2(p.X, p.Z), m)) { best = MathF.Min(best, m); break; }
        }
        return best;
    }

    private static bool Overlap(TrafficCar a, TrafficCar b)
    {
        var box = b.Box;
        var f = a.Owner.Forward;
        var r = a.Owner.Right;
        // Tests a grid of points over the first car against the second car's box, corners
        // included. The small negative margin lets cars that merely touch pass.
        for (float x = -0.5f; x <= 0.5f; x += 0.25f)
        for (float z = -0.5f; z <= 0.5f; z += 0.125f)
        {
            var p = a.Owner.Position + f * (z * a.Size.Z) + r * (x * a.Size.X);
            if (box.Touches(new Vector2(p.X, p.Z), -0.05f)) return true;
        }
        return false;
    }

    private static bool InBay(CityPlace place, Vector3 p, float margin)
    {
        var d = p - place.Position;
        // Measures along the bay's own axes, so it works at any heading: BaySize.Y is its length
        // along Forward and X its width. A positive margin would widen the bay.
        return MathF.Abs(Vector3.Dot(d, place.Forward)) < place.BaySize.Y / 2 + margin && MathF.Abs(Vector3.Dot(d, place.Right)) < place.BaySize.X / 2 + margin;
    }
}
