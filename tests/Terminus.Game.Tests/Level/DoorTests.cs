/*
 * Presses the route scene's door buttons on a simulated clock and samples the door angles along
 * the way. Each case opens one phase's doors, checks the swing at set times, then presses the
 * matching close button and expects all six doors back at zero.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Level;

public class DoorTests
{
    private static readonly string[] Left = ["DoorLeft1", "DoorLeft2", "DoorLeft3"];
    private static readonly string[] Right = ["DoorRight1", "DoorRight2", "DoorRight3"];

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    public void Every_open_routine_swings_the_six_doors_and_sets_its_route_stage(int phase, int stage)
    {
        var r = RouteScene.Create();
        r.Press(r.OpenButtons[phase]);
        Assert.Equal(stage, SingleLevelManager.Signs);
        r.Game.Mark();
        r.Game.RunTo(0.39);
        // The samples pin a delay as well as a swing: still 0 at 0.39, about 50 at 1.9 and the
        // full 100 by 3.45.
        Assert.Equal(0f, r.Door("DoorLeft1").LocalEulerAngles.Y, 2);
        r.Game.RunTo(1.9);
        Assert.Equal(50f, r.Door("DoorLeft1").LocalEulerAngles.Y, 0);
        r.Game.RunTo(3.45);
        foreach (var tag in Left) AssertAngles(r, tag, 100f);
        foreach (var tag in Right) AssertAngles(r, tag, -100f);

        r.Game.RunTo(phase == 3 ? 10 : 16);
        r.Press(r.CloseButtons[phase]);
        // Closing the doors must leave the stage where opening them put it.
        Assert.Equal(stage, SingleLevelManager.Signs);
        r.Game.RunFor(3.45);
        foreach (var tag in Left) AssertAngles(r, tag, 0f);
        foreach (var tag in Right) AssertAngles(r, tag, 0f);
    }

    // The tween sets y only; the door's own tilt about x stays.
    private static void AssertAngles(RouteScene r, string tag, float y)
    {
        var e = r.Door(tag).LocalEulerAngles;
        Assert.Equal(y, NormalizeDegrees(e.Y), 1);
        Assert.Equal(5f, e.X, 1);
        Assert.Equal(0f, NormalizeDegrees(e.Z), 1);
    }

    /// <summary>
    /// Takes angles above 180 down by one turn, so a reading of 260 compares as -100.
    /// </summary>
    private static float NormalizeDegrees(float a) => a > 180f ? a - 360f : a;
}
