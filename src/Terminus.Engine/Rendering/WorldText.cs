using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Rendering;

/// <summary>
/// A line of glowing text on a flat panel in the world (a bus's destination display): the
/// panel lies in its object's local x-y plane, centred, and faces the object's +z. The
/// drawing side renders the text into a small texture whenever it changes, in a dot-matrix look.
/// </summary>
public sealed class WorldText : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value ?? "";
            Version++;
        }
    }

    /// <summary>The panel's width and height in metres.</summary>
    public Vector2 Size { get; set; } = new(2f, 0.3f);

    public Color TextColor { get; set; } = new(1f, 0.7f, 0.15f);
    public Color Background { get; set; } = new(0.06f, 0.06f, 0.07f);

    /// <summary>Bumped by each change of <see cref="Text"/>, so the drawing side knows to render it again.</summary>
    public int Version { get; private set; }

    public bool Enabled { get; set; } = true;
}
