namespace Terminus.Engine.Vehicles;

/// <summary>Which way the indicators say the vehicle is going.</summary>
public enum TurnSignal
{
    Off,
    Left,
    Right,
}
