using Terminus.Content.Cities;
using Terminus.Content.Levels;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Gameplay;

/// <summary>A city's gameplay scene: the city with the traffic the saved level asks for, and the route level on it.</summary>
public static class GameplayCity
{
    /// <summary>The gameplay scene of a city; with <paramref name="autoplay"/> the demo drives it.</summary>
    public static void Build(Scene scene, CityId id, AutoplaySettings? autoplay = null, LaunchSettings? launch = null) => Build(scene, CityDefinitions.For(id), autoplay, launch);

    /// <summary>
    /// The same from a definition, its route levels read from the launch's library (the built-in
    /// ones when there is no launch); <paramref name="launch"/> may set the hour and the weather over the level's.
    /// </summary>
    public static void Build(Scene scene, CityDefinition city, AutoplaySettings? autoplay = null, LaunchSettings? launch = null)
    {
        var library = launch?.Levels ?? LevelLibrary.BuiltIn;
        GameplayScene.Build(scene, LevelTemplateFactory.ForCity(library, city.LevelSet, scene.Runtime.Log), s => World(s, city, launch, library), autoplay, library);
    }

    private static void World(Scene scene, CityDefinition city, LaunchSettings? launch, LevelLibrary library)
    {
        int number = scene.Runtime.Store.GetInt(SavedKeys.Levelno1);
        var levels = library.ForCity(city.LevelSet);
        var level = number >= 1 && number <= levels.Count ? levels[number - 1] : null;
        // The level's hour and sky, the setting and the command line over it. The one draw the
        // random sky used to take picks the lit windows, so the run's later draws stay as they were.
        var look = Weather.LevelLook.For(level?.Look ?? Weather.LevelLook.Default, launch?.Time, launch?.Weather, Game.Menus.GameOptions.AlwaysDay(scene.Runtime.Store));
        Weather.CityLook.Paint(scene, look, scene.Runtime.Random.Range(0, 1 << 20));
        scene.Runtime.Log.Info($"Level {number}: {look}.");
        var map = CityBuilder.Build(scene, city.Style, level?.Traffic ?? 0);
        Weather.CityLook.Build(scene, map, look);
    }
}
