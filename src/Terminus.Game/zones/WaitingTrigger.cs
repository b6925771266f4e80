namespace Terminus.Game.Zones;

/// <summary>A zone-part volume of the waiting zone.</summary>
public sealed class WaitingTrigger : ZonePartTrigger<WaitingManager>
{
}
