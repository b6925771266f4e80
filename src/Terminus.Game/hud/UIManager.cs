using System.Globalization;
using Terminus.Engine.Audio;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Level;
using Terminus.Game.Menus;

namespace Terminus.Game.Hud;

/// <summary>
/// The in-level HUD: earnings, the contact count and the stars and pay of the result panels,
/// pause and resume, the choice of on-screen steering and the horn. The level result and the
/// contact handling reach it through <see cref="instance"/>; the rest is bound to buttons.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? instance;

    public UiText? Scorecount;
    public UiText? LevelFailedScore;
    public UiText? LevelCompleteScore;

    /// <summary>Contacts counted in this run, 0 to 3; counted by the bus, never here.</summary>
    public int colliderCounter;
    public UiText? colliderText;

    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;
    public SceneObject? PausePanel;
    public AudioSource? BusHorn;

    protected override void OnStart()
    {
        instance = this;
        Runtime.Store.SetInt(SavedKeys.Scoresss, 0);
        if (Scorecount is not null) Scorecount.Text = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        if (LevelCompleteScore is not null) LevelCompleteScore.Text = "100";
        // The on-screen steering the player chose last time.
        MobileInput.Mode = GameOptions.ControlMode(Runtime.Store) == 1 ? MobileInputMode.SteeringWheel : MobileInputMode.TouchButtons;
    }

    protected override void OnUpdate()
    {
        // The horn key works like holding the horn button; the pause key pauses and resumes
        // (so the pause button needs no shortcut of its own).
        var input = Runtime.Input;
        if (input.Pressed(InputAction.Horn)) onclick();
        else if (input.Released(InputAction.Horn)) offClick();
        if (input.Pressed(InputAction.Pause) && PausePanel is not null && !ResultShown())
        {
            if (PausePanel.ActiveSelf) Continue();
            else Back();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // Over the complete or failed panel the pause key does nothing: the route is over.
    private static bool ResultShown()
    {
        var level = LevelManager.instance;
        return level is not null
            && ((level.LevelCompletePanel?.ActiveInHierarchy ?? false) || (level.LevelFailedPanel?.ActiveInHierarchy ?? false));
    }

    /// <summary>Pause: stops game time, shows the pause panel and asks for an interstitial.</summary>
    public void Back()
    {
        SetPaused(true);
        PausePanel?.SetActive(true);
        Runtime.Ads.ShowInterstitial();
    }

    /// <summary>Resume from the pause panel.</summary>
    public void Continue()
    {
        SetPaused(false);
        PausePanel?.SetActive(false);
    }

    // The log says when the game stops and goes on for a pause (only when the scale changes).
    private void SetPaused(bool paused)
    {
        float scale = paused ? 0f : 1f;
        if (Clock.TimeScale == scale) return;
        Clock.TimeScale = scale;
        Runtime.Log.Info(paused ? "Paused" : "Resumed");
    }

    /// <summary>On-screen steering wheel; also resumes the game.</summary>
    public void Steering() => ChooseControls(MobileInputMode.SteeringWheel);

    /// <summary>On-screen left and right buttons; also resumes the game.</summary>
    public void LeftRightButtons() => ChooseControls(MobileInputMode.TouchButtons);

    /// <summary>Horn button pressed.</summary>
    public void onclick()
    {
        if (Runtime.Store.GetString(SavedKeys.Sound) == "On") BusHorn?.Play();
    }

    /// <summary>Horn button released.</summary>
    public void offClick()
    {
        if (Runtime.Store.GetString(SavedKeys.Sound) == "On") BusHorn?.Stop();
    }

    /// <summary>Adds the bonus to the earnings and stops game time; the label then shows the bonus.</summary>
    public void Reward()
    {
        var store = Runtime.Store;
        int bonus = store.GetInt(SavedKeys.Scoresss);
        store.AddInt(SavedKeys.Earning, bonus, 0, int.MaxValue);
        Clock.TimeScale = 0f;
        if (Scorecount is not null) Scorecount.Text = bonus.ToString(CultureInfo.InvariantCulture);
    }

    private void ChooseControls(MobileInputMode mode)
    {
        MobileInput.Mode = mode;
        GameOptions.SetControlMode(Runtime.Store, mode == MobileInputMode.SteeringWheel ? 1 : 0);
        PausePanel?.SetActive(false);
        SetPaused(false);
    }

    /// <summary>Shows the stars earned for the contact count.</summary>
    public void stars()
    {
        switch (colliderCounter)
        {
            case 0: ShowStars(true, true, true); break;
            case 1: ShowStars(true, true, false); break;
            case 2: ShowStars(true, false, false); break;
            case >= 3: ShowStars(false, false, false); break;
            // A negative count leaves the stars as they are.
        }
    }

    /// <summary>Refreshes the earnings label and the pay shown on the result panels.</summary>
    public void UpdateCash()
    {
        if (Scorecount is not null) Scorecount.Text = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        if (LevelFailedScore is not null) LevelFailedScore.Text = "0";
        // The panel keeps its text for a run that paid nothing, as it has no pay to show.
        int pay = LevelManager.PayFor(colliderCounter);
        if (pay > 0 && LevelCompleteScore is not null) LevelCompleteScore.Text = pay.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowStars(bool first, bool second, bool third)
    {
        Star1?.SetActive(first);
        Star2?.SetActive(second);
        Star3?.SetActive(third);
    }
}
