/*
 * Drives HeadlessAdService inside a headless two-scene host and checks who gets paid, how the game
 * clock is held, how interstitials are spaced and what a scene load does to a showing ad. The
 * constructor hands the service to the host, collects completed reward ids in _rewards and
 * registers this object as payer. A test then shows an ad, runs the host for a while and ends the
 * ad itself through a Finish or Close call, or by loading a scene.
 */
using Terminus.Engine.Ads;

namespace Terminus.Engine.Tests.Ads;

public sealed class HeadlessAdServiceTests
{
    private readonly HeadlessAdService _ads = new();
    private readonly Terminus.Engine.Hosting.HeadlessHost _host;
    private readonly List<int> _rewards = new();

    public HeadlessAdServiceTests()
    {
        _host = AdRuntime.Create(_ads);
        _ads.RewardCompleted += _rewards.Add;
        // An id without a payer is refused by ShowRewardedVideo, so every id the tests show needs
        // one here; 7 serves the third row of the first theory.
        foreach (int id in new[] { 0, 1, 7 }) _ads.AddRewardPayer(id, this);
    }

    private Terminus.Engine.Timing.GameClock Clock => _host.Runtime.Clock;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Only_a_video_watched_to_the_end_pays_its_own_reward_id(int rewardId, bool watched)
    {
        _ads.ShowRewardedVideo(rewardId);
        Assert.Equal(rewardId, _ads.PendingRewardId);
        // Ten seconds pass with the video up and nothing is paid: running time does not finish a
        // video here, the Finish call below does.
        _host.RunFor(10);
        Assert.Empty(_rewards);

        if (watched) _ads.FinishVideoWatched(); else _ads.FinishVideoClosed();
        _host.RunFor(1);

        Assert.Equal(watched ? [rewardId] : [], _rewards);
        Assert.False(_ads.IsShowing);
        Assert.Null(_ads.PendingRewardId);
    }

