/*
 * Checks what follows the end of a run: pay, stars, panels, the delayed interstitial, the jingles
 * and the scene each result button loads. The tests seed a store, build a RouteScene, call the
 * level manager's methods directly and read the effects from the store, the scene, the clock and
 * the log. Those that load a scene run one frame before they read its name.
 */
using Terminus.Engine.Audio;

namespace Terminus.Game.Tests.Level;

public class ResultTests
{
    /// <summary>
    /// Each of the first two contacts costs 50 and one star: 200, 150, 100. With three contacts the
    /// text and the pay part ways: 100 is shown and nothing is added.
    /// </summary>
    [Theory]
    [InlineData(0, 200, "200", true, true, true)]
    [InlineData(1, 150, "150", true, true, false)]
    [InlineData(2, 100, "100", true, false, false)]
    [InlineData(3, 0, "100", false, false, false)]
    public void Completion_pays_by_contacts_and_shows_the_stars(int contacts, int pay, string payText, bool s1, bool s2, bool s3)
    {
        // Starting from 40 shows that pay is added to the earnings and does not replace them: one
        // contact ends at 190.
        var r = RouteScene.Create(store: s => s.SetInt("earning", 40));
        r.Hud.colliderCounter = contacts;
        r.Level.LevelComplete();

        Assert.Equal(40 + pay, r.Game.Store.GetInt("earning"));
        Assert.Equal(payText, r.CompleteScore.Text);
        Assert.Equal([s1, s2, s3], [r.Stars[0].ActiveSelf, r.Stars[1].ActiveSelf, r.Stars[2].ActiveSelf]);
        Assert.True(r.CompletePanel.ActiveSelf);
        Assert.False(r.Fade.ActiveSelf);
        Assert.True(r.Game.Log.Contains("Complete"));
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 0)]
    public void The_interstitial_is_asked_for_only_after_the_result_has_been_up_two_seconds(bool complete, bool reviveAtOnce, int asked)
    {
        var r = RouteScene.Create();
        if (complete) r.Level.LevelComplete(); else r.Level.LevelFailed();
        if (reviveAtOnce) r.Level.AfterWatchRewardVideo(); // the panel went before its time was up

        // The two samples, at 1.9 and 2.1 seconds, bracket the two-second wait. In the last case
        // the revive comes before it ends, so the count stays at 0.
        r.Game.RunFor(1.9);
        Assert.Equal(0, r.Game.Ads.Interstitials());
        r.Game.RunFor(0.2);
        Assert.Equal(asked, r.Game.Ads.Interstitials());
    }

    [Theory]
    [InlineData("On", 1)]
    [InlineData("Off", 0)]
    [InlineData("", 0)]
    public void Result_jingles_play_only_with_music_on(string music, int plays)
    {
        var r = RouteScene.Create(store: s => s.SetString("Music", music));
        var complete = r.Game.Scene.CreateObject("Complete jingle").AddComponent<AudioSource>();
        var fail = r.Game.Scene.CreateObject("Fail jingle").AddComponent<AudioSource>();
        r.Level.LevelCompleteAudio = complete;
        r.Level.LevelFailAudio = fail;
        // Both endings run in one scene, so each source counts its own plays. The earnings of 200
        // come from the completion alone: the failure after it neither adds nor takes.
        r.Level.LevelComplete();
        r.Level.LevelFailed();
        Assert.Equal(plays, complete.PlayCount);
        Assert.Equal(plays, fail.PlayCount);
        Assert.Equal(200, r.Game.Store.GetInt("earning"));
        Assert.True(r.FailedPanel.ActiveSelf);
    }

    /// <summary>
    /// The counter goes up by one except at 19, which returns to 0, a value the level setup builds
    /// as level 1. The scene follows the saved city, and city 0 loads "Test".
    /// </summary>
    [Theory]
    [InlineData(5, 1, 6, "gamePlay")]
    [InlineData(19, 2, 0, "gamePlayCity2")]
    [InlineData(1, 3, 2, "gamePlay 1")]
    [InlineData(4, 0, 5, "Test")]
    public void Next_level_advances_the_counter_and_loads_the_city(int level, int city, int next, string scene)
    {
        var r = RouteScene.Create(store: s =>
        {
            s.SetInt("Levelno1", level);
            s.SetInt("City", city);
        });
        r.Level.NextLevelButton();
        // The new counter is read before the frame that swaps the scene, so the button itself must
        // store it.
        Assert.Equal(next, r.Game.Store.GetInt("Levelno1"));
        r.Game.Host.RunFrames(1);
        Assert.Equal(scene, r.Game.Scene.Name);
    }

    // Each button on its own: of a pair, one that did nothing would hide behind the other.
    [Theory]
    [InlineData(nameof(Terminus.Game.Level.LevelManager.RestartButton), "gamePlay", 1f)]
    [InlineData(nameof(Terminus.Game.Level.LevelManager.RestartButtonFail), "gamePlay", 0f)]
    [InlineData(nameof(Terminus.Game.Level.LevelManager.HomeButton), "MainPage", 1f)]
    [InlineData(nameof(Terminus.Game.Level.LevelManager.HomeButtonFail), "MainPage", 0f)]
    public void Each_result_button_loads_its_scene_by_itself(string button, string scene, float timeScale)
    {
        var r = RouteScene.Create(store: s => s.SetInt("City", 1));
        // Time is stopped first so that the button's effect on it shows: the plain buttons set it
        // to 1, and the Fail ones leave it at 0.
        r.Game.Runtime.Clock.TimeScale = 0f;
        // Names without an arm of their own end at HomeButtonFail, so a button added to the cases
        // needs an arm here too, or the wrong method is pressed.
        Action press = button switch
        {
            nameof(r.Level.RestartButton) => r.Level.RestartButton,
            nameof(r.Level.RestartButtonFail) => r.Level.RestartButtonFail,
            nameof(r.Level.HomeButton) => r.Level.HomeButton,
            _ => r.Level.HomeButtonFail,
        };
        press();
        Assert.Equal(timeScale, r.Game.Runtime.Clock.TimeScale);
        // The Fail buttons leave the clock stopped, so time is set running by hand before the
        // frame that loads the scene.
        r.Game.Runtime.Clock.TimeScale = 1f;
        r.Game.Host.RunFrames(1);
        Assert.Equal(scene, r.Game.Scene.Name);
    }

    [Fact]
    public void Restart_and_home_while_paused_resume_time_but_the_failure_buttons_do_not()
    {
        var r = RouteScene.Create(store: s => s.SetInt("City", 1));
        r.Game.Runtime.Clock.TimeScale = 0f;
        // The failure button has to go first. After RestartButton the scale would already be 1,
        // and a failure button that wrongly resumed time would go unnoticed.
        r.Level.RestartButtonFail();
        Assert.Equal(0f, r.Game.Runtime.Clock.TimeScale);
        r.Level.RestartButton();
        Assert.Equal(1f, r.Game.Runtime.Clock.TimeScale);
        r.Game.Host.RunFrames(1);
        Assert.Equal("gamePlay", r.Game.Scene.Name);

        r = RouteScene.Create();
        r.Game.Runtime.Clock.TimeScale = 0f;
        r.Level.HomeButtonFail();
        Assert.Equal(0f, r.Game.Runtime.Clock.TimeScale);
        r.Level.HomeButton();
        Assert.Equal(1f, r.Game.Runtime.Clock.TimeScale);
        r.Game.Host.RunFrames(1);
        Assert.Equal("MainPage", r.Game.Scene.Name);
        r.Game.Runtime.Clock.TimeScale = 1f;
    }
}
