using System.Globalization;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The main menu's panels: the main page, settings with the music and sound switches, the
/// rate and exit dialogues, the links, a rewarded video and Play.
/// </summary>
public sealed class MainPageCanvas : Behaviour
{
    public SceneObject MainPagePanel = null!;
    public SceneObject SettingPanel = null!;
    public SceneObject RateUsPanel = null!;
    public SceneObject ExitPanel = null!;
    public UiSlider MusicButton = null!;
    public UiSlider SoundButton = null!;
    public SceneObject LoadingPanel = null!;
    public UiText mainpageCash = null!;

    /// <summary>Where the menu says that a link could not be opened (optional).</summary>
    public UiText? LinkNotice;

    private bool Music;
    private bool Sound;

    protected override void OnStart()
    {
        MainPagePanel.SetActive(true);
        SettingPanel.SetActive(false);
        RateUsPanel.SetActive(false);
        ExitPanel.SetActive(false);

        var store = Runtime.Store;
        mainpageCash.Text = store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);

        string music = store.GetString(SavedKeys.Music);
        if (music == "On") { MusicButton.SetValueWithoutNotify(1); Music = true; }
        else if (music == "Off") { MusicButton.SetValueWithoutNotify(0); Music = false; }

        string sound = store.GetString(SavedKeys.Sound);
        if (sound == "On") { SoundButton.SetValueWithoutNotify(1); Sound = true; }
        else if (sound == "Off") { SoundButton.SetValueWithoutNotify(0); Sound = false; }

    }

    protected override void OnUpdate()
    {
        // The desktop opener may start and then find nothing to open the page with.
        var late = LinkOpener.TakeLateFailure();
        if (late is null) return;
        Runtime.Log.Warn(late);
        if (LinkNotice is not null) LinkNotice.Text = late;
    }

    public void setting()
    {
        MainPagePanel.SetActive(false);
        SettingPanel.SetActive(true);
    }

    public void SettingYes() => BackToMainPage(SettingPanel);

    public void SettingNo() => BackToMainPage(SettingPanel);

    public void MusicSlider()
    {
        if (Music)
        {
            MusicButton.SetValueWithoutNotify(0);
            Music = false;
            Runtime.Store.SetString(SavedKeys.Music, "Off");
        }
        else
        {
            MusicButton.SetValueWithoutNotify(1);
            Music = true;
            Runtime.Store.SetString(SavedKeys.Music, "On");
        }
        SoundManager.instance?.checkMusic();
    }

    public void SoundSlider()
    {
        if (Sound)
        {
            SoundButton.SetValueWithoutNotify(0);
            Sound = false;
            Runtime.Store.SetString(SavedKeys.Sound, "Off");
            // A setting changed is a setting in force: this scene's effects go quiet now too.
            SoundManager.instance?.checkSound();
            return;
        }
        SoundButton.SetValueWithoutNotify(1);
        Sound = true;
        Runtime.Store.SetString(SavedKeys.Sound, "On");
        SoundManager.instance?.checkSound();
    }

    public void rateUs()
    {
        MainPagePanel.SetActive(false);
        RateUsPanel.SetActive(true);
    }

    public void RateUsYes()
    {
        OpenProjectPage();
        BackToMainPage(RateUsPanel);
    }

    public void RateUsNo() => BackToMainPage(RateUsPanel);

    public void rATEUS() => OpenProjectPage();

    public void moreGames() => OpenProjectPage();

    public void play() => LoadingPanel.SetActive(true);

    public void Exit()
    {
        // No card here: it would hide the question the player just asked for.
        MainPagePanel.SetActive(false);
        ExitPanel.SetActive(true);
    }

    public void ExitYes() => Runtime.RequestQuit();

    /// <summary>Staying: back on the main page, where an interstitial may show (the service decides).</summary>
    public void ExitNo()
    {
        BackToMainPage(ExitPanel);
        Runtime.Ads.ShowInterstitial();
    }

    /// <summary>Said when the video would pay nothing (no screen here pays its reward) or none can show.</summary>
    public const string NoVideoText = "No video right now";

    public void watchVideo()
    {
        if (!Runtime.Ads.IsRewardAvailable(RewardIds.ShowroomBonus))
        {
            Runtime.Log.Info("Main page: no rewarded video can be paid here; none is played.");
            if (LinkNotice is not null) LinkNotice.Text = NoVideoText;
            return;
        }
        Runtime.Ads.ShowRewardedVideo(RewardIds.ShowroomBonus);
    }

    private void BackToMainPage(SceneObject panel)
    {
        panel.SetActive(false);
        MainPagePanel.SetActive(true);
    }

    private void OpenProjectPage()
    {
        string page = GameOptions.ProjectPage(Runtime.Store);
        if (LinkOpener.Open(page, out string reason))
        {
            if (LinkNotice is not null) LinkNotice.Text = "";
            return;
        }
        Runtime.Log.Warn(reason);
        if (LinkNotice is not null) LinkNotice.Text = reason;
    }
}
