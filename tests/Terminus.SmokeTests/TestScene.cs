using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;

namespace Terminus.SmokeTests;

/// <summary>A runtime with one empty scene that a test fills in.</summary>
internal static class TestScene
{
    public static Scene Create()
    {
        var registry = new SceneRegistry();
        registry.Register("Test", _ => { }, 0);
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new HeadlessAdService());
        runtime.LoadFirstScene("Test");
        return runtime.Scene;
    }
}
