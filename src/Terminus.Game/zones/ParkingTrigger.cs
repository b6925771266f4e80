namespace Terminus.Game.Zones;

/// <summary>A zone-part volume of a parking zone.</summary>
public sealed class ParkingTrigger : ZonePartTrigger<ParkingManager>
{
}
