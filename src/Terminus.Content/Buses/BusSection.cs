namespace Terminus.Content.Buses;

/// <summary>What closes one end of a section.</summary>
public enum SectionEnd
{
    /// <summary>The bus's face: windscreen, lamps, destination display.</summary>
    Nose,

    /// <summary>The bus's back: rear window, tail lamps, engine grille.</summary>
    Tail,

    /// <summary>The joint of an articulated bus: a plain panel.</summary>
    Joint,
}

/// <summary>
/// One rigid part of a bus, in the coordinates of the object it is built on: the whole of a
/// rigid bus, or the front car or the trailer of an articulated one.
/// </summary>
public sealed record BusSection(float ZMin, float ZMax, SectionEnd FrontEnd, SectionEnd RearEnd, float[] Doors, float[] Axles)
{
    public float Length => ZMax - ZMin;
}
