namespace Terminus.Game.Zones;

public enum FitKind
{
    /// <summary>Not at the zone yet: the distance read-out says how far.</summary>
    None,
    Fits,
    Forward,
    Back,
    TooFarLeft,
    TooFarRight,
    Straighten,
}
