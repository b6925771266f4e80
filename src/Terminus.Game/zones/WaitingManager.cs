using Terminus.Game.Bus;

namespace Terminus.Game.Zones;

/// <summary>The waiting zone at the start terminal: 4 s inside starts the boarding scene.</summary>
public sealed class WaitingManager : ZoneManager
{
    protected override void HandOver() => DetectBusCollision.instance?.LevelStart();
}
