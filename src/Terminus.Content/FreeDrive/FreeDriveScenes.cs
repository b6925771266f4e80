using Terminus.Content.FreeDrive;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterFreeDriveScene(SceneRegistry registry)
    {
        registry.Register(FreeDriveScene.SceneName, FreeDriveScene.Build, FreeDriveIndex);
        // Each level from above with its route drawn, for looking at the levels.
        foreach (var city in Cities.CityDefinitions.All)
            for (int level = 1; level <= Levels.LevelLibrary.LevelsPerCity; level++)
            {
                int c = city.Number, l = level;
                registry.Register(LevelMapScene.SceneName(c, l), s => LevelMapScene.Build(s, c, l));
            }
    }
}
