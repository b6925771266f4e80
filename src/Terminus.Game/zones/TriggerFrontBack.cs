namespace Terminus.Game.Zones;

/// <summary>An end volume of a parking zone.</summary>
public sealed class TriggerFrontBack : ZoneEndTrigger<ParkingManager>
{
    public TriggerType triggerType;

    protected override bool IsFrontEnd => triggerType == TriggerType.Front;
}
