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

        // The honest count, beside the ring (which fills faster than the rule it stands for).
        var hold = scene.CreateObject("HoldReadout", canvas);
        hold.AddComponent(new UiRect { Anchor = Anchor.Top, Offset = new Vector2(150, 136), Size = new Vector2(170, 50) });
        hold.AddComponent(new UiImage { Shape = ImageShape.Rounded, Color = new Color(0.08f, 0.14f, 0.22f, 0.9f) });
        var label = scene.CreateObject("HoldText", hold);
        label.AddComponent(new UiRect { Anchor = Anchor.Stretch });
        var text = label.AddComponent(new UiText { FontSize = 30f, Color = new Color(0.35f, 1f, 0.45f, 1f), Align = TextAlign.Center });
        var readout = ring.AddComponent<HoldReadout>();
        readout.Panel = hold;
        readout.Text = text;
        return progress;
    }
}
