/*
 * Shows a rewarded ad through the overlay service in a headless scene, then checks the card's
 * words and its moving clip. The test keeps hold of two rects from the card and compares their
 * offsets before and after ten frames.
 */
using Terminus.Content.Ads;
using Terminus.Engine.Ads;
using Terminus.Engine.Ui;

namespace Terminus.Game.Tests.Content;

public sealed class AdCardClipTests
{
    // The game's card: its words, and a street clip that keeps moving while the game is held.
    [Fact]
    public void The_depot_card_shows_the_ride_and_its_bus_rolls_while_the_game_is_paused()
    {
        var ads = new OverlayAdService(DepotAdCard.Look);
        var host = TestRuntime.StartScene(_ => { }, ads: ads);
        ads.AddRewardPayer(1, this);
        host.RunFrames(1);

        ads.ShowRewardedVideo(1);
        var scene = host.Runtime.Scene;
        Assert.Equal("Ride along", scene.FindByName("Title")!.RequireComponent<UiText>().Text);
        Assert.Contains(scene.FindByName("Tip")!.RequireComponent<UiText>().Text, DrivingTips.All);
        var bus = scene.FindByName("Bus")!.RequireComponent<UiRect>();
        var dash = scene.FindByName("Dash")!.RequireComponent<UiRect>();
        var (busAt, dashAt) = (bus.Offset, dash.Offset);
        double gameTime = host.Runtime.Clock.Time;

        // Equal clock time over these frames shows the game is held, so the changed offsets must
        // come from motion that does not run on that clock.
        host.RunFrames(10);
        Assert.Equal(gameTime, host.Runtime.Clock.Time);
        Assert.NotEqual(busAt, bus.Offset);
        Assert.NotEqual(dashAt.X, dash.Offset.X);
    }
}
