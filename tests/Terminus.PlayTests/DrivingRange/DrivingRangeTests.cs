/*
 * Runs the DrivingRange scene headless in the test's own process, driven either by its autopilot
 * or by a throttle fed as input. Each run builds a RangeRun, whose named steps say where a failure
 * happened. The first step runs frames and then finds the pilot or the bus, and later steps share
 * it through a captured local. Time limits count game time, not wall time.
 */
using System.Numerics;
using Terminus.Content.Driving;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.PlayTests.DrivingRange;

// The scene's static autoplay switch is process-wide: these runs go one at a time.
[Collection(nameof(DrivingRangeCollection))]
public class DrivingRangeTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autopilot_parks_the_bus_wholly_inside_the_box_in_under_40_s_every_run()
    {
        var ends = new List<Vector3>();
        for (int run = 1; run <= 3; run++)
        {
            var r = new RangeRun(autoplay: true);
            Autopilot pilot = null!;
            r.Step("the autopilot takes the bus", () =>
            {
                r.Host.RunFrames(1);
                pilot = r.Find<RangeDirector>().Pilot ?? throw new InvalidOperationException("no autopilot");
                float away = Vector3.Distance(pilot.Vehicle!.Owner.Position, Content.Driving.DrivingRange.Box.Center);
                Assert.InRange(away, 55f, 65f);
            });
            // This wait ends on any state other than Driving, a failed drive included, so the next
            // step still has to check for Arrived.
            r.Until("bus parked", () => pilot.Status != AutopilotState.Driving, 40f);
            r.Step("parked wholly inside and aligned, without touching a cone", () =>
            {
                // Up.Y is 1 for an upright cone; 0.99 allows a tilt of about 8 degrees.
                foreach (var cone in r.Host.Runtime.Scene.FindAllWithTag("VLC_Cone"))
                    Assert.True(cone.Up.Y > 0.99f, $"a cone at {cone.Position} was knocked over");
                Assert.Equal(AutopilotState.Arrived, pilot.Status);
                Assert.True(pilot.IsInsideTarget(), "not wholly inside the box");
                Assert.True(pilot.ElapsedSeconds < 40f);
            });
            r.Step("it stays there", () =>
            {
                r.Host.RunFor(2f);
                Assert.True(pilot.IsInsideTarget());
            });
            output.WriteLine($"run {run}: parked after {pilot.ElapsedSeconds:0.00} s of game time at {pilot.Vehicle!.Owner.Position}");
            ends.Add(pilot.Vehicle!.Owner.Position);
        }
        // The end positions are compared exactly, with no tolerance: three fresh runs must give
        // the same simulation, so anything that varies from run to run in the scene or the physics
        // fails here.
        Assert.All(ends, e => Assert.Equal(ends[0], e));
    }

    [Fact]
    public void Without_autoplay_the_player_drives_with_the_keyboard_actions()
    {
        var r = new RangeRun(autoplay: false);
        var pedals = new HeldThrottle();
        r.Host.Runtime.AddInputSource(pedals);
        VehicleController bus = null!;
        r.Step("the scene has the bus, the chase camera and the controls", () =>
        {
            r.Host.RunFrames(2);
            bus = r.Find<VehicleController>();
            Assert.Null(r.Find<RangeDirector>().Pilot);
            var cam = r.Host.Runtime.Scene.FindWithTag(ChaseCamera.CameraTag);
            Assert.NotNull(cam?.GetComponent<ChaseCamera>());
            Assert.NotNull(r.Find<OnScreenControls>());
        });
        r.Until("bus rolling at 20 km/h", () => bus.SpeedKmh > 20f, 10f);
    }

    /// <summary>
    /// Feeds full throttle on each poll, which stands for a held key, so the bus has to move
    /// through the input path with no pilot in the scene.
    /// </summary>
    private sealed class HeldThrottle : Terminus.Engine.Input.IInputSource
    {
        public void Poll(Terminus.Engine.Input.InputState state) => state.Feed(Terminus.Engine.Input.InputAction.Throttle, 1f);
    }
}

[CollectionDefinition(nameof(DrivingRangeCollection), DisableParallelization = true)]
public class DrivingRangeCollection;
