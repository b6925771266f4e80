namespace Terminus.Content.Menus;

/// <summary>The menu scenes' names. The main menu answers to three names, as the buttons that load it use them.</summary>
internal static class MenuSceneNames
{
    public const string MainPage = "MainPage";
    public const string MainMenu = "MainMenu";
    public const string MainMenuSpaced = "Main Menu";
    public const string Showroom = "VehicleSelection";
    public const string CitySelection = "CitySelection";
    public const string City1 = "gamePlay";
}
