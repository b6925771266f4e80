namespace Terminus.Engine.Rendering;

/// <summary>How a surface looks: a tint over its vertex colours, an optional procedural texture.</summary>
public sealed class Material
{
    public Material(string name, Color color, string? texture = null)
    {
        Name = name;
        _color = color;
        _texture = texture;
    }

    private Color _color;
    private string? _texture;
    private bool _unlit, _transparent;

    /// <summary>Bumped on any change of any material, so merged geometry knows when to look again.</summary>
    internal static int Changes;

    public string Name { get; }
    public Color Color { get => _color; set { _color = value; Interlocked.Increment(ref Changes); } }

    /// <summary>Name of a procedural texture made by the drawing side ("asphalt", "grass", ...); null for none.</summary>
    public string? Texture { get => _texture; set { _texture = value; Interlocked.Increment(ref Changes); } }

    /// <summary>Drawn without lighting (markers, sky, glowing zones).</summary>
    public bool Unlit { get => _unlit; set { _unlit = value; Interlocked.Increment(ref Changes); } }

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent { get => _transparent; set { _transparent = value; Interlocked.Increment(ref Changes); } }

    public override string ToString() => Name;
}
