/*
 * Plays the boarding phase in a RouteScene: opening the doors starts a timeline of walkers, canvas
 * and close button, and closing them seats the passengers and returns the bus. Passengers.value
 * holds the walker indices in the order they are drawn, and it is set before the press that starts
 * the timeline. Times are counted from Mark in game time, and most checks come in pairs shortly
 * before and after the expected moment.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Level;

public class BoardingTests
{
    /// <summary>
    /// Three walkers move the offer from 9.4 to 15.4 s, which is 2 s for each walker drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 9.4)]
    [InlineData(3, 15.4)]
    public void Close_doors_button_is_offered_just_after_the_last_door_has_boarded(int walkers, double offeredAt)
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = walkers);
        r.Passengers.value = walkers == 0 ? [] : [0, 1, 2];

        r.Press(r.OpenButtons[0]);
        r.Game.Mark();
        r.Game.RunTo(offeredAt - 0.05);
        Assert.False(r.CloseButtons[0].ActiveSelf);
        // Gate4 stays set while the doors are still boarding and is cleared when the button is
        // offered.
        Assert.True(r.Level.Gate4);

        r.Game.RunTo(offeredAt + 0.1);
        Assert.True(r.CloseButtons[0].ActiveSelf);
        Assert.True(r.ExitPrompts[0].ActiveSelf);
        Assert.False(r.EnterPrompts[0].ActiveSelf);
        Assert.False(r.Level.Gate4);
        int boarded = 0;
        foreach (var door in new[] { r.Passengers.PassengerInDoor1, r.Passengers.PassengerInDoor2, r.Passengers.PassengerInDoor3 })
            foreach (var w in door) if (w.ActiveSelf) boarded++;
        // Each door has its own set of walkers and goes through the same drawn order, hence three
        // times the count.
        Assert.Equal(3 * walkers, boarded);
    }

    [Fact]
    public void Walkers_board_per_door_at_their_own_times_in_the_drawn_order()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 3);
        // The repeated 2 and the missing 1 tell a drawn order from a plain count: index 2 must
        // come first at every door, and index 1 not at all.
        r.Passengers.value = [2, 2, 0];
        r.Press(r.OpenButtons[0]);
        r.Game.Mark();

        // The doors start one after another: door 1 between 5.05 and 5.15 s, door 2 by 7.35 s, and
        // door 3 after that but by 9.45 s.
        r.Game.RunTo(5.05);
        Assert.False(r.Passengers.PassengerInDoor1[2].ActiveSelf);
        r.Game.RunTo(5.15);
        Assert.True(r.Passengers.PassengerInDoor1[2].ActiveSelf);
        Assert.False(r.Passengers.PassengerInDoor2[2].ActiveSelf);
        r.Game.RunTo(7.35);
        Assert.True(r.Passengers.PassengerInDoor2[2].ActiveSelf);
        Assert.False(r.Passengers.PassengerInDoor3[2].ActiveSelf);
        r.Game.RunTo(9.45);
        Assert.True(r.Passengers.PassengerInDoor3[2].ActiveSelf);

        // Past 15.4 s, when three draws per door are through and the close button is due.
        r.Game.RunTo(16);
        // A repeated index shows nothing new; walker 1 is never drawn.
        Assert.True(r.Passengers.PassengerInDoor1[0].ActiveSelf);
        Assert.False(r.Passengers.PassengerInDoor1[1].ActiveSelf);
        Assert.True(r.CloseButtons[0].ActiveSelf);
    }

    [Fact]
    public void Canvas_comes_at_eight_seconds_and_the_open_button_stays_hidden()
    {
        var r = RouteScene.Create();
        // Button and prompt are shown first, so that the press has something to hide.
        r.OpenButtons[0].SetActive(true);
        r.EnterPrompts[0].SetActive(true);
        r.Press(r.OpenButtons[0]);
        Assert.False(r.OpenButtons[0].ActiveSelf);
        Assert.False(r.EnterPrompts[0].ActiveSelf);
        Assert.Equal(3, SingleLevelManager.Signs);

        r.Game.Mark();
        r.Game.RunTo(7.95);
        Assert.False(r.Canvas.ActiveSelf);
        r.Game.RunTo(8.05);
        Assert.True(r.Canvas.ActiveSelf);
        Assert.False(r.OpenButtons[0].ActiveSelf);
    }

    [Fact]
    public void Closing_seats_the_passengers_and_gives_the_bus_back_four_seconds_later()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 0);
        r.Passengers.value = [];
        // Puts the bus in the held state, so that its release after closing can be seen.
        r.BusBody.IsKinematic = true;
        r.Press(r.OpenButtons[0]);
        // Just past the 9.4 s at which the close button is offered when nobody boards.
        r.Game.RunFor(9.6);
        r.Press(r.CloseButtons[0]);
        Assert.False(r.CloseButtons[0].ActiveSelf);
        Assert.False(r.ExitPrompts[0].ActiveSelf);
        // The seats are filled by the press itself, before any time runs.
        Assert.All(r.Passengers.PassengerSittingInBus, p => Assert.True(p.ActiveSelf));

        r.Game.Mark();
        r.Game.RunTo(3.95);
        // The bus is still held just before the four seconds are up; its release, the chase camera
        // and the end of the fade are then checked together at 4.05 s.
        Assert.True(r.BusBody.IsKinematic);
        r.Game.RunTo(4.05);
        Assert.False(r.BusBody.IsKinematic);
        Assert.True(r.ChaseCamera.ActiveSelf);
        Assert.False(r.SecondCamera.ActiveSelf);
        Assert.False(r.FadeImage.Enabled);
    }

    [Fact]
    public void Pausing_holds_the_boarding_timeline()
    {
        var r = RouteScene.Create(s => s.WalkersPerDoor = 0);
        r.Passengers.value = [];
        r.Press(r.OpenButtons[0]);
        r.Game.RunFor(6);
        r.Game.Runtime.Clock.TimeScale = 0f;
        r.Game.Host.RunFor(30);
        Assert.False(r.Canvas.ActiveSelf);
        r.Game.Runtime.Clock.TimeScale = 1f;
        // 6 s before the pause and 2.1 s after it make 8.1 s of game time, just past the canvas at
        // 8 s. If the 30 s of pause counted, the canvas would have been active at the earlier
        // check.
        r.Game.RunFor(2.1);
        Assert.True(r.Canvas.ActiveSelf);
    }
}
