namespace Terminus.Game.Zones;

/// <summary>Which end of a parking zone an end volume is.</summary>
public enum TriggerType
{
    Front = 0,
    Back = 1,
}
