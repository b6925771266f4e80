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

    /// <summary>An indicator between blinks: amber glass in the day's light, not glowing.</summary>
    public static readonly Material IndicatorDark = new("BusIndicatorDark", new Color(0.55f, 0.5f, 0.45f, 1f));

    /// <summary>An indicator lit: full amber, glowing.</summary>
    public static readonly Material IndicatorLit = new("BusIndicatorLit", new Color(1f, 1f, 1f, 1f)) { Unlit = true };
}
