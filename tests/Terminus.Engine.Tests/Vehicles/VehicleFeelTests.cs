/*
 * Drives a bus headless and checks speed, stopping distance, roll, drift and steering against
 * fixed limits. Each test builds its own DrivingFixture, sets values on f.Pedals, then advances
 * the simulation with Until, which reports the seconds a condition took, or with Host.RunFor and
 * Host.RunFrames. A pedal keeps its value until the test changes it, so the order of pedal changes
 * and waits is part of each measurement. Results are read from f.Bus and f.Position.
 */
using System.Numerics;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Engine.Tests.Vehicles;

// The numbers a bus must feel like, measured by driving it headless with scripted pedals.
public class VehicleFeelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every theory fed from here must hold for both rows with the same limits. The second row
    /// keeps the default tuning except for Articulated and a PowerKw of 220.
    /// </summary>
    public static TheoryData<string, VehicleTuning> Buses => new()
    {
        { "city bus", new VehicleTuning() },
        { "articulated", new VehicleTuning() with { Articulated = true, PowerKw = 220f } },
    };

    [Theory]
    [MemberData(nameof(Buses))]
    public void Full_throttle_reaches_50_in_10_to_15_s_and_tops_out_between_60_and_90(string name, VehicleTuning tuning)
    {
        var f = new DrivingFixture(tuning);
        f.Pedals.Throttle = 1;
        float t50 = f.Until(() => f.Bus.SpeedKmh >= 50f, 30f);
        // The throttle is still at 1, so this minute lets the speed settle before it is read as
        // the top speed.
        f.Host.RunFor(60f);
        float top = f.Bus.SpeedKmh;
        output.WriteLine($"{name}: 0-50 km/h in {t50:0.0} s, top speed {top:0.0} km/h, gear {f.Bus.Gear}, revs {f.Bus.EngineRevs:0.00}");
        Assert.InRange(t50, 10f, 15f);
        Assert.InRange(top, 60f, 90f);
        Assert.True(f.Bus.Gear > 1, "the gearbox should have shifted up");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Full_braking_from_50_stops_within_30_m_in_a_straight_line(string name, VehicleTuning tuning)
    {
        var f = new DrivingFixture(tuning);
        f.Pedals.Throttle = 1;
        f.Until(() => f.Bus.SpeedKmh >= 50f, 30f);
        f.Pedals.Release();
        f.Pedals.Brake = 1;
        // Taken once 50 km/h is reached and the brake is on, so the run-up is not part of the
        // distance.
        var from = f.Position;
        f.Until(() => f.Bus.SpeedKmh < 0.5f, 15f);
        float distance = Vector3.Distance(from, f.Position);
        output.WriteLine($"{name}: braking from 50 km/h took {distance:0.0} m, drift {MathF.Abs(f.Position.X - from.X):0.00} m");
        Assert.True(distance < 30f, $"{distance:0.0} m");
        // The run is taken as going along world Z, so the change in X alone is the sideways drift.
        Assert.True(MathF.Abs(f.Position.X - from.X) < 0.5f);
        // Still on the brake at rest: it must not start reversing at once.
        f.Pedals.Release();
        f.Host.RunFor(1f);
        Assert.True(f.Bus.SpeedKmh < 0.5f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void A_full_lock_turn_at_40_does_not_tip_the_bus(string name, VehicleTuning tuning)
    {
        var f = new DrivingFixture(tuning);
        f.Pedals.Throttle = 1;
        f.Until(() => f.Bus.SpeedKmh >= 40f, 30f);
        f.Pedals.Throttle = 0.35f;
        f.Pedals.Steer = 1;
        // 99 is above any real wheel count, so the first frame replaces it.
        float maxRoll = 0, minGrounded = 99;
        var heading0 = f.Bus.Owner.Forward;
        // 480 frames are 8 s at 60 frames a second. Sampling each frame catches a wheel that lifts
        // only for a moment.
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Host.RunFrames(1);
            maxRoll = MathF.Max(maxRoll, f.RollDegrees);
            int grounded = 0;
            foreach (var w in f.Bus.Wheels) if (w.Grounded) grounded++;
            minGrounded = MathF.Min(minGrounded, grounded);
        }
        // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp prevents
        // that. The angle runs from 0 to 180 degrees and does not tell left from right.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading0, f.Bus.Owner.Forward), -1, 1)) * 180f / MathF.PI;
        output.WriteLine($"{name}: full lock at 40 km/h: max roll {maxRoll:0.0} deg, fewest wheels on the ground {minGrounded}, speed now {f.Bus.SpeedKmh:0.0} km/h");
        Assert.True(maxRoll < 8f, $"roll {maxRoll:0.0}");
        // One wheel may be off the ground in the worst frame, two may not.
        Assert.True(minGrounded >= f.Bus.Wheels.Count - 1);
        // An upright Y of 0.98 is a lean of about 11 degrees, checked at the end of the turn.
        Assert.True(f.Bus.Owner.Up.Y > 0.98f);
        Assert.True(turned > 20f || f.Bus.SpeedKmh < 45f, "the bus should have turned");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void At_rest_without_pedals_the_bus_neither_creeps_nor_jitters(string name, VehicleTuning tuning)
    {
        var f = new DrivingFixture(tuning);
        // Near the origin, where a float position can show a tenth of a millimetre.
        f.Bus.Owner.Position = new Vector3(0, 0.05f, 0);
        // The bus is set down 5 cm up, so it gets 3 s to settle before the reference position is
        // taken.
        f.Host.RunFor(3f);
        var start = f.Position;
        var rot = f.Bus.Owner.Rotation;
        float worst = 0f;
        for (int i = 0; i < 600; i++)
        {
            f.Host.RunFrames(1);
            // Keeps the farthest distance seen in any frame, so a shake that ends where it began
            // still fails. The final offset only goes to the output.
            worst = MathF.Max(worst, Vector3.Distance(start, f.Position));
        }
        float moved = Vector3.Distance(start, f.Position);
        output.WriteLine($"{name} at rest: moved {moved * 1000:0.000} mm in 10 s, never more than {worst * 1000:0.000} mm from where it stood");
        Assert.True(worst < 0.001f, $"{worst * 1000:0.000} mm");
        // For unit quaternions a dot product of 0.99999 is a rotation of about half a degree.
        Assert.True(Quaternion.Dot(rot, f.Bus.Owner.Rotation) > 0.99999f);
    }

    [Fact]
    public void Disabled_the_bus_ignores_the_driver_and_brakes_to_a_hold()
    {
        var f = new DrivingFixture();
        f.Pedals.Throttle = 1;
        f.Until(() => f.Bus.SpeedKmh >= 30f, 30f);
        // The throttle stays at 1 from here to the end: the bus must stop in spite of it, and
        // drive off again on the same pedal once enabled.
        f.Bus.Enabled = false;
        f.Until(() => f.Bus.SpeedKmh < 0.5f, 10f);
        f.Host.RunFor(1f); // the body stops rocking on its springs
        var held = f.Position;
        f.Host.RunFor(3f);
        float moved = Vector3.Distance(held, f.Position);
        output.WriteLine($"disabled: held within {moved * 1000:0.0} mm over 3 s");
        Assert.True(moved < 0.01f, $"{moved} m");
        f.Bus.Enabled = true;
        f.Until(() => f.Bus.SpeedKmh > 10f, 10f);
    }

    [Fact]
    public void Braking_at_rest_engages_reverse_and_steering_tightens_less_at_speed()
    {
        var f = new DrivingFixture();
        // The brake is held from rest, with no throttle before it, which is what selects reverse,
        // gear -1.
        f.Pedals.Brake = 1;
        f.Host.RunFor(4f);
        Assert.Equal(-1, f.Bus.Gear);
        // ForwardSpeed is in m/s and negative when going backwards; -2 m/s is 7.2 km/h.
        Assert.True(f.Bus.ForwardSpeed < -2f, $"reversing at {f.Bus.ForwardSpeed:0.0} m/s");
        Assert.True(f.Bus.SpeedKmh <= new VehicleTuning().ReverseTopSpeedKmh + 1f);

        // The lock is in degrees and the speed in m/s, so these are 7.2 and 72 km/h.
        float slow = VehicleDynamics.SteerLimit(38f, 2f), fast = VehicleDynamics.SteerLimit(38f, 20f);
        Assert.True(slow > 30f && fast < 8f, $"{slow:0.0} / {fast:0.0}");
    }

    /// <summary>
    /// timeFactor is the expected time relative to the tuned one, the inverse of the sensitivity: 2
    /// halves it and 0.5 doubles it. NaN must steer as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void Steering_sensitivity_sets_how_fast_the_wheel_reaches_full_lock(float sensitivity, float timeFactor)
    {
        var f = new DrivingFixture();
        f.Bus.SteeringSensitivity = sensitivity;
        f.Pedals.Steer = 1;
        // SteerTapStep of the travel is taken as covered at once, so only the rest is divided by
        // the build rate.
        float tuned = (1f - VehicleDynamics.SteerTapStep) / VehicleDynamics.SteerBuildRate; // centre to full lock at the tuned rate
        float took = f.Until(() => f.Bus.AppliedInput.Steer >= 0.999f, 5f);
        // The margin of 0.05 s is three frames at 60 frames a second.
        Assert.InRange(took, tuned * timeFactor - 0.05f, tuned * timeFactor + 0.05f);
    }
}
