/*
 * Checks the result panels around replays: a watched run shows its result without touching
 * earnings, records or advertisements, and a missing or unreadable last run gives a message in
 * place of a scene load. Each test sets the static ReplaySession by hand and resets it at the end,
 * because it outlives the scene.
 */
using Terminus.Game.Core;
using Terminus.Game.Replay;

namespace Terminus.Game.Tests.Replay;

public class WatchReplayTests
{
    private static RouteScene Start() => RouteScene.Create(store: s =>
    {
        s.SetInt("City", 1);
        s.SetInt("Levelno1", 2);
        s.SetInt("earning", 500);
    });

    [Fact]
    public void A_watched_replay_shows_its_result_and_pays_and_keeps_nothing()
    {
        var r = Start();
        ReplaySession.Play(new RunRecording(frameRoom: 0));
        // The scene was started before Play, so the test takes the pending recording itself.
        Assert.NotNull(ReplaySession.TakePending());
        r.Hud.colliderCounter = 1;
        r.Level.LevelComplete();

        Assert.True(r.CompletePanel.ActiveSelf);
        Assert.Equal(500, r.Game.Store.GetInt("earning"));
        Assert.False(RouteRecords.Read(r.Game.Store, 1, 2).Completed);
        Assert.False(r.Level.RunWasNewBest);
        // Nor is an advertisement asked for over a replay's result.
        r.Game.RunFor(LevelManagerDelay + 0.5);
        Assert.Equal(0, r.Game.Ads.Interstitials());
        ReplaySession.Reset();
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a recording")]
    [InlineData(null, "no replay")]
    public void Watch_replay_without_a_good_recording_says_why_and_stays_on_the_panel(byte[]? lastRun, string said)
    {
        var r = Start();
        ReplaySession.LastRun = lastRun;
        r.Level.LevelFailed();
        r.Level.WatchReplay();

        Assert.Contains(said, r.Level.ReplayProblem, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(r.Game.Log.Notices, n => n == r.Level.ReplayProblem);
        Assert.False(r.Game.Runtime.SceneLoader.IsLoadPending);
        Assert.True(r.FailedPanel.ActiveSelf);
        ReplaySession.Reset();
    }

    private const double LevelManagerDelay = Terminus.Game.Level.LevelManager.ResultAdDelaySeconds;
}
