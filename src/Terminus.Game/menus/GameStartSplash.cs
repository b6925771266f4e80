using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Menus;

/// <summary>
/// The start-up bar of the main menu scene: hides the menu page when made, fills a little
/// every rendered frame, and when full swaps the start-up screen for the page.
/// </summary>
public sealed class GameStartSplash : Behaviour
{
    public UiImage bar = null!;
    public SceneObject MainMenuPage = null!;
    public SceneObject Loading = null!;

    private float barint;

    protected override void OnCreated() => MainMenuPage.SetActive(false);

    protected override void OnUpdate()
    {
        barint += 0.01f;
        bar.FillAmount = barint;
        if (barint > 1f)
        {
            MainMenuPage.SetActive(true);
            Loading.SetActive(false);
        }
    }
}
