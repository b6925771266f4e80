/*
 * Takes a waiting zone's four-second hold through entry, pause, exit, return and completion,
 * checking the countdown text and its panel at each step, with RunTo times counted from the latest
 * Mark.
 */
using Terminus.Engine.Ui;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

public class HoldReadoutTests
{
    [Fact]
    public void The_hold_count_follows_the_4_s_rule_holds_while_paused_and_restarts_when_the_bus_leaves()
    {
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        var hold = game.Scene.CreateObject("Hold readout").AddComponent<HoldReadout>();
        var o = game.Scene.CreateObject("Hold", hold.Owner);
        hold.Panel = o;
        hold.Text = o.AddComponent<UiText>();
        game.Host.RunFrames(1);
        Assert.False(o.ActiveSelf);

        z.DriveIn();
        game.Mark();
        game.Host.RunFrames(2);
        Assert.True(o.ActiveSelf);
        Assert.Equal("Hold 4 s", hold.Text.Text);
        game.RunTo(1.5);
        // The time left is rounded up: 4 - 1.5 = 2.5 s reads 3, and later 4 - 3.5 = 0.5 s reads 1.
        Assert.Equal("Hold 3 s", hold.Text.Text);

        // A pause stops the rule, and the count with it (the fill image runs on regardless).
        game.Runtime.Clock.TimeScale = 0f;
        game.Host.RunFrames(120);
        Assert.Equal("Hold 3 s", hold.Text.Text);
        game.Runtime.Clock.TimeScale = 1f;

        game.RunTo(3.5);
        Assert.Equal("Hold 1 s", hold.Text.Text);
        z.DriveOut();
        game.Host.RunFrames(2);
        Assert.False(o.ActiveSelf);

        z.DriveIn();
        game.Mark();
        game.Host.RunFrames(2);
        Assert.Equal("Hold 4 s", hold.Text.Text);
        // With 0.05 s left the text still reads 1 rather than 0, and the panel goes away only with
        // completion.
        game.RunTo(3.95);
        Assert.Equal("Hold 1 s", hold.Text.Text);
        Assert.False(z.Manager.FinisheD);
        game.RunTo(4.1);
        Assert.True(z.Manager.FinisheD);
        Assert.False(o.ActiveSelf);
    }
}
