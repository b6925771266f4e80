/*
 * Plays the two intermediate stops in a RouteScene, where a drawn group of people is shown door by
 * door and hidden again on closing. BusStop1 and BusStop2 hold the group index for each stop and
 * are set before the doors open. Showing a group is a repeating call per door, so closing has to
 * cancel those calls as well as hide the groups, or the people would reappear while the bus
 * drives. That is why the closing tests run on to 30 s.
 */
using Terminus.Engine.Scenes;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Level;

public class BusStopTests
{
    /// <summary>
    /// The objects of one group index, in door order; each door has its own object for the same
    /// group.
    /// </summary>
    private static SceneObject[] Groups(RouteScene r, int group) =>
        [r.Passengers.BusStopDoor1[group], r.Passengers.BusStopDoor2[group], r.Passengers.BusStopDoor3[group]];

    [Fact]
    public void First_stop_shows_its_group_door_by_door_and_offers_close_at_eight_seconds()
    {
        var r = RouteScene.Create();
        // The two stops get different groups, so the final check that group 0 stayed hidden shows
        // that the first stop used its own index.
        r.Passengers.BusStop1 = 1;
        r.Passengers.BusStop2 = 0;
        r.Press(r.OpenButtons[2]);
        Assert.Equal(4, SingleLevelManager.Signs);
        r.Game.Mark();

        var g = Groups(r, 1);
        r.Game.RunTo(5.15);
        Assert.Equal([true, false, false], [g[0].ActiveSelf, g[1].ActiveSelf, g[2].ActiveSelf]);
        r.Game.RunTo(7.35);
        Assert.True(g[1].ActiveSelf);
        // The close button comes at 8 s, before door 3 has shown its group, so a player can close
        // while that door is still pending.
        r.Game.RunTo(7.95);
        Assert.False(r.CloseButtons[2].ActiveSelf);
        r.Game.RunTo(8.05);
        Assert.True(r.CloseButtons[2].ActiveSelf);
        Assert.True(r.ExitPrompts[2].ActiveSelf);
        Assert.True(r.Canvas.ActiveSelf);
        r.Game.RunTo(9.45);
        Assert.True(g[2].ActiveSelf);
        Assert.All(Groups(r, 0), o => Assert.False(o.ActiveSelf));
    }

    // Group 1 too: closing must hide the group that was drawn, not group 0.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Closing_the_first_stop_at_8_5_s_hides_the_groups_and_none_comes_back_during_the_drive(int group)
    {
        var r = RouteScene.Create();
        r.Passengers.BusStop1 = group;
        r.Passengers.BusStop2 = 1 - group;
        r.BusBody.IsKinematic = true;
        r.Press(r.OpenButtons[2]);
        r.Game.Mark();
        // Half a second after the offer: doors 1 and 2 have shown their groups and door 3 has not,
        // which is the case to test.
        r.Game.RunTo(8.5);
        var g = Groups(r, group);
        Assert.True(g[0].ActiveSelf && g[1].ActiveSelf);

        r.Press(r.CloseButtons[2]);
        Assert.All(g, o => Assert.False(o.ActiveSelf));
        Assert.False(r.CloseButtons[2].ActiveSelf);
        Assert.False(r.ExitPrompts[2].ActiveSelf);

        // The door 3 exchange had not started yet; it must not start after the doors shut.
        r.Game.RunTo(30);
        Assert.All(g, o => Assert.False(o.ActiveSelf));
        // Checks the pending call by name as well, because a hidden group alone does not prove
        // that the call was cancelled.
        Assert.False(r.Level.IsRepeating(nameof(r.Level.BusStopExitGate3)));
        Assert.False(r.BusBody.IsKinematic);
    }

    [Fact]
    public void Second_stop_offers_close_at_ten_seconds_and_closing_then_cancels_every_door_and_hands_the_bus_back()
    {
        var r = RouteScene.Create();
        r.Passengers.BusStop1 = 0;
        r.Passengers.BusStop2 = 1;
        r.BusBody.IsKinematic = true; // frozen by the zone, as at a real stop
        r.EnterPrompts[3].SetActive(true);
        r.OpenButtons[3].SetActive(true);
        r.Press(r.OpenButtons[3]);
        Assert.Equal(1, SingleLevelManager.Signs);
        Assert.False(r.EnterPrompts[3].ActiveSelf);
        r.Game.Mark();
        r.Game.RunTo(9.95);
        Assert.False(r.CloseButtons[3].ActiveSelf);
        // By ten seconds all three doors have shown their group, so here closing has every door to
        // hide and to cancel.
        r.Game.RunTo(10);
        Assert.True(r.CloseButtons[3].ActiveSelf);
        Assert.True(r.ExitPrompts[3].ActiveSelf);
        var g = Groups(r, 1);
        Assert.All(g, o => Assert.True(o.ActiveSelf));

        r.Press(r.CloseButtons[3]);
        Assert.All(g, o => Assert.False(o.ActiveSelf));
        r.Game.RunTo(30);
        Assert.All(g, o => Assert.False(o.ActiveSelf));
        Assert.All(Groups(r, 0), o => Assert.False(o.ActiveSelf));
        Assert.False(r.BusBody.IsKinematic);
    }

    [Fact]
    public void A_group_that_hides_itself_while_the_doors_are_open_is_shown_again_at_its_next_call()
    {
        var r = RouteScene.Create();
        r.Passengers.BusStop1 = 0;
        r.Press(r.OpenButtons[2]);
        r.Game.Mark();
        r.Game.RunTo(5.2);
        // Door 1 shows the group by 5.15 s and repeats about every 2 s: hidden by hand at 5.2 s,
        // it is still hidden at 7.0 s and back by 7.15 s.
        var group = r.Passengers.BusStopDoor1[0];
        group.SetActive(false);
        r.Game.RunTo(7.0);
        Assert.False(group.ActiveSelf);
        r.Game.RunTo(7.15);
        Assert.True(group.ActiveSelf);
    }
}
