using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Enabled { get; set; } = true;

    /// <summary>Draws a dark outline so the label reads over the 3D view.</summary>
    public bool Outline { get; set; }
}
