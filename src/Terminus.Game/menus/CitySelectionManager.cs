using System.Globalization;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>The city screen: a city button stores SavedKeys.City and brings up the gameplay loading screen.</summary>
public sealed class CitySelectionManager : Behaviour
{
    public SceneObject SceneLoad = null!;
    public SceneObject GamePlaySceneLoad = null!;
    public UiText Cash = null!;

    protected override void OnStart()
    {
        Cash.Text = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        SceneLoad.SetActive(false);
        GamePlaySceneLoad.SetActive(false);
    }

    public void City1() => Choose(1);

    public void City2() => Choose(2);

    public void City3() => Choose(3);

    public void Continue() => GamePlaySceneLoad.SetActive(true);

    public void back() => SceneLoad.SetActive(true);

    private void Choose(int city)
    {
        // Stored before the bar shows, so the bar (which reads SavedKeys.City only when full) sees it.
        Runtime.Store.SetInt(SavedKeys.City, city);
        GamePlaySceneLoad.SetActive(true);
    }
}
