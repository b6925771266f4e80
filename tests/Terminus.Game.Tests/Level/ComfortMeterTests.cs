/*
 * Feeds made-up rides to a ComfortMeter and checks its rating, its worst moment and the stage in
 * which that happened. A ride is a function from time to speed and heading, which Ride samples at
 * a fixed step and turns into velocity and facing vectors. The meter keeps its state between
 * rides, so a test can chain several on one meter, with Pause marking a break between them and
 * Reset clearing the result.
 */
using System.Numerics;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Level;

public class ComfortMeterTests
{
    /// <summary>
    /// Sixty samples per second.
    /// </summary>
    private const float Step = 1f / 60f;

    // A ride as speed (m/s, negative in reverse) and heading (radians) over time; the bus faces its heading.
    private static ComfortMeter Ride(Func<float, (float Speed, float Heading)> ride, float seconds, int stage = 3, ComfortMeter? meter = null)
    {
        // Passing a meter continues on its earlier state; without one the ride starts fresh.
        meter ??= new ComfortMeter();
        for (float t = 0f; t < seconds; t += Step)
        {
            var (speed, heading) = ride(t);
            // Heading 0 faces +z and grows towards +x. A negative speed turns the velocity round
            // but not the facing, which is how the meter can tell reversing.
            var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            meter.Sample(Step, forward * speed, forward, stage);
        }
        return meter;
    }

    // Speed under a constant acceleration from v0, held between 0 and the cap.
    private static float Ramp(float v0, float a, float t, float cap = 30f) => Math.Clamp(v0 + a * t, 0f, cap);

    /// <summary>
    /// The number is the acceleration built into the ride, in m/s², and 0 where nothing should be
    /// noted. For the turn it is speed squared over radius: 10 * 10 / 20 = 5.
    /// </summary>
    public static TheoryData<string, ComfortMoment, float> Rides => new()
    {
        { "gentle start, cruise and stop", ComfortMoment.None, 0f },
        { "hard stop from 12 m/s", ComfortMoment.HardBraking, 5f },
        { "stamped-on throttle", ComfortMoment.HardAcceleration, 3.5f },
        { "tight turn at speed", ComfortMoment.SharpTurn, 5f },
        { "hard stop in reverse", ComfortMoment.HardBraking, 4f },
    };

    /// <summary>
    /// In the reverse ride the speed goes from -4 to 0 in one second, so the push points forward as
    /// when speeding up, yet it must be named braking because the bus is slowing down. Its heading
    /// of 0.3 keeps the ride off the world axes.
    /// </summary>
    private static ComfortMeter RideNamed(string name) => name switch
    {
        "gentle start, cruise and stop" => Ride(t => (t < 10f ? Ramp(0f, 1f, t) : t < 20f ? 10f : Ramp(10f, -1.2f, t - 20f), 0f), 32f),
        "hard stop from 12 m/s" => Ride(t => (t < 3f ? 12f : Ramp(12f, -5f, t - 3f), 0f), 8f),
        "stamped-on throttle" => Ride(t => (Ramp(0f, 3.5f, t, 12f), 0f), 6f),
        // 10 m/s on a 20 m radius: 5 m/s² sideways.
        "tight turn at speed" => Ride(t => (10f, t * 10f / 20f), 4f),
        "hard stop in reverse" => Ride(t => (t < 2f ? -4f : -Ramp(4f, -4f, t - 2f), 0.3f), 5f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_worst_moment_is_named_by_what_the_passengers_felt(string ride, ComfortMoment worst, float value)
    {
        var meter = RideNamed(ride);
        Assert.Equal(worst, meter.Worst);
        // Pushes of 1 and 1.2 m/s² must leave no trace at all, so the rating has to be exactly
        // 100.
        if (worst == ComfortMoment.None)
        {
            Assert.Equal(100, meter.Rating);
            return;
        }
        // The recorded peak may lie from 15 % below to 5 % above the built-in value; for 5 m/s²
        // that is 4.25 to 5.25.
        Assert.InRange(meter.WorstValue, value * 0.85f, value * 1.05f);
        Assert.InRange(meter.Rating, 1, 99);
    }

    [Fact]
    public void Harder_and_longer_harshness_rates_lower()
    {
        int Stop(float decel, int times)
        {
            var meter = new ComfortMeter();
            // Each ride lasts 2 s of cruising, the time to stop and 1 s at rest; at 4 m/s² that is
            // 2 + 3 + 1 = 6 s.
            for (int i = 0; i < times; i++)
                Ride(t => (t < 2f ? 12f : Ramp(12f, -decel, t - 2f), 0f), 2f + 12f / decel + 1f, meter: meter);
            return meter.Rating;
        }
        int firm = Stop(2.6f, 1), hard = Stop(4f, 1), hardTwice = Stop(4f, 2), slam = Stop(6f, 1);
        // Even the stop at 2.6 m/s² must cost something, so the threshold for harshness lies below
        // it.
        Assert.True(100 > firm && firm > hard && hard > slam, $"one stop at 2.6, 4 and 6 m/s²: {firm}, {hard}, {slam}");
        Assert.True(hardTwice < hard, $"two hard stops rate {hardTwice}, one {hard}");
    }

    [Fact]
    public void Nothing_counts_across_a_pause_and_the_worst_keeps_its_stage()
    {
        var meter = new ComfortMeter();
        Ride(t => (10f, 0f), 1f, meter: meter);
        // Without this break the fall from 10 m/s to 0 within one step would count as a push of
        // 600 m/s².
        meter.Pause();
        // The bus held by a door scene and handed back at another speed: no push was felt.
        Ride(t => (0f, 0f), 1f, meter: meter);
        Assert.Equal(0f, meter.Discomfort);

        meter.Pause();
        Ride(t => (t < 1f ? 12f : Ramp(12f, -6f, t - 1f), 0f), 4f, stage: 4, meter: meter);
        meter.Pause();
        // A later and gentler stop, at 3 after 6 m/s², must not replace the worst moment or its
        // stage.
        Ride(t => (t < 1f ? 12f : Ramp(12f, -3f, t - 1f), 0f), 6f, stage: 1, meter: meter);
        Assert.Equal((ComfortMoment.HardBraking, 4), (meter.Worst, meter.WorstStage));

        meter.Reset();
        Assert.Equal((100, ComfortMoment.None), (meter.Rating, meter.Worst));
    }

    /// <summary>
    /// The rows pin 90 as the lowest Smooth rating, with 89 already Comfortable; for the lower
    /// words they give one sample each and not the exact limits.
    /// </summary>
    [Theory]
    [InlineData(100, "Smooth")]
    [InlineData(90, "Smooth")]
    [InlineData(89, "Comfortable")]
    [InlineData(60, "Bumpy")]
    [InlineData(40, "Rough")]
    [InlineData(0, "Harsh")]
    public void The_rating_has_a_word(int rating, string word) => Assert.Equal(word, ComfortMeter.Word(rating));
}
