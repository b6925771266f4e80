using System.Numerics;
using Terminus.Game.Hud;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

/// <summary>What the zone fit read-out tells a driver, for a zone turned to face +x as a 12 m bus's zone is sized.</summary>
public class ZoneFitTests
{
    // Along the zone (its forward) and across it (its right), in the zone's own terms.
    [Theory]
    [InlineData(5.7f, 0f, -5.7f, 0f, false, "Stop here")]
    [InlineData(8.6f, 0f, -2.8f, 0f, false, "Back up 1.5 m")]
    [InlineData(8.6f, 0f, -2.8f, 0f, true, "Back up 4 ft")]
    [InlineData(3.4f, 0f, -8.0f, 0f, false, "Forward 0.5 m")]
    [InlineData(-2f, 0f, -13.4f, 0f, false, "Forward 6 m")]
    [InlineData(5.7f, 1.1f, -5.7f, 1.0f, false, "Too far right")]
    [InlineData(5.7f, 0.2f, -5.7f, -1.2f, false, "Too far left")]
    [InlineData(5.7f, -0.9f, -5.7f, 0.9f, false, "Straighten up")]
    [InlineData(-12f, 0f, -23.4f, 0f, false, "")]
    [InlineData(5.7f, 6f, -5.7f, 6f, false, "")]
    public void The_read_out_names_what_is_still_wrong(float frontAlong, float frontAcross, float backAlong, float backAcross, bool imperial, string expected)
    {
        var (world, fit) = Zone();
        var advice = fit.Advise(At(fit, frontAlong, frontAcross), At(fit, backAlong, backAcross));
        Assert.Equal(expected, FitTexts.For(advice, imperial));
        world.Frames(1);
    }

    private static (Menus.MenuWorld, ZoneFit) Zone()
    {
        ZoneFit fit = null!;
        var world = Menus.MenuWorld.Create(scene =>
        {
            var root = scene.CreateObject("Zone");
            root.Position = new Vector3(40f, 0f, -20f);
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            fit = root.AddComponent<ZoneFit>();
            // A 12 m bus with 4 m of slack along and ends that may stand 0.6 m off the middle line.
            fit.FrontFar = 7.5f;
            fit.BackFar = -7.5f;
            fit.Slack = 3.6f;
            fit.SideLimit = 0.6f;
            fit.HalfBox = new Vector2(2.075f, 8f);
        });
        return (world, fit);
    }

    private static Vector3 At(ZoneFit fit, float along, float across) =>
        fit.Owner.Position + fit.Owner.Forward * along + fit.Owner.Right * across;
}
