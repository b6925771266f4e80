using System.Numerics;
using Terminus.Engine.Input;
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
    /// Whose keys this canvas's controls answer to. A driving HUD never takes the focus (the
    /// arrows steer there); a shown panel outranks everything under it, whatever the draw order.
    /// </summary>
    public InputContext Context { get; set; } = InputContext.Menu;

    /// <summary>
    /// Left and Right belong to the screen (a carousel's arrows): they never move the focus,
    /// and Up and Down step through the controls in order, so every one is still in reach.
    /// </summary>
    public bool ArrowsBrowse { get; set; }
}
