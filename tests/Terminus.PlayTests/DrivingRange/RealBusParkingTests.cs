using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.PlayTests.DrivingRange;

// Every bus of the catalogue, as its template builds it, on the range's route: the autopilot
// the level runs depend on must park each of them.
public class RealBusParkingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void The_autopilot_parks_each_bus_wholly_inside_a_bay_after_a_right_angle_turn(int vehicle)
    {
        VehicleController bus = null!;
        var scenes = new SceneRegistry();
        scenes.Register("Bay", scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new Collider { Size = new Vector3(400, 1, 400) });
            bus = scene.Instantiate(BusCatalog.Template(vehicle), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
        }, 0);
        var host = TestRuntime.Start(scenes, "Bay");
        host.RunFor(1f);

        // A bay 3 m longer than the bus at each end; an articulated bus gets a longer straight.
        float length = VehicleFootprint.Measure(bus.Owner, bus.Body).Length + (bus.Trailer is not null ? 10f : 0f);
        var bay = new ParkingTarget(new Vector3(bus.Trailer is null ? 38 : 55, 0, 45), new Vector2(4f, length + 6f), 90f);
        var pilot = bus.Owner.AddComponent<Autopilot>();
        pilot.Drive([new Vector3(0, 0, 45)], bay);
        host.RunUntil(() => pilot.Status != AutopilotState.Driving, 60f);

        output.WriteLine($"bus {vehicle}: {pilot.Status} {pilot.FailureReason} after {pilot.ElapsedSeconds:0.0} s, heading error {bay.HeadingError(bus.Owner.Forward):0.0} deg");
        Assert.Equal(AutopilotState.Arrived, pilot.Status);
        Assert.True(pilot.IsInsideTarget());
        Assert.True(pilot.ElapsedSeconds < 40f);
    }
}
