using Terminus.Engine.Raylib.Ui;

namespace Terminus.SmokeTests.Ui;

public sealed class ArcsTests
{
    // How far a chord's middle falls inside a circle of this radius when n of them span the sweep.
    private static float Stray(float radius, float degrees, int n) =>
        radius * (1f - MathF.Cos(degrees * MathF.PI / 180f / n / 2f));

    [Theory]
    [InlineData(3f, 360f)]      // a dot on the map
    [InlineData(10f, 90f)]      // a panel's corner
    [InlineData(55f, 360f)]     // a round button
    [InlineData(40f, 137f)]     // part of a radial fill
    [InlineData(600f, 360f)]    // larger than any screen needs
    public void Segments_are_as_few_as_keep_every_chord_within_a_quarter_pixel(float radius, float degrees)
    {
        int n = Arcs.Segments(radius, degrees);
        Assert.True(Stray(radius, degrees, n) <= Arcs.MaxStray + 1e-4f, $"{n} segments stray {Stray(radius, degrees, n)} px");
        if (n > Math.Ceiling(degrees / 90f))
            Assert.True(Stray(radius, degrees, n - 1) > Arcs.MaxStray, $"{n - 1} segments would have done");
    }

    [Theory]
    [InlineData(0f, 360f, 4)]
    [InlineData(float.NaN, 90f, 1)]
    [InlineData(0.1f, 180f, 2)]
    [InlineData(5f, 0f, 1)]
    [InlineData(0.2f, -720f, 4)]
    public void A_curve_too_small_or_bad_gets_one_segment_a_quarter_turn(float radius, float degrees, int expected) =>
        Assert.Equal(expected, Arcs.Segments(radius, degrees));

    [Fact]
    public void A_small_dot_is_far_fewer_triangles_than_the_library_default_of_36() =>
        Assert.InRange(Arcs.Segments(3f, 360f), 4, 10);
}
