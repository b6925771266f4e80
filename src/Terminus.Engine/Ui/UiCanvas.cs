using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// The root of a user interface. Its elements are laid out in reference pixels and scaled to
/// the window, keeping the aspect of the reference resolution (width and height matched half-half).
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Canvases draw in ascending order; the higher one gets the touch first.</summary>
    public int SortOrder { get; set; }

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Whether the arrow keys and the pad move the focus among this canvas's controls. A
    /// driving HUD turns it off, since the same keys steer.
    /// </summary>
    public bool Navigable { get; set; } = true;
}
