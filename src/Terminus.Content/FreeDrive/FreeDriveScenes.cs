using Terminus.Content.FreeDrive;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterFreeDriveScene(SceneRegistry registry) =>
        registry.Register(FreeDriveScene.SceneName, FreeDriveScene.Build, FreeDriveIndex);
}
