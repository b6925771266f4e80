using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>The three looks a bus is drawn with; colours live in the vertices.</summary>
public static class BusMaterials
{
    public static readonly Material Paint = new("BusPaint", Color.White);

    /// <summary>Tinted see-through glass, so the seats and the passengers show.</summary>
    public static readonly Material Glass = new("BusGlass", new Color(1f, 1f, 1f, 0.62f)) { Transparent = true };

    /// <summary>Head and tail lamps and the destination display glow whatever the light.</summary>
    public static readonly Material Lamps = new("BusLamps", Color.White) { Unlit = true };
}
