using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>The progress image: a ring under the next-target panel that fills while the bus stands in a zone.</summary>
internal static class ParkingProgress
{
    public static parkingImage Build(Scene scene, SceneObject canvas)
    {
        var ring = scene.CreateObject("ParkingProgress", canvas);
        ring.AddComponent(new UiRect { Anchor = Anchor.Top, Offset = new Vector2(0, 112), Size = new Vector2(96, 96) });
        var image = ring.AddComponent(new UiImage
        {
            Shape = ImageShape.Circle,
            Color = new Color(0.25f, 1f, 0.4f, 0.85f),
            FillMethod = FillMethod.Radial,
            FillAmount = 0f,
        });
        var progress = ring.AddComponent<parkingImage>();
        progress.parkingImg = image;
        return progress;
    }
}
