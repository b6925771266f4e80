/*
 * Checks the light that is worked out on the CPU and stored in vertex colours. The table of cases
 * runs Apply on one white corner at a time and compares the colour, scaled down by
 * BakedLight.Scale, and the alpha. Two further tests cover light brighter than one and the sun
 * direction that BakedLight.Of takes from a scene's environment.
 */
using System.Numerics;
using Terminus.Engine.Raylib.Rendering;
using Terminus.Engine.Rendering;

namespace Terminus.SmokeTests.Rendering;

public sealed class BakedLightTests
{
    // Sun straight down, white; a blue-grey sky light.
    private static readonly BakedLight Day = new(-Vector3.UnitY, new Vector3(1f, 1f, 1f), new Vector3(0.4f, 0.5f, 0.6f), NightGlow: 0f);
    private static readonly BakedLight Night = Day with { NightGlow = 1f };

    /// <summary>
    /// A roof gets sun plus sky, 1 + 0.4 = 1.4 in red. A wall is edge-on to the overhead sun and
    /// gets only 0.78 of the sky: 0.4 * 0.78 = 0.312.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool, bool, Vector3, float> Cases => new()
    {
        // name, normal, unlit, marked, night, lit colour of a white corner, alpha
        { "a roof in the sun", Vector3.UnitY, false, false, false, new(1.4f, 1.5f, 1.6f), 0.5f },
        { "a normal of any length", new Vector3(0f, 5f, 0f), false, false, false, new(1.4f, 1.5f, 1.6f), 0.5f },
        { "a wall: sky light less the ground's share", Vector3.UnitX, false, false, false, new(0.312f, 0.39f, 0.468f), 0.5f },
        { "an unlit surface as it is", Vector3.UnitX, true, false, false, Vector3.One, 0.5f },
        { "a lamp by day, lit but opaque", Vector3.UnitX, false, true, false, new(0.312f, 0.39f, 0.468f), 1f },
        { "a lamp at night glows", Vector3.UnitX, false, true, true, Vector3.One, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Corners_are_lit_as_the_shader_lights_them_and_kept_at_half_brightness(
        string name, Vector3 normal, bool unlit, bool marked, bool night, Vector3 lit, float alpha)
    {
        // The glow mark travels in the corner's alpha. A marked corner must come out with alpha 1,
        // while an ordinary one keeps its 0.5.
        var white = new Color(1f, 1f, 1f, marked ? NightGlow.AlphaByte / 255f : 0.5f);
        var c = (night ? Night : Day).Apply(white, normal, unlit);
        var expected = lit / BakedLight.Scale;
        Assert.True(Vector3.Distance(new Vector3(c.R, c.G, c.B), expected) < 1e-4f, $"{name}: {c.R} {c.G} {c.B}, not {expected}");
        Assert.Equal(alpha, c.A, 4);
    }

    [Fact]
    public void Light_above_one_is_kept_within_a_colour_byte()
    {
        // Bright sun and sky together on a white roof: 1.9 lit, under 1 as baked.
        var bright = new BakedLight(-Vector3.UnitY, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0.8f, 0.8f, 0.8f), 0f);
        var c = bright.Apply(Color.White, Vector3.UnitY, unlit: false);
        // Multiplying by Scale undoes the baking; had the light been cut off at one first, this
        // would give 1 instead of 1.9.
        Assert.InRange(c.R * BakedLight.Scale, 1.89f, 1.91f);
    }

    [Fact]
    public void A_sun_given_as_no_direction_shines_straight_down()
    {
        var env = new SceneEnvironment { SunDirection = Vector3.Zero };
        Assert.Equal(-Vector3.UnitY, BakedLight.Of(env).SunDirection);
        // Length 5, so the expected unit vector is (0, -3/5, 4/5).
        env.SunDirection = new Vector3(0f, -3f, 4f);
        Assert.Equal(new Vector3(0f, -0.6f, 0.8f), BakedLight.Of(env).SunDirection);
    }
}
