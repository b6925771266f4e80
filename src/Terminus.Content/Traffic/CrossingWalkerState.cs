namespace Terminus.Content.Traffic;

public enum CrossingWalkerState
{
    /// <summary>On the pavement, not yet wanting to cross.</summary>
    Resting,

    /// <summary>At the kerb, waiting for the way to be clear (or the light to let walkers go).</summary>
    Waiting,

    /// <summary>On the crossing: traffic gives way.</summary>
    Crossing,
}
