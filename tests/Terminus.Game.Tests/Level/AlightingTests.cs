/*
 * Plays the alighting phase in a RouteScene by pressing its buttons and checking the scene just
 * before and just after each expected moment. Mark sets the zero from which the following RunTo
 * times count, so it is called again after each press that starts a new timeline. Opening the
 * doors leads to the close button, and closing them leads to the complete panel and the pay; the
 * second test runs boarding and alighting together to fix the order of their checks.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Level;

public class AlightingTests
{
    [Fact]
    public void Everybody_alights_then_the_level_completes_four_seconds_after_closing()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 2);
        r.Passengers.value = [1, 0];
        foreach (var seated in r.Passengers.PassengerSittingInBus) seated.SetActive(true);
        // Both flags start opposite to what the press must leave behind, so the asserts below
        // cannot pass on untouched values.
        ParkingManager.BusStopOk = true;
        r.Level.Back4 = false;

        r.Press(r.OpenButtons[1]);
        Assert.Equal(2, SingleLevelManager.Signs);
        Assert.False(ParkingManager.BusStopOk);
        Assert.True(r.Level.Back4);
        r.Game.Mark();
        r.Game.RunTo(4.95);
        Assert.All(r.Passengers.PassengerSittingInBus, p => Assert.True(p.ActiveSelf));
        r.Game.RunTo(5.05);
        Assert.All(r.Passengers.PassengerSittingInBus, p => Assert.False(p.ActiveSelf));

        r.Game.RunTo(13.35);
        Assert.False(r.CloseButtons[1].ActiveSelf);
        r.Game.RunTo(13.5);
        Assert.True(r.CloseButtons[1].ActiveSelf);
        Assert.True(r.ExitPrompts[1].ActiveSelf);
        Assert.True(r.Game.Log.Contains("False"));
        int left = 0;
        foreach (var door in new[] { r.Passengers.PassengerOutDoor1, r.Passengers.PassengerOutDoor2, r.Passengers.PassengerOutDoor3 })
            foreach (var w in door) if (w.ActiveSelf) left++;
        // Two walkers at each of three doors make six.
        Assert.Equal(6, left);

        r.Press(r.CloseButtons[1]);
        r.Game.Mark();
        r.Game.RunTo(3.95);
        Assert.False(r.CompletePanel.ActiveSelf);
        r.Game.RunTo(4.05);
        Assert.True(r.CompletePanel.ActiveSelf);
        Assert.Equal(200, r.Game.Store.GetInt("earning"));
    }

    [Fact]
    public void Boarding_check_wins_a_frame_in_which_both_latches_are_satisfied()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 0);
        // With nobody drawn, neither phase waits for walkers.
        r.Passengers.value = [];
        // Both phases run at once (only possible by pressing both buttons): their doors finish together.
        r.Press(r.OpenButtons[0]);
        r.Press(r.OpenButtons[1]);
        r.Game.Mark();
        r.Game.RunTo(9.4);
        while (!r.CloseButtons[0].ActiveSelf) r.Game.Host.RunFrames(1);
        // The loop above stops on the very frame in which boarding offers its button. Alighting
        // must still be waiting then, with Back4 set, and gets its turn one frame later, so only
        // one of the two checks is served per frame.
        Assert.False(r.CloseButtons[1].ActiveSelf);
        Assert.True(r.Level.Back4);
        r.Game.Host.RunFrames(1);
        Assert.True(r.CloseButtons[1].ActiveSelf);
        Assert.False(r.Level.Back4);
    }
}
