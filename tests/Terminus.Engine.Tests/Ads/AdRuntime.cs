using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Ads;

/// <summary>A runtime with an empty "Level" scene and an empty "Menu" scene, serving the given ads.</summary>
internal static class AdRuntime
{
    public static HeadlessHost Create(IAdService ads)
    {
        var registry = new SceneRegistry();
        registry.Register("Level", _ => { }, 0);
        registry.Register("Menu", _ => { }, 1);
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, ads);
        runtime.LoadFirstScene("Level");
        return new HeadlessHost(runtime);
    }
}
