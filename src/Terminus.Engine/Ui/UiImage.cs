using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial }

public enum ImageShape { Rectangle, Rounded, Circle }

/// <summary>
/// A coloured (optionally textured) rectangle. The fill amount shows part of it (progress
/// bars, radial timers); the display alpha multiplies the colour's own alpha and is what
/// cross-fades animate.
/// </summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;
    public float DisplayAlpha { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get; set; } = 1f;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded shape, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>A line drawn around the shape, in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>
    /// Name of a picture the drawing side makes (an icon, a lock; see <see cref="PictureNames"/>),
    /// drawn in the colour in place of the plain fill; null for a plain fill.
    /// </summary>
    public string? Picture { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Blocks touches from reaching what lies under it (panels do), while it is visible at all.</summary>
    public bool BlocksTouches { get; set; }
}
