using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Hud;

/// <summary>
/// The in-level HUD: earnings, the contact count and the stars and pay of the result panels.
/// The level result and the contact handling reach it through <see cref="instance"/>.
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

    protected override void OnStart()
    {
        instance = this;
        Runtime.Store.SetInt("Scoresss", 0);
        if (Scorecount is not null) Scorecount.Text = Runtime.Store.GetInt("earning").ToString();
        if (LevelCompleteScore is not null) LevelCompleteScore.Text = "100";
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
        if (Scorecount is not null) Scorecount.Text = Runtime.Store.GetInt("earning").ToString();
        if (LevelFailedScore is not null) LevelFailedScore.Text = "0";
        string? pay = colliderCounter switch
        {
            0 => "200",
            1 => "150",
            2 => "100",
            _ => null,
        };
        if (pay is not null && LevelCompleteScore is not null) LevelCompleteScore.Text = pay;
    }

    private void ShowStars(bool first, bool second, bool third)
    {
        Star1?.SetActive(first);
        Star2?.SetActive(second);
        Star3?.SetActive(third);
    }
}
