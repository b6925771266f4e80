using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    public const string SandboxName = "Sandbox";

    static partial void RegisterDeveloperScenes(SceneRegistry registry) =>
        registry.Register(SandboxName, Sandbox.SandboxScene.Build, SandboxIndex);
}
