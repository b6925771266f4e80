using Terminus.Content.Cities;
using Terminus.Content.Levels;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Gameplay;

/// <summary>A city's gameplay scene: the city with the traffic the saved level asks for, and the route level on it.</summary>
public static class GameplayCity
{
    /// <summary>The gameplay scene of a city; with <paramref name="autoplay"/> the demo drives it.</summary>
    public static void Build(Scene scene, CityId id, AutoplaySettings? autoplay = null) => Build(scene, CityDefinitions.For(id), autoplay);

    public static void Build(Scene scene, CityDefinition city, AutoplaySettings? autoplay = null) =>
        GameplayScene.Build(scene, city.LevelSet, s => World(s, city), autoplay);

    private static void World(Scene scene, CityDefinition city)
    {
        CitySkies.Apply(scene.Environment, CitySkies.All[scene.Runtime.Random.Range(0, CitySkies.All.Count)]);
        int number = scene.Runtime.Store.GetInt(SavedKeys.Levelno1);
        var levels = LevelLibrary.ForCity(city.LevelSet);
        var level = number >= 1 && number <= levels.Count ? levels[number - 1] : null;
        CityBuilder.Build(scene, city.Style, level?.Traffic ?? 0);
    }
}
