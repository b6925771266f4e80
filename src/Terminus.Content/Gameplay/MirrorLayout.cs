using System.Numerics;
using Terminus.Content.Menus;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Puts the two mirror views in the top corners of the gameplay HUD and says where the
/// read-outs there go while the mirrors are in use: the pause button beside the left mirror,
/// the contacts, the speed and the hints below it; the earnings beside the right mirror, the
/// small map below it and the camera button beside the map. All in the HUD's reference pixels (1280 x 720).
/// </summary>
public static class MirrorLayout
{
    public static readonly Vector2 MirrorSize = new(200f, 125f);
    public static readonly Vector2 LeftOffset = new(16f, 16f);
    public static readonly Vector2 RightOffset = new(-16f, 16f);

    // Name, offset and size with the mirrors in use (what is not named keeps its place).
    private static readonly (string Name, Vector2 Offset, Vector2? Size)[] Moves =
    {
        ("PauseButton", new Vector2(228f, 24f), null),
        ("Contacts", new Vector2(30f, 154f), null),
        ("Speedometer", new Vector2(30f, 228f), null),
        // Clear of the steering wheel below and the banners in the middle.
        ("HintsPanel", new Vector2(300f, 250f), null),
        ("Earnings", new Vector2(-236f, 30f), new Vector2(200f, 60f)),
        // Under the right mirror, above the horn; the camera button beside it, clear of the stop banner.
        ("MiniMap", new Vector2(-16f, 150f), null),
        ("CameraButton", new Vector2(-238f, 150f), null),
    };

    /// <summary>Builds the mirrors on the HUD (after the guidance, whose map it moves).</summary>
    public static BusMirrors Build(Scene scene, GameplayHudParts hud, ChaseCamera? chase, LevelManager? level)
    {
        var host = MenuUi.Group(scene, "Mirrors", hud.Controls);
        var mirrors = host.AddComponent<BusMirrors>();
        mirrors.Left = View(scene, host, "MirrorLeft", Anchor.TopLeft, LeftOffset);
        mirrors.Right = View(scene, host, "MirrorRight", Anchor.TopRight, RightOffset);
        mirrors.Chase = chase;
        mirrors.Hud = hud.Hud;
        mirrors.Level = level;
        foreach (var (name, offset, size) in Moves)
        {
            var rect = SceneLookup.Named(scene, name)?.GetComponent<UiRect>()
                ?? throw new InvalidOperationException($"The HUD has no element '{name}' for the mirrors to move.");
            mirrors.Shifts.Add(new BusMirrors.Shift(rect, rect.Offset, rect.Size, offset, size ?? rect.Size));
        }
        return mirrors;
    }

    private static MirrorView View(Scene scene, SceneObject parent, string name, Anchor anchor, Vector2 offset)
    {
        var o = MenuUi.Group(scene, name, parent, anchor, offset, MirrorSize);
        return o.AddComponent(new MirrorView { Enabled = false });
    }
}
