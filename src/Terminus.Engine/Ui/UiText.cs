using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the width (lines also break at '\n').</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws smaller when the text would run out of its rectangle (long names, prices).</summary>
    public bool ShrinkToFit { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Draws a dark outline so the label reads over the 3D view.</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
}
