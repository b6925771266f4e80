using Terminus.Content.FreeDrive;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterFreeDriveScene(SceneRegistry registry)
    {
        registry.Register(FreeDriveScene.SceneName, FreeDriveScene.Build, FreeDriveIndex);
        // Each level from above with its route drawn, for looking at the levels.
        for (int city = 1; city <= 3; city++)
            for (int level = 1; level <= 19; level++)
            {
                int c = city, l = level;
                registry.Register(LevelMapScene.SceneName(c, l), s => LevelMapScene.Build(s, c, l));
            }
    }
}
