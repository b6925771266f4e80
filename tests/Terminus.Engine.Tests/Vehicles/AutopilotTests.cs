/*
 * Drives a bus with the Autopilot component in the headless physics host and checks where and how
 * it ends up. Start settles the bus at the origin and sends it round one right turn into a parking
 * box; tests then run the host until the status is no longer Driving, or for a set time, and
 * assert on status, position and speed. Obstacles come in two kinds: a real collider the bus runs
 * into, and an IsBlocked callback the pilot asks before it gets there. One test needs no vehicle
 * and checks the parking box geometry alone.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Engine.Tests.Vehicles;

public class AutopilotTests(ITestOutputHelper output)
{
    // From the start facing +z: 45 m ahead, a right turn, and a box along it facing +x.
    // Three metres to spare at each end, as a bus stop bay would give. An articulated bus
    // needs a longer straight after the turn for its trailer to line up.
    private static ParkingTarget BoxFor(VehicleTuning t) => t.Articulated
        ? new(new Vector3(55, 0, 45), new Vector2(4f, 27f), 90f)
        : new(new Vector3(35, 0, 45), new Vector2(4f, 18f), 90f);
    private static readonly Vector3[] Corner = [new Vector3(0, 0, 45)];

    private static (DrivingFixture F, Autopilot Pilot) Start(VehicleTuning tuning)
    {
        // The fixture sets the bus down 1500 m back along z, so it is moved to the origin and
        // given a second to settle again. The pilot is added after that, so the drive starts from
        // rest.
        var f = new DrivingFixture(tuning);
        f.Bus.Owner.Position = new Vector3(0, 0.05f, 0);
        f.Host.RunFor(1f);
        var pilot = f.Bus.Owner.AddComponent<Autopilot>();
        pilot.Drive(Corner, BoxFor(tuning));
        return (f, pilot);
    }

    [Theory]
    [MemberData(nameof(VehicleFeelTests.Buses), MemberType = typeof(VehicleFeelTests))]
    public void Parks_wholly_inside_the_box_after_a_right_angle_turn_within_40_s(string name, VehicleTuning tuning)
    {
        var (f, pilot) = Start(tuning);
        // The limit is longer than the 40 s allowed, so a slow run can still finish and report its
        // time before the assertion fails.
        f.Host.RunUntil(() => pilot.Status != AutopilotState.Driving, 60f);
        var p = f.Bus.Owner.Position;
        output.WriteLine($"{name}: {pilot.Status} {pilot.FailureReason} after {pilot.ElapsedSeconds:0.0} s at ({p.X:0.00}, {p.Z:0.00}), heading error {BoxFor(tuning).HeadingError(f.Bus.Owner.Forward):0.0} deg");
        if (f.Bus.Trailer is { } tr)
            output.WriteLine($"trailer at ({tr.Owner.Position.X:0.00}, {tr.Owner.Position.Z:0.00}), heading error {BoxFor(tuning).HeadingError(tr.Owner.Forward):0.0} deg");
        Assert.Equal(AutopilotState.Arrived, pilot.Status);
        Assert.True(pilot.ElapsedSeconds < 40f);
        Assert.True(pilot.IsInsideTarget());
        Assert.True(f.Bus.SpeedKmh < 0.2f);
        // It stays parked.
        f.Host.RunFor(3f);
        Assert.True(pilot.IsInsideTarget());
    }

    [Fact]
    public void Two_runs_from_the_same_start_end_in_the_same_place()
    {
        var ends = new List<Vector3>();
        // Each pass builds a fresh host and bus. The end positions are compared without any
        // tolerance, so a simulation that is not repeatable fails here.
        for (int run = 0; run < 2; run++)
        {
            var (f, pilot) = Start(new VehicleTuning());
            f.Host.RunUntil(() => pilot.Status != AutopilotState.Driving, 60f);
            ends.Add(f.Bus.Owner.Position);
        }
        Assert.Equal(ends[0], ends[1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_zone_object_gives_a_target_facing_the_way_the_object_faces(float yaw)
    {
        var host = TestRuntime.StartScene(_ => { });
        var zone = host.Runtime.Scene.CreateObject("zone");
        zone.LocalEulerAngles = new Vector3(0, yaw, 0);
        zone.LocalPosition = new Vector3(3, 0, 4);
        var target = ParkingTarget.FromObject(zone, new Vector2(4, 14));
        Assert.True(Vector3.Distance(zone.Forward, target.Forward) < 1e-4f);
        // Size is width by length, so the box reaches 2 m to each side and 7 m to each end. (1.9,
        // 6.9) is just inside, 2.1 to the side and 7.1 back are just outside. The points go
        // through the zone's transform, so the same numbers hold for any yaw.
        Assert.True(target.Contains(zone.TransformPoint(new Vector3(1.9f, 0, 6.9f))));
        Assert.False(target.Contains(zone.TransformPoint(new Vector3(2.1f, 0, 0))));
        Assert.False(target.Contains(zone.TransformPoint(new Vector3(0, 0, -7.1f))));
    }

    [Fact]
    public void A_wall_across_the_road_leaves_it_stuck_and_it_says_so()
    {
        var (f, pilot) = Start(new VehicleTuning());
        var wall = f.Host.Runtime.Scene.CreateObject("wall");
        // The box stands from the ground up to 3 m, covers x from -10 to 10, and crosses the
        // straight at z 25, well before the corner at 45.
        wall.LocalPosition = new Vector3(0, 1.5f, 25);
        wall.AddComponent(new Collider { Size = new Vector3(20, 3, 1) });
        string? reason = null;
        // Subscribed before the run, because the event is raised while the host is running.
        pilot.OnFailed += r => reason = r;
        f.Host.RunUntil(() => pilot.Status != AutopilotState.Driving, 60f);
        Assert.Equal(AutopilotState.Failed, pilot.Status);
        Assert.Equal("stuck", reason);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stops_short_of_something_standing_on_its_path_and_drives_on_when_it_goes_or_after_a_long_wait(bool staysForGood)
    {
        var (f, pilot) = Start(new VehicleTuning());
        // A car-sized thing standing in the lane 25 m ahead.
        bool standing = true;
        // A 2 by 4.4 m rectangle around (0, 25), grown by the radius asked about: with r = 0.5 a
        // point blocks when |x| < 1.5 and z lies between 22.3 and 27.7.
        pilot.IsBlocked = (p, r) => standing && MathF.Abs(p.X) < 1f + r && MathF.Abs(p.Z - 25f) < 2.2f + r;
        pilot.HoldBackSeconds = 20f;
        // Distance from the bus origin to its front. The bus drives straight along +z here, so
        // adding it to the position gives the nose in world space.
        float nose = VehicleFootprint.Measure(f.Bus.Owner, f.Bus.Body).MaxZ;

        // Shorter than the 20 s hold-back, so the pilot must still be waiting and not yet have
        // given up on the obstacle.
        f.Host.RunFor(15f);
        Assert.Equal(AutopilotState.Driving, pilot.Status);
        Assert.True(f.Bus.SpeedKmh < 0.5f, $"still rolling at {f.Bus.SpeedKmh:0.0} km/h");
        float noseZ = f.Bus.Owner.Position.Z + nose;
        // The near side of the obstacle is at 25 - 2.2 = 22.8. The nose must stop before it, but
        // no more than 4.8 m short.
        Assert.InRange(noseZ, 18f, 22.8f);

        // When it stays, the callback goes on answering blocked and the pilot has to go ahead
        // after its wait. There is no collider, so the bus can pass through the spot.
        if (!staysForGood) standing = false;
        f.Host.RunUntil(() => pilot.Status != AutopilotState.Driving, 60f);
        Assert.Equal(AutopilotState.Arrived, pilot.Status);
    }
}
