using Terminus.Engine.Scenes;

namespace Terminus.Engine.Rendering;

/// <summary>
/// A small second view of the scene, seen from <see cref="Eye"/> and shown in the rectangle of
/// the UI element this sits on (under a canvas). The window host draws it into a texture of its
/// own at a low resolution, cheaply (near geometry only, plain shading), under the UI; a headless
/// run draws nothing and makes nothing for it. <see cref="Mirrored"/> shows it left-right flipped,
/// as a mirror does.
/// </summary>
public sealed class MirrorView : Component
{
    /// <summary>Where the view is seen from; it looks along the eye's +z.</summary>
    public SceneObject? Eye { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    public float Near { get; set; } = 0.3f;

    /// <summary>How far the view reaches, in metres: nothing farther is drawn, and the fog closes in before it.</summary>
    public float DrawDistance { get; set; } = 60f;

    /// <summary>The texture's size in pixels, whatever the size on screen.</summary>
    public int TextureWidth { get; set; } = 256;
    public int TextureHeight { get; set; } = 160;

    /// <summary>Drawn anew every this many frames (1 to 4); views with the same number take turns.</summary>
    public int RedrawEvery { get; set; } = 2;

    public bool Mirrored { get; set; } = true;

    /// <summary>The frame round the picture.</summary>
    public Color FrameColor { get; set; } = new(0.06f, 0.07f, 0.09f);

    /// <summary>True when the view is to be drawn this frame: enabled, shown, and its eye in the scene.</summary>
    public bool IsLive => Enabled && Owner.ActiveInHierarchy && Eye is { IsDestroyed: false, ActiveInHierarchy: true };
}
