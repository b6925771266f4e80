namespace Terminus.Game.Level;

/// <summary>What made a ride's worst moment uncomfortable.</summary>
public enum ComfortMoment
{
    None,
    HardBraking,
    HardAcceleration,
    SharpTurn,
    Jolt,
}
