using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Hud;

namespace Terminus.Game.Level;

// The level result: pay, stars and panels, and the buttons that leave, replay or revive.
public sealed partial class LevelManager
{
    private const int LastLevel = 19;

    /// <summary>The cities whose scenes the replay and next-level buttons load.</summary>
    public CityRoster Cities = CityRoster.Standard;

    public void LevelComplete()
    {
        Runtime.Log.Error("Complete");
        var store = Runtime.Store;
        if (store.GetString(SavedKeys.Music) == "On") LevelCompleteAudio?.Play();
        var hud = UIManager.instance;
        int contacts = hud?.colliderCounter ?? 0;
        // A replay shows the result again; it was paid and kept when it was played.
        if (!Replay.ReplaySession.Watching) store.AddInt(SavedKeys.Earning, PayFor(contacts), 0, int.MaxValue);
        RecordRouteResult(contacts);
        hud?.stars();
        hud?.UpdateCash();
        LevelCompletePanel?.SetActive(true);
        FadeImage?.SetActive(false);
        AskForInterstitialOver(LevelCompletePanel);
    }

    public void LevelFailed()
    {
        if (Runtime.Store.GetString(SavedKeys.Music) == "On") LevelFailAudio?.Play();
        LevelFailedPanel?.SetActive(true);
        FadeImage?.SetActive(false);
        AskForInterstitialOver(LevelFailedPanel);
    }

    /// <summary>Seconds the player sees a result panel before an interstitial may cover it.</summary>
    public const float ResultAdDelaySeconds = 2f;

    // The result is read first: the card is asked for only once the panel has been up a while,
    // and not at all when it went meanwhile (a revive, a button).
    private void AskForInterstitialOver(Terminus.Engine.Scenes.SceneObject? panel) =>
        StartSequence(InterstitialAfterResult(panel), nameof(InterstitialAfterResult));

    private IEnumerable<Engine.Timing.Wait> InterstitialAfterResult(Terminus.Engine.Scenes.SceneObject? panel)
    {
        yield return Engine.Timing.Wait.Seconds(ResultAdDelaySeconds);
        if ((panel is null || panel.ActiveInHierarchy) && !Replay.ReplaySession.Watching) Runtime.Ads.ShowInterstitial();
    }

    public void HomeButton()
    {
        Clock.TimeScale = 1f;
        SceneLoader.LoadScene(SceneNames.MainPage);
    }

    public void RestartButton()
    {
        Clock.TimeScale = 1f;
        LoadCityScene();
    }

    public void HomeButtonFail() => SceneLoader.LoadScene(SceneNames.MainPage);

    public void RestartButtonFail() => LoadCityScene();

    public void NextLevelButton()
    {
        var store = Runtime.Store;
        int level = store.GetInt(SavedKeys.Levelno1);
        // 0 after the last level: the next scene start turns it into level 1.
        store.SetInt(SavedKeys.Levelno1, level == LastLevel ? 0 : level + 1);
        LoadCityScene();
    }

    public void Revive()
    {
        reviveViaVideo = true;
        Runtime.Ads.ShowRewardedVideo(RewardIds.LevelRevive);
    }

    public void AfterWatchRewardVideo()
    {
        LevelFailedPanel?.SetActive(false);
        // The failure put the fade overlay away; the stops still ahead fade through it, so it
        // comes back, clear (the bus hides its image as it is released).
        FadeImage?.SetActive(true);
        Clock.TimeScale = 1f;
        DetectBusCollision.instance?.reviveCar();
        Runtime.Store.SetInt(SavedKeys.Collided, 0);
        Revived?.Invoke();
    }

    /// <summary>Bound to a button in some layouts; it does nothing.</summary>
    public void ChangeCameraMode()
    {
    }

    internal static int PayFor(int contacts) => contacts switch
    {
        0 => 200,
        1 => 150,
        2 => 100,
        _ => 0,
    };

    private void LoadCityScene()
    {
        string? scene = Cities.SceneOf(Runtime.Store.GetInt(SavedKeys.City));
        if (scene is not null) SceneLoader.LoadScene(scene);
    }
}
