using System.Globalization;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The route grid of one city: its 19 routes with the best stars, pay and time, the locked
/// ones greyed out. The focus moves over every cell, so the arrows walk the grid row by row
/// (a locked cell says so); choosing an open route plays it through the city screen, a locked
/// one does nothing. Close (or Esc, pad B) goes back to the cities.
/// </summary>
public sealed class RoutePicker : Behaviour
{
    public CitySelectionManager Manager = null!;
    public SceneObject Panel = null!;
    public UiText Title = null!;
    public RouteCell[] Cells = new RouteCell[RouteRecords.Routes];

    /// <summary>The city cards' route buttons, by city, so the focus returns where it came from.</summary>
    public UiButton?[] OpenButtons = new UiButton?[CityRoster.Standard.Count];

    /// <summary>The names of the cities by number from 1, for the title.</summary>
    public string[] CityNames = new string[CityRoster.Standard.Count];

    /// <summary>The city shown, from 1; 0 while closed.</summary>
    public int City { get; private set; }

    public bool IsOpen => Panel.ActiveSelf;

    protected override void OnStart()
    {
        if (City == 0) Panel.SetActive(false);
    }

    public void Open(int city)
    {
        if (city < 1 || city > CityNames.Length || !Manager.Cities.Has(city)) return;
        City = city;
        string name = CityNames[city - 1];
        Title.Text = string.IsNullOrEmpty(name) ? "Routes" : name + ": routes";
        Refresh();
        Panel.SetActive(true);
        Runtime.Ui.SetFocus(Cells[LastOpen(city) - 1].Button);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        if (City >= 1 && City <= OpenButtons.Length && OpenButtons[City - 1] is { } back) Runtime.Ui.SetFocus(back);
        City = 0;
    }

    /// <summary>Plays the route when it is open; a locked route does nothing.</summary>
    public void Choose(int route)
    {
        if (!IsOpen || !Manager.PlayRoute(City, route)) return;
        Panel.SetActive(false);
    }

    /// <summary>Fills every cell from the saved results of the shown city.</summary>
    public void Refresh()
    {
        var store = Runtime.Store;
        for (int r = 1; r <= RouteRecords.Routes; r++)
        {
            var cell = Cells[r - 1];
            if (cell is null) continue;
            bool open = RouteRecords.IsOpen(store, City, r);
            var best = RouteRecords.Read(store, City, r);
            cell.Button.NormalColor = open ? cell.OpenTint : cell.LockedTint;
            cell.Button.HoverColor = open ? cell.OpenHoverTint : cell.LockedTint;
            cell.Lock.SetActive(!open);
            cell.Details.SetActive(open);
            for (int s = 0; s < 3; s++) cell.Stars[s]?.SetActive(s < best.Stars);
            cell.Pay.Text = best.Completed ? best.Pay.ToString(CultureInfo.InvariantCulture) : "-";
            cell.Time.Text = RouteRecords.FormatTime(best.Seconds);
        }
    }

    // The furthest open route: where a player going on from last time wants to be.
    private int LastOpen(int city)
    {
        int last = 1;
        for (int r = 1; r <= RouteRecords.Routes; r++)
            if (RouteRecords.IsOpen(Runtime.Store, city, r)) last = r;
        return last;
    }
}
