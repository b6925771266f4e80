/*
 * Checks the rules of standing in a zone: all four parts and both ends must be filled, and stay
 * filled for four seconds, before the zone completes. The tests stage entries and exits through
 * ZoneRig, run game time or single frames, and read the manager's flags, the marking's material,
 * the progress image and the store. In the manager, isFinish says that the bus is standing
 * correctly now, while FinisheD says that the hold has been completed. Where a test measures from
 * a return, it calls Mark just after driving in, and RunTo counts from there.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

public class ZoneTests
{
    [Fact]
    public void A_break_after_3_9_s_restarts_the_count_so_completion_comes_4_s_after_the_return()
    {
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        z.DriveIn();
        game.RunFor(3.9);
        // The marking is already green during the hold, so green alone does not mean completed.
        Assert.True(z.Manager.isFinish);
        Assert.Same(z.Green, z.Marking.Material);
        z.DriveOut();
        game.Host.RunFrames(2);
        Assert.False(z.Manager.isFinish);
        Assert.Same(z.White, z.Marking.Material);
        game.RunFor(1);

        z.DriveIn();
        game.Mark();
        // Checking at 3.95 s and again at 4.05 s brackets the four seconds closely; any credit
        // from the first 3.9 s would complete the zone too early.
        game.RunTo(3.95);
        Assert.False(z.Manager.FinisheD);
        Assert.False(z.Route.BusBody.IsKinematic);
        game.RunTo(4.05);
        Assert.True(z.Manager.FinisheD);
        Assert.True(z.Route.BusBody.IsKinematic);
        Assert.Equal(1, game.Store.GetInt("TotalPassed"));
        Assert.False(z.Progress.onBool);
        // The waiting zone hands over to the boarding scene: button 0 two seconds later.
        game.RunFor(2.05);
        Assert.True(z.Route.OpenButtons[0].ActiveSelf);
    }

    [Fact]
    public void Leaving_cancels_the_pending_check_so_a_quick_return_still_waits_the_full_4_s()
    {
        // Out at 1 s and back at 2 s: a check left running would complete at 4 s, 2 s after the return.
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        z.DriveIn();
        game.RunFor(1);
        z.DriveOut();
        game.RunFor(1);

        z.DriveIn();
        game.Mark();
        // This is 5.95 s after the first entry, so a check still pending from that entry would
        // have fired by now.
        game.RunTo(3.95);
        Assert.False(z.Manager.FinisheD);
        game.RunTo(4.05);
        Assert.True(z.Manager.FinisheD);
    }

    [Fact]
    public void Coming_and_going_in_a_zone_allocates_nothing()
    {
        // The bus noses in and out of a zone many times a level; each stretch used to start a
        // new sequence. The hold read-out beside it shows and hides with it.
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        var hold = game.Scene.CreateObject("Hold readout").AddComponent<HoldReadout>();
        hold.Panel = game.Scene.CreateObject("Hold", hold.Owner);
        hold.Text = hold.Panel.AddComponent<Terminus.Engine.Ui.UiText>();
        game.Host.RunFrames(1);
        // One full round trip before measuring lets anything created on first use be allocated
        // outside the count.
        z.DriveIn();
        game.RunFor(1);
        z.DriveOut();
        game.RunFor(0.5);

        // The counter covers the current thread only, so it sees the work that the frames do on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            z.DriveIn();
            // Thirty frames stay short of the hold, so each round is broken off and completion
            // never enters the measurement.
            game.Host.RunFrames(30);
            z.DriveOut();
            game.Host.RunFrames(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(z.Manager.FinisheD);
        Assert.False(hold.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_marker_leaving_its_end_volume_clears_that_end_and_breaks_the_stand(bool parking, bool front)
    {
        var z = parking ? ZoneRig.Parking(busStop: false, busStop2: false) : ZoneRig.Waiting();
        z.DriveIn();
        // A single frame is enough for the manager to turn the six flags into isFinish.
        z.Route.Game.Host.RunFrames(1);
        Assert.True(z.Manager.isFinish);

        if (front) z.Physics.DispatchTriggerExit(z.FrontEnd, z.Front);
        else z.Physics.DispatchTriggerExit(z.BackEnd, z.Back);
        z.Route.Game.RunFor(6);

        // Only the end that was left is cleared: with front true, tFront is false and tBack stays
        // true. One missing end is enough to break the stand.
        Assert.Equal(!front, z.Manager.tFront);
        Assert.Equal(front, z.Manager.tBack);
        Assert.False(z.Manager.isFinish);
        Assert.False(z.Manager.FinisheD);
    }

    [Fact]
    public void A_bus_driven_in_backwards_never_completes()
    {
        var z = ZoneRig.Waiting();
        z.DriveInBackwards();
        // Twenty seconds is five times the hold, so the refusal is not a matter of waiting longer.
        z.Route.Game.RunFor(20);
        Assert.False(z.Manager.tFront);
        Assert.False(z.Manager.tBack);
        Assert.False(z.Manager.FinisheD);
        Assert.False(z.Route.BusBody.IsKinematic);
        Assert.Same(z.White, z.Marking.Material);
    }

    [Fact]
    public void Trailer_bodies_fill_the_zone_parts_and_other_tags_do_not()
    {
        var z = ZoneRig.Waiting();
        // The trailer stands in for the bus body in the four parts, while the ends still receive
        // the bus's own markers.
        z.DriveIn(z.Trailer);
        Assert.True(z.Manager.t0 && z.Manager.t1 && z.Manager.t2 && z.Manager.t3);
        foreach (var p in z.Parts) z.Physics.DispatchTriggerExit(p, z.Trailer);
        Assert.False(z.Manager.t0 || z.Manager.t1 || z.Manager.t2 || z.Manager.t3);
        // A marker is not a bus body: it fills no part.
        z.Physics.DispatchTriggerStay(z.Parts[0], z.Front);
        Assert.False(z.Manager.t0);
    }

    /// <summary>
    /// Valid part numbers are 1 to 4, so 0 and 5 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_part_volume_with_an_unknown_number_sets_no_flag(int tNum)
    {
        var z = ZoneRig.Waiting();
        var part = z.Parts[0].Owner.GetComponent<WaitingTrigger>()!;
        part.tNum = tNum;
        z.DriveIn();
        Assert.False(z.Manager.t0);
        // The other three parts and both ends are filled, so the one unset flag is what keeps the
        // zone from completing.
        z.Route.Game.RunFor(6);
        Assert.False(z.Manager.FinisheD);
    }

    [Fact]
    public void Once_completed_the_zone_stays_inert()
    {
        var z = ZoneRig.Waiting();
        z.DriveIn();
        z.Route.Game.RunFor(4.1);
        Assert.True(z.Manager.FinisheD);
        z.DriveOut();
        z.Route.Game.RunFor(1);
        z.DriveIn();
        // Long enough for a second hold, which would raise TotalPassed to 2 if the zone still
        // reacted.
        z.Route.Game.RunFor(6);
        Assert.Same(z.Green, z.Marking.Material);
        Assert.Equal(1, z.Route.Game.Store.GetInt("TotalPassed"));
    }

    [Fact]
    public void Pausing_halts_the_count_while_the_progress_image_fills_per_frame()
    {
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        z.DriveIn();
        game.RunFor(2);
        game.Runtime.Clock.TimeScale = 0f;
        // The image gains a step per frame whatever the time scale, so it fills up during the
        // pause while the hold stands still.
        game.Host.RunFrames(600);
        Assert.False(z.Manager.FinisheD);
        Assert.True(z.ProgressImage.Enabled);
        Assert.Equal(0.9999996f, z.ProgressImage.FillAmount, 6);
        game.Runtime.Clock.TimeScale = 1f;
        // The 2 s before the pause are kept: 2 + 2.05 passes 4 s, though 2.05 s alone would not.
        game.RunFor(2.05);
        Assert.True(z.Manager.FinisheD);
    }

    [Fact]
    public void The_progress_image_fills_in_40_frames_and_stays_full_without_flicker()
    {
        var z = ZoneRig.Waiting();
        var game = z.Route.Game;
        game.Host.RunFrames(1);
        Assert.False(z.ProgressImage.Enabled);
        z.DriveIn();
        game.Host.RunFrames(1); // the manager sees the flags, the image fills from the next frame
        // The first frame only raises the flags, so this makes 39 filling steps; the next frame is
        // the 40th and fills the image.
        game.Host.RunFrames(39);
        Assert.True(z.ProgressImage.FillAmount < 0.99f);
        game.Host.RunFrames(1);
        // Full is a value just under 1. The exact comparison, repeated over the next 30 frames,
        // would catch a further step or a restart.
        Assert.Equal(0.9999996f, z.ProgressImage.FillAmount);
        for (int f = 0; f < 30; f++)
        {
            game.Host.RunFrames(1);
            Assert.True(z.ProgressImage.Enabled);
            Assert.Equal(0.9999996f, z.ProgressImage.FillAmount);
        }
        z.DriveOut();
        // Leaving hides the image and also empties it, so the next stand starts filling from 0.
        game.Host.RunFrames(2);
        Assert.False(z.ProgressImage.Enabled);
        Assert.Equal(0f, z.ProgressImage.FillAmount);
    }

    [Fact]
    public void A_zone_that_does_not_drive_the_progress_image_still_completes()
    {
        var z = ZoneRig.Waiting();
        // With this off the manager leaves the image alone, and the hold runs to completion
        // without it.
        z.Manager.canLoadinnn = false;
        z.DriveIn();
        z.Route.Game.RunFor(4.1);
        Assert.True(z.Manager.FinisheD);
        Assert.Equal(0f, z.ProgressImage.FillAmount);
        Assert.False(z.ProgressImage.Enabled);
    }

    [Fact]
    public void Giving_up_shows_the_failed_panel_and_freezes_the_bus()
    {
        var z = ZoneRig.Waiting();
        z.DriveIn();
        z.Route.Game.Host.RunFrames(3);
        // Called directly in the middle of a hold. It disables the manager as well, and the bus is
        // frozen although the zone was not completed.
        z.Manager.TimeFailed();
        Assert.True(z.Route.FailedPanel.ActiveSelf);
        Assert.False(z.Progress.onBool);
        Assert.False(z.Manager.Enabled);
        Assert.True(z.Route.BusBody.IsKinematic);
    }
}
