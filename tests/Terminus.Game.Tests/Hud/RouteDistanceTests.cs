using System.Numerics;
using Terminus.Game.Hud;

namespace Terminus.Game.Tests.Hud;

public class RouteDistanceTests
{
    // An L: 100 m north, then 50 m east.
    private static readonly Vector3[] Ell = { new(0, 0, 0), new(0, 0, 100), new(50, 0, 100) };

    [Theory]
    [InlineData(0f, 0f, 150f)]     // at the start: the whole way, not the 112 m straight line
    [InlineData(2f, 50f, 100f)]    // beside the line, in the other lane
    [InlineData(0f, -10f, 160f)]   // behind the start
    [InlineData(30f, 103f, 20f)]   // round the corner
    [InlineData(49.5f, 100f, 0.5f)]
    [InlineData(60f, 100f, 0f)]    // past the stop line
    public void The_distance_runs_along_the_route_from_beside_the_nearest_stretch(float x, float z, float expected)
    {
        Assert.Equal(expected, RoutePath.Remaining(Ell, new Vector3(x, 1.5f, z)), 3);
    }

    [Theory]
    [InlineData(37.4f, false, "37 m")]
    [InlineData(49.4f, false, "49 m")]
    [InlineData(50.2f, false, "50 m")]
    [InlineData(243f, false, "240 m")]
    [InlineData(1234f, false, "1.2 km")]
    [InlineData(-3f, false, "0 m")]
    [InlineData(10f, true, "33 ft")]
    [InlineData(45.7f, true, "150 ft")]
    [InlineData(100f, true, "330 ft")]
    [InlineData(200f, true, "0.12 mi")]
    [InlineData(2000f, true, "1.2 mi")]
    public void The_read_out_counts_single_units_when_near_and_follows_the_chosen_units(float metres, bool imperial, string text)
    {
        Assert.Equal(text, DistanceTexts.For(metres, imperial));
        Assert.Same(DistanceTexts.For(metres, imperial), DistanceTexts.For(metres, imperial));
    }
}
