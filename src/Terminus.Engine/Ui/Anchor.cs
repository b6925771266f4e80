namespace Terminus.Engine.Ui;

/// <summary>Where an element hangs in its parent's rectangle.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent, inset by the offset on every side.</summary>
    Stretch,
}
