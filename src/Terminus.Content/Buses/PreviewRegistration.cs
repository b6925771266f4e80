/*
 * Adds the preview scenes to the scene catalogue: one row, one of props, and four close-ups per
 * catalogue bus, whose names end in the bus's zero-based index.
 */
using Terminus.Content.Buses;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterPreviewScenes(SceneRegistry registry)
    {
        registry.Register(BusPreviewScene.Name, BusPreviewScene.BuildRow);
        registry.Register("PropPreview", BusPreviewScene.BuildProps);
        for (int i = 0; i < BusCatalog.Count; i++)
        {
            // The lambdas run after registration and share the loop's single i, which ends at
            // BusCatalog.Count; this copy keeps each one on its own bus.
            int index = i;
            registry.Register(BusPreviewScene.Name + index, scene => BusPreviewScene.BuildCloseUp(scene, index));
            registry.Register("BusFront" + index, scene => BusPreviewScene.BuildCloseUp(scene, index, BusPreviewScene.View.Front));
            registry.Register("BusRear" + index, scene => BusPreviewScene.BuildCloseUp(scene, index, BusPreviewScene.View.Rear));
            registry.Register("BusDoorCam" + index, scene => BusPreviewScene.BuildCloseUp(scene, index, BusPreviewScene.View.DoorCamera));
        }
    }
}
