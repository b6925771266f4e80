namespace Terminus.Content.Cities;

/// <summary>What a traffic light shows to one approach.</summary>
public enum SignalAspect
{
    Green,
    Amber,
    Red,
}
