namespace Terminus.Game.Core;

/// <summary>
/// The scene names that the code loads, spelled exactly. The three main menu names are three
/// separate literals: each loader uses its own.
/// </summary>
public static class SceneNames
{
    /// <summary>The main menu (home buttons, the showroom's back).</summary>
    public const string MainPage = "MainPage";

    /// <summary>The main menu as the showroom's <c>backbtn</c> names it.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The main menu as the showroom's <c>BackButton</c> names it, with a blank.</summary>
    public const string MainMenuWithBlank = "Main Menu";

    public const string CitySelection = "CitySelection";

    /// <summary>Gameplay of city 1.</summary>
    public const string GamePlay = "gamePlay";

    /// <summary>Gameplay of city 2.</summary>
    public const string GamePlayCity2 = "gamePlayCity2";

    /// <summary>Gameplay of city 3, with a blank.</summary>
    public const string GamePlay1 = "gamePlay 1";

    /// <summary>The gameplay scene of a saved "City" (1 to 3); null for any other value, which loads nothing.</summary>
    public static string? GameplayOfCity(int city) => CityRoster.Standard.SceneOf(city);
}
