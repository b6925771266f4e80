/*
 * Checks the ad service that draws its own card, by reading and pressing the card's parts in the
 * running scene. The constructor starts a headless host with the service, records paid ids in
 * _rewards and registers payers for 0 and 1. Unlike a test that finishes ads by hand, these run
 * the host and let the card's own countdown end it, or press CloseButton, or load another scene.
 */
using Terminus.Engine.Ads;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ads;

public sealed class OverlayAdServiceTests
{
    // The game gives the words; the engine lays them out.
    private readonly OverlayAdService _ads = new(new AdCardLook { TipTitle = "A word from us", Tips = ["Look left.", "Look right.", "Mind the gap."] });
    private readonly HeadlessHost _host;
    private readonly List<int> _rewards = new();

    public OverlayAdServiceTests()
    {
        _host = AdRuntime.Create(_ads);
        _ads.RewardCompleted += _rewards.Add;
        _ads.AddRewardPayer(0, this);
        _ads.AddRewardPayer(1, this);
    }

    private Runtime Runtime => _host.Runtime;
    /// <summary>
    /// Looked up afresh on each use, so it turns null once the card has left the scene and finds a
    /// later card without any reset.
    /// </summary>
    private SceneObject? Card => Runtime.Scene.FindByName("AdOverlay");
    private T Part<T>(string name) where T : Component =>
        FindIn(Card ?? throw new InvalidOperationException("No card shows."), name)?.RequireComponent<T>()
        ?? throw new InvalidOperationException($"The card has no '{name}'.");

    /// <summary>
    /// Depth-first search through the card's children, root included; null when no object has the
    /// name.
    /// </summary>
    private static SceneObject? FindIn(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var c in root.Children)
            if (FindIn(c, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void A_video_fills_its_bar_over_five_seconds_then_pays_and_goes()
    {
        // A scale other than the default 1 shows below that the game's own value survives the
        // card.
        Runtime.Clock.TimeScale = 0.75f;
        _host.RunFor(1);
        Assert.Null(Card); // never unasked

        _ads.ShowRewardedVideo(1);
        Assert.NotNull(Card);
        Assert.True(Card!.RequireComponent<UiCanvas>().SortOrder >= 1000);
        Assert.True(Runtime.Clock.Suspended);

        // Half of the five seconds: the bar is near 0.5 and about 2.5 s remain, which the
        // countdown rounds up to 3.
        _host.RunFor(2.5f);
        Assert.InRange(Part<UiImage>("ProgressFill").FillAmount, 0.4f, 0.6f);
        Assert.Equal("Reward in 3 s", Part<UiText>("Countdown").Text);
        Assert.Empty(_rewards);

        // 2.5 + 2.7 = 5.2 s, past the end, so the reward is paid. The further 10 s below prove it
        // is paid once.
        _host.RunFor(2.7f);
        Assert.Equal([1], _rewards);
        Assert.Null(Card);
        Assert.Equal(0.75f, Runtime.Clock.TimeScale);
        _host.RunFor(10);
        Assert.Equal([1], _rewards);
    }

    [Fact]
    public void Closing_a_video_early_pays_nothing()
    {
        _ads.ShowRewardedVideo(0);
        // Half a second short of the end, so the reward is still unpaid when the button is
        // pressed.
        _host.RunFor(4.5f);
        Part<UiButton>("CloseButton").Press();
        _host.RunFrames(1);

        Assert.Null(Card);
        Assert.False(_ads.IsShowing);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        _host.RunFor(5);
        Assert.Empty(_rewards);
    }

    [Fact]
    public void An_interstitial_closes_at_once_when_asked_or_by_itself_and_is_throttled()
    {
        _ads.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
        Assert.Equal("A word from us", Part<UiText>("Title").Text);
        Part<UiButton>("CloseButton").Press();
        _host.RunFrames(1);
        Assert.Null(Card);
        Assert.Equal(1f, Runtime.Clock.TimeScale);

        // Asked again right after the first one closed: no card appears until the 180 s below have
        // passed.
        _ads.ShowInterstitial();
        Assert.Null(Card);

        _host.RunFor(180);
        _ads.ShowInterstitial();
        Assert.NotNull(Card);
        _host.RunFor(OverlayAdService.InterstitialSeconds + 0.1f);
        Assert.Null(Card);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.Empty(_rewards);
    }

    /// <summary>
    /// Three cards against the three tips given to the constructor: three distinct texts mean none
    /// repeats before the list is used up.
    /// </summary>
    [Fact]
    public void Each_card_shows_the_next_tip()
    {
        var tips = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _ads.ShowRewardedVideo(1);
            tips.Add(Part<UiText>("Tip").Text);
            Part<UiButton>("CloseButton").Press();
            _host.RunFrames(1);
        }
        Assert.Equal(3, tips.Distinct().Count());
        Assert.All(tips, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Fact]
    public void A_scene_load_takes_the_card_with_it_and_resumes_the_game()
    {
        Runtime.Clock.TimeScale = 1f;
        _ads.ShowRewardedVideo(1);
        _host.RunFor(1);
        Runtime.SceneLoader.LoadScene("Menu");
        _host.RunFrames(1);

        Assert.Equal("Menu", Runtime.Scene.Name);
        Assert.Null(Card);
        Assert.False(_ads.IsShowing);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        // 1 s before the load and 6 s after it exceed the video's five seconds, so a countdown
        // that had survived the load would have paid by now.
        _host.RunFor(6);
        Assert.Empty(_rewards);

        // The next one shows in the new scene and works as ever.
        _ads.ShowRewardedVideo(0);
        _host.RunFor(5.2f);
        Assert.Equal([0], _rewards);
    }
}
