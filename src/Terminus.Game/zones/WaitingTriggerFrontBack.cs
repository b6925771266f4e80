namespace Terminus.Game.Zones;

/// <summary>An end volume of the waiting zone.</summary>
public sealed class WaitingTriggerFrontBack : ZoneEndTrigger<WaitingManager>
{
    public enum TriggerType
    {
        Front = 0,
        Back = 1,
    }

    public TriggerType triggerType;

    protected override bool IsFrontEnd => triggerType == TriggerType.Front;
}
