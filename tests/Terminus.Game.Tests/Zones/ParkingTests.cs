/*
 * Checks what follows when a bus has stood in a parking zone for the whole hold: which boarding
 * phase opens, what is booked in the store and whether the bus is frozen. Each test builds a
 * ZoneRig, sets its contact count or times before driving in, and runs just past four seconds. The
 * door buttons open about two seconds after completion, so the hand-over test runs a second
 * stretch before it looks at them.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

public class ParkingTests
{
    /// <summary>
    /// The first flag wins: with both set the phase is 2, the same as with busStop alone. Only
    /// busStop2 gives 3, and neither gives 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 3)]
    [InlineData(false, false, 1)]
    public void A_parking_hands_over_by_its_flags_and_marks_the_parking_done(bool busStop, bool busStop2, int phase)
    {
        var z = ZoneRig.Parking(busStop, busStop2);
        Assert.False(ParkingManager.BusStopOk);
        z.DriveIn();
        z.Route.Game.RunFor(4.05);
        Assert.True(ParkingManager.BusStopOk);
        Assert.True(z.Route.BusBody.IsKinematic);
        z.Route.Game.RunFor(2.05);
        for (int p = 0; p < 4; p++) Assert.Equal(p == phase, z.Route.OpenButtons[p].ActiveSelf);
        Assert.True(z.Route.EnterPrompts[phase].ActiveSelf);
    }

    [Fact]
    public void Parking_end_volumes_use_the_top_level_trigger_type()
    {
        var z = ZoneRig.Parking(false, false);
        z.DriveInBackwards();
        // Six seconds is well past the hold, so an unfinished zone here is down to the swapped
        // markers and not to lack of time.
        z.Route.Game.RunFor(6);
        Assert.False(z.Manager.FinisheD);
        Assert.False(ParkingManager.BusStopOk);
    }

    [Theory]
    [InlineData(0, 0, 3, 0)]
    [InlineData(1, 2, 2, 0)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(3, 0, 0, 0)]
    public void Completion_books_the_success_record_by_the_zone_contact_count(int count, int coins, int xp, int star)
    {
        var z = ZoneRig.Parking(true, false);
        z.Manager.CollisionCount = count;
        z.DriveIn();
        z.Route.Game.RunFor(4.05);
        var store = z.Route.Game.Store;
        Assert.Equal(coins, store.GetInt("Coins"));
        Assert.Equal(xp, store.GetInt("LevelXP"));
        Assert.Equal(star, store.GetInt("Star0"));
        Assert.Equal(59f, store.GetFloat("Seconds0"));
        Assert.Equal(0f, store.GetFloat("Minutes0"));
        Assert.True(z.Route.BusBody.IsKinematic);
    }

    [Fact]
    public void An_unknown_zone_contact_count_books_nothing_and_does_not_freeze()
    {
        var z = ZoneRig.Parking(true, false);
        // Seven lies outside the counts 0 to 3 that have a booking of their own; the pass itself
        // is still counted.
        z.Manager.CollisionCount = 7;
        z.DriveIn();
        z.Route.Game.RunFor(4.05);
        Assert.True(z.Manager.FinisheD);
        // HasKey is asked because a count of 3 books 0 XP, so a value of zero would not show that
        // nothing was written.
        Assert.False(z.Route.Game.Store.HasKey("LevelXP"));
        Assert.False(z.Route.BusBody.IsKinematic);
        Assert.Equal(1, z.Route.Game.Store.GetInt("TotalPassed"));
    }

    /// <summary>
    /// Seconds only decide when the minutes are equal: 2:10 against 2:40 keeps 2:40, while a stored
    /// 3:05 stays ahead of 2:59.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 2f, 10f, 2f, 10f)]
    [InlineData(2f, 10f, 2f, 40f, 2f, 40f)]
    [InlineData(2f, 40f, 2f, 10f, 2f, 40f)]
    [InlineData(3f, 5f, 2f, 59f, 3f, 5f)]
    public void The_booked_time_keeps_the_larger_pair_minutes_first(float storedMin, float storedSec, float min, float sec, float expectMin, float expectSec)
    {
        var z = ZoneRig.Parking(true, false);
        var store = z.Route.Game.Store;
        store.SetFloat("Minutes0", storedMin);
        store.SetFloat("Seconds0", storedSec);
        z.Manager.minutes = min;
        z.Manager.seconds = sec;
        z.DriveIn();
        z.Route.Game.RunFor(4.05);
        Assert.Equal(expectMin, store.GetFloat("Minutes0"));
        Assert.Equal(expectSec, store.GetFloat("Seconds0"));
    }
}
