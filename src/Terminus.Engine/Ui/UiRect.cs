using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, in reference pixels relative to its parent element (or
/// the canvas): hung at an anchor, moved by an offset (x right, y down), of a size.
/// </summary>
public sealed class UiRect : Component
{
    public Anchor Anchor { get; set; } = Anchor.Center;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);
}
