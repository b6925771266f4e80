/*
 * Registers the sandbox scene under SandboxName, with a builder that passes on the launch
 * settings' BenchLoad flag.
 */
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    public const string SandboxName = "Sandbox";

    static partial void RegisterDeveloperScenes(SceneRegistry registry, LaunchSettings launch) =>
        registry.Register(SandboxName, s => Sandbox.SandboxScene.Build(s, launch.BenchLoad), SandboxIndex);
}
