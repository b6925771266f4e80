using Terminus.Content.Buses;
using Terminus.Content.Levels;
using Xunit.Abstractions;

namespace Terminus.Game.Tests.Content;

/// <summary>
/// The buses measured in the physics: the city and articulated buses turn like real ones, and
/// every bus turns as the content check's swept paths assume, so the check and the road agree.
/// </summary>
public class BusFiguresTests(ITestOutputHelper output)
{
    // Design-vehicle figures for the outer front corner and the inner rear wheel.
    [Theory]
    [InlineData(0, 12.8f, 7.5f)]
    [InlineData(5, 12.0f, 6.5f)]
    public void The_city_and_articulated_buses_turn_within_15_percent_of_real_ones(int index, float outer, float inner)
    {
        var (o, i) = BusMeasurement.TurningCircle(index);
        output.WriteLine($"bus {index}: outer {o:0.00} m (real {outer}), inner {i:0.00} m (real {inner})");
        Assert.InRange(o, outer * 0.85f, outer * 1.15f);
        Assert.InRange(i, inner * 0.85f, inner * 1.15f);
    }

    [Theory]
    [MemberData(nameof(BusTemplateTests.AllBuses), MemberType = typeof(BusTemplateTests))]
    public void Every_bus_turns_as_the_swept_path_check_assumes_and_drives_as_its_card_says(int index)
    {
        var f = BusMeasurement.Measure(index);
        var sweep = BusSweep.All[index];
        var d = BusCatalog.Get(index).Design;
        // Steady circle of the check's model: the rear axle on its smallest circle, a trailer trailing its hitch.
        float r = sweep.MinTurnRadius;
        float outer = MathF.Sqrt(MathF.Pow(r + d.Width / 2f, 2) + MathF.Pow(d.Front - sweep.RearAxle, 2));
        float axle = r;
        if (sweep.Articulated)
        {
            float hitch = MathF.Sqrt(r * r + MathF.Pow(sweep.RearAxle - sweep.Hitch, 2));
            axle = MathF.Sqrt(hitch * hitch - MathF.Pow(sweep.Hitch - sweep.TrailerAxle, 2));
        }
        // The inside face of the inner rear tyre: the body side, less the tyre's inset and its width.
        float inner = axle - (d.Width / 2f - 0.04f - (d.DualRear ? 0.46f : 0.3f));
        output.WriteLine($"{f}; model outer {outer:0.00} inner {inner:0.00}");
        // The tyres slip a little, more at a big lock (the minibus): the real circle is a few
        // per cent wider, well inside the check's clearance.
        Assert.InRange(f.TurnRadiusOuterM, outer * 0.97f, outer * 1.08f);
        Assert.InRange(f.TurnRadiusInnerM, inner * 0.95f, inner * 1.10f);
        Assert.InRange(f.Accel0To50S, 8f, 16f);
        Assert.InRange(f.Brake50To0M, 10f, 25f);
        Assert.InRange(f.TopSpeedKmh, BusCatalog.Get(index).TopSpeedKmh - 5f, BusCatalog.Get(index).TopSpeedKmh + 1f);
    }
}