    [Theory]
    [InlineData(1f, AdKind.RewardedVideo)]
    [InlineData(0.5f, AdKind.RewardedVideo)]
    [InlineData(0f, AdKind.RewardedVideo)]
    [InlineData(1f, AdKind.Interstitial)]
    [InlineData(0f, AdKind.Interstitial)]
    public void Game_time_stands_still_while_it_shows_and_the_time_scale_stays_the_games(float before, AdKind kind)
    {
        Clock.TimeScale = before;
        // Starts as true so that the last assertion also fails if the handler never runs. The
        // handler reads Suspended at the moment of payment, which proves the clock is released
        // before the reward is handed out.
        bool heldInHandler = true;
        _ads.RewardCompleted += _ => heldInHandler = Clock.Suspended;
        if (kind == AdKind.RewardedVideo) _ads.ShowRewardedVideo(1); else _ads.ShowInterstitial();
        double gameTime = Clock.Time;

        _host.RunFor(3);
        Assert.Equal(before, Clock.TimeScale);
        Assert.Equal(gameTime, Clock.Time);

        if (kind == AdKind.RewardedVideo) _ads.FinishVideoWatched(); else _ads.CloseInterstitial();
        Assert.Equal(before, Clock.TimeScale);
        if (kind == AdKind.RewardedVideo) Assert.False(heldInHandler);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_time_scale_set_under_the_card_waits_for_it_and_is_kept_after_it(float before, float setUnder)
    {
        // A pause resumed (or made) while the card shows: the game neither runs under the card
        // nor gets the old scale back when the card goes.
        Clock.TimeScale = before;
        _ads.ShowInterstitial();
        Clock.TimeScale = setUnder;
        double gameTime = Clock.Time;
        _host.RunFor(2);
        Assert.Equal(gameTime, Clock.Time);

        _ads.CloseInterstitial();
        // One second after the close, game time has moved by setUnder times 1 s: 1 s for the row
        // that resumes, 0 for the row that pauses. The 2 s under the card add nothing in either
        // row.
        _host.RunFor(1);
        Assert.Equal(setUnder, Clock.TimeScale);
        Assert.Equal(gameTime + setUnder * 1.0, Clock.Time, 3);
    }

    [Fact]
    public void A_video_that_no_screen_can_pay_is_not_shown()
    {
        _ads.RemoveRewardPayer(0, this);
        Assert.False(_ads.IsRewardAvailable(0));
        _ads.ShowRewardedVideo(0);
        Assert.False(_ads.IsShowing);
        // A refused request is still logged, with Shown false.
        Assert.False(_ads.Requests[^1].Shown);

        Assert.True(_ads.IsRewardAvailable(1));
        _ads.ShowInterstitial();
        Assert.False(_ads.IsRewardAvailable(1)); // not over another card either
    }

    [Fact]
    public void An_interstitial_shows_at_most_once_every_three_minutes_of_real_time()
    {
        _ads.ShowInterstitial();
        _ads.CloseInterstitial();
        // Asked on every pause: none gets through for three minutes, paused or not.
        Clock.TimeScale = 0f;
        // 17 rounds of 10 s make 170 s, still inside the three minutes. The time scale is 0
        // throughout, so the wait cannot be counted in game time.
        for (int i = 0; i < 17; i++)
        {
            _host.RunFor(10);
            _ads.ShowInterstitial();
            Assert.False(_ads.IsShowing, $"shown again after {Clock.UnscaledTime:0} s");
        }
        // 170 + 10.5 = 180.5 s, just past the limit.
        _host.RunFor(10.5f);
        _ads.ShowInterstitial();
        Assert.True(_ads.IsShowing);

        // 1 first request + 17 refused + 1 last = 19 logged, of which the first and the last were
        // shown.
        Assert.Equal(19, _ads.Requests.Count);
        Assert.Equal(2, _ads.Requests.Count(r => r.Shown));
        Assert.All(_ads.Requests, r => Assert.Equal(AdKind.Interstitial, r.Kind));
    }

    [Fact]
    public void Rewarded_videos_are_not_throttled()
    {
        for (int i = 0; i < 3; i++)
        {
            _ads.ShowRewardedVideo(0);
            _ads.FinishVideoWatched();
        }
        Assert.Equal([0, 0, 0], _rewards);
    }

    [Fact]
    public void A_request_while_something_shows_is_ignored_and_spends_nothing()
    {
        // The first request holds the screen, so the pending id stays 1 and the two later ones are
        // logged as not shown.
        _ads.ShowRewardedVideo(1);
        _ads.ShowRewardedVideo(0);
        _ads.ShowInterstitial();
        Assert.Equal(1, _ads.PendingRewardId);

        _ads.FinishVideoWatched();
        Assert.Equal([1], _rewards);
        Assert.Equal([true, false, false], _ads.Requests.Select(r => r.Shown));

        // The ignored interstitial did not start the three minutes.
        _ads.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
    }

    [Fact]
    public void A_scene_load_while_it_shows_puts_it_away_and_resumes_the_game_without_a_reward()
    {
        _ads.ShowRewardedVideo(1);
        _host.Runtime.SceneLoader.LoadScene("Menu");
        _host.RunFrames(1);

        Assert.Equal("Menu", _host.Runtime.Scene.Name);
        Assert.False(_ads.IsShowing);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Empty(_rewards);
        // The load has already dropped the video, so a late finish throws instead of paying.
        Assert.Throws<InvalidOperationException>(_ads.FinishVideoWatched);
    }

    [Fact]
    public void Finishing_what_is_not_showing_is_a_mistake_of_the_test()
    {
        Assert.Throws<InvalidOperationException>(_ads.CloseInterstitial);
        Assert.Throws<InvalidOperationException>(_ads.FinishVideoClosed);
        _ads.ShowInterstitial();
        // Finishing must match the kind that shows: an interstitial cannot be ended as a watched
        // video.
        Assert.Throws<InvalidOperationException>(_ads.FinishVideoWatched);
        _ads.ShowRewardedVideo(0);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
    }
}
