using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Content;

/// <summary>A headless runtime with one empty scene, for building content into.</summary>
internal static class ContentScene
{
    public static HeadlessHost Create(Action<Scene>? build = null)
    {
        var registry = new SceneRegistry();
        registry.Register("ContentTest", build ?? (_ => { }), 0);
        return TestRuntime.Start(registry, "ContentTest");
    }
}
