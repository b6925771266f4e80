/*
 * Lets the demo drive a whole flat route and follows StopAnnouncer from the start to the completed
 * level. The announcer's Count marks the progress: each wait ends when it reaches the next number,
 * and the text is checked right after. Between announcements the bus's display shows the last
 * place of the route.
 */
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;

namespace Terminus.PlayTests.Gameplay;

/// <summary>The next stop announced as the bus leaves each stop, on the screen and on the bus's display, with the chime.</summary>
[Collection(nameof(GameplaySceneCollection))]
public class StopAnnouncementTests
{
    [Fact]
    public void Leaving_the_start_and_each_stop_announces_the_next_place_by_its_name()
    {
        var r = new SceneRun(FlatRoute.Level(passengersPerDoor: 1), autoplay: new AutoplaySettings());
        // Sound is switched on in the store because the test counts the chime's plays.
        r.Store.SetString("Sound", "On");
        var announcer = r.Find<StopAnnouncer>();
        r.Host.RunFrames(5);
        var display = r.Bus.GetComponent<BusParts>()!.Destination!;
        var chime = announcer.Chime!;

        r.Step("between announcements the display shows where the route ends", () =>
        {
            Assert.Equal("End bay", display.Text);
            Assert.False(announcer.Banner!.ActiveSelf);
        });
        // Count reaches 1 when the bus leaves the start, not when it arrives at a stop.
        r.Until("boarding ends and the bus is handed back", () => announcer.Count == 1, 120f);
        r.Step("the first stop is announced on screen, on the display and with the chime", () =>
        {
            Assert.Equal("Next stop: First stop", announcer.Last);
            Assert.Equal("Next stop: First stop", announcer.BannerText!.Text);
            Assert.True(announcer.Banner!.ActiveInHierarchy);
            Assert.Equal("Next stop: First stop", display.Text);
            Assert.Equal(1, chime.PlayCount);
        });
        // Allows one second beyond the announcement's own length before the wait fails.
        r.Until("the announcement ends", () => !announcer.Showing, StopAnnouncer.ShowSeconds + 1f);
        r.Step("the display goes back to the destination", () =>
        {
            Assert.Equal("End bay", display.Text);
            Assert.False(announcer.Banner!.ActiveSelf);
        });
        r.Until("the bus leaves stop 1", () => announcer.Count == 2, 180f);
        Assert.Equal("Next stop: Second stop", announcer.Last);
        r.Until("the bus leaves stop 2", () => announcer.Count == 3, 180f);
        Assert.Equal("Next stop: End bay", announcer.Last);
        // The property pattern is also false while the panel is null, so the wait simply goes on.
        r.Until("the level completes", () => r.Level.LevelCompletePanel is { ActiveInHierarchy: true }, 180f);
        r.Step("the end of the route announces nothing more", () =>
        {
            // Three departures, from the start and two stops, give three announcements; arriving
            // at the end bay must add neither a text nor a chime.
            Assert.Equal(3, announcer.Count);
            Assert.Equal(3, chime.PlayCount);
        });
    }
}
