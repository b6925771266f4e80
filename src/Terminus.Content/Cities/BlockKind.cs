namespace Terminus.Content.Cities;

public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    Terminal,

    /// <summary>The band of land outside the outer roads.</summary>
    Edge,

    /// <summary>The harbour's quay along the water.</summary>
    Quay,
}
