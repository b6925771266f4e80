using Terminus.Engine.Ads;
using Terminus.Engine.Hosting;

namespace Terminus.Engine.Tests.Ads;

/// <summary>A runtime with an empty "Level" scene and an empty "Menu" scene, serving the given ads.</summary>
internal static class AdRuntime
{
    public static HeadlessHost Create(IAdService ads)
    {
        var registry = new SceneRegistry();
        registry.Register("Level", _ => { }, 0);
        registry.Register("Menu", _ => { }, 1);
        return TestRuntime.Start(registry, "Level", ads: ads);
    }
}
