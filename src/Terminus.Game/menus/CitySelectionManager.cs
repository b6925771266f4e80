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

    /// <summary>The "Continue last city" button: it can be pressed only when a city is stored (optional).</summary>
    public UiButton? ContinueButton;

    /// <summary>The cities on this screen.</summary>
    public CityRoster Cities = CityRoster.Standard;

    private bool HasLastCity => Cities.Has(Runtime.Store.GetInt(SavedKeys.City));

    protected override void OnStart()
    {
        Cash.Text = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        SceneLoad.SetActive(false);
        GamePlaySceneLoad.SetActive(false);
        if (ContinueButton is not null) ContinueButton.Interactable = HasLastCity;
    }

    public void City1() => Choose(1);

    public void City2() => Choose(2);

    public void City3() => Choose(3);

    /// <summary>The card of any city: as City1 to City3 do for theirs; a number no city has does nothing.</summary>
    public void ChooseCity(int city)
    {
        if (Cities.Has(city)) Choose(city);
    }

    /// <summary>Plays the city stored last time; with none stored (a fresh save) it does nothing, as its greyed button says.</summary>
    public void Continue()
    {
        if (!HasLastCity) return;
        GamePlaySceneLoad.SetActive(true);
    }

    public void back() => SceneLoad.SetActive(true);

    // ---- Routes: any open route of a city, from its card's grid ----

    /// <summary>The route grid (optional: a screen without it has the city buttons alone).</summary>
    public RoutePicker? Routes;

    public void Routes1() => Routes?.Open(1);

    public void Routes2() => Routes?.Open(2);

    public void Routes3() => Routes?.Open(3);

    public void RoutesOf(int city) => Routes?.Open(city);

    /// <summary>
    /// Stores the city and the route as the city buttons and the Next button do, then brings up
    /// the gameplay loading screen. A locked route (or a city or route that does not exist) is refused.
    /// </summary>
    public bool PlayRoute(int city, int route)
    {
        var store = Runtime.Store;
        if (!Cities.Has(city) || !RouteRecords.IsOpen(store, city, route)) return false;
        store.SetInt(SavedKeys.Levelno1, route);
        Choose(city);
        return true;
    }

    private void Choose(int city)
    {
        // Stored before the bar shows, so the bar (which reads SavedKeys.City only when full) sees it.
        Runtime.Store.SetInt(SavedKeys.City, city);
        GamePlaySceneLoad.SetActive(true);
    }
}
