/*
 * Checks which level and bus a starting route scene builds from the saved Levelno1 and vehicle
 * values, with an empty store and with values in and out of range. The bus's name shows which
 * vehicle was chosen, and its x position shows which level.
 */
using System.Numerics;

namespace Terminus.Game.Tests.Level;

public class LevelSetupTests
{
    [Fact]
    public void Fresh_install_creates_level_1_and_bus_0_on_the_start_point()
    {
        var r = RouteScene.Create();
        Assert.Equal(1, r.Game.Store.GetInt("Levelno1"));
        Assert.Equal(1, r.Game.Store.GetInt("Levelno2"));
        Assert.Equal("Bus 0", r.Bus.Name);
        var start = RouteScene.StartOffset + new Vector3(10f, 0f, 0f);
        Assert.True(Vector3.Distance(start, r.Bus.Position) < 1e-5f);
        // A dot product near 1 means that the two unit quaternions describe the same turn.
        Assert.True(Quaternion.Dot(RouteScene.StartRotation, r.Bus.Rotation) > 0.99999f);
        for (int p = 0; p < 3; p++)
        {
            Assert.False(r.OpenButtons[p].ActiveSelf);
            Assert.False(r.CloseButtons[p].ActiveSelf);
        }
        Assert.Same(r.Level, Terminus.Game.Level.LevelManager.instance);
    }

    [Theory]
    [InlineData(3, 1, 3, "Bus 1", false)]
    [InlineData(0, 0, 1, "Bus 0", false)]
    // Saved values outside the templates fall back to level 1 and bus 0, with a log line.
    [InlineData(25, 0, 1, "Bus 0", true)]
    [InlineData(-4, 0, 1, "Bus 0", true)]
    [InlineData(2, 9, 2, "Bus 0", true)]
    [InlineData(2, -1, 2, "Bus 0", true)]
    public void Saved_level_and_vehicle_choose_the_templates(int savedLevel, int savedVehicle, int expectLevel, string expectBus, bool logged)
    {
        var r = RouteScene.Create(store: s =>
        {
            s.SetInt("Levelno1", savedLevel);
            s.SetInt("vehicle", savedVehicle);
        });
        Assert.Equal(expectBus, r.Bus.Name);
        // Level n has its start point 10 * n along x, so a saved 3 gives 30 plus the offset, and
        // 25 falls back to level 1 and gives 10 plus the offset. A saved 0 also builds level 1,
        // but without a log line.
        Assert.Equal(10f * expectLevel + RouteScene.StartOffset.X, r.Bus.Position.X, 4);
        Assert.Equal(logged, r.Game.Log.Contains("has no template"));
    }
}
