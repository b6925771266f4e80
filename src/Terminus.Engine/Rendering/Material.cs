namespace Terminus.Engine.Rendering;

/// <summary>How a surface looks: a tint over its vertex colours, an optional procedural texture.</summary>
public sealed class Material
{
    public Material(string name, Color color, string? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Name of a procedural texture made by the drawing side ("asphalt", "grass", ...); null for none.</summary>
    public string? Texture { get; set; }

    /// <summary>Drawn without lighting (markers, sky, glowing zones).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
