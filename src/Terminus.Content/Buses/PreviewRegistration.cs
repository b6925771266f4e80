using Terminus.Content.Buses;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterPreviewScenes(SceneRegistry registry)
    {
        registry.Register(BusPreviewScene.Name, BusPreviewScene.BuildRow);
        for (int i = 0; i < BusCatalog.Count; i++)
        {
            int index = i;
            registry.Register(BusPreviewScene.Name + index, scene => BusPreviewScene.BuildCloseUp(scene, index));
        }
    }
}
