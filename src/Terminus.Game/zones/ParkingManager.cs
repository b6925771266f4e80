using Terminus.Game.Bus;

namespace Terminus.Game.Zones;

/// <summary>
/// A parking zone at a bus stop or at the end terminal. Its flags choose the door scene it
/// hands over to; every completion tells the level that a parking has just been made.
/// </summary>
public sealed class ParkingManager : ZoneManager
{
    public bool BusStop;
    public bool BusStop2;

    /// <summary>Set by every parking completion, cleared when the end terminal's doors open.</summary>
    public static bool BusStopOk;

    protected override void HandOver()
    {
        var bus = DetectBusCollision.instance;
        if (BusStop) bus?.BusStopEnd();
        else if (BusStop2) bus?.BusStopEnd2();
        else bus?.LevelEnd();
        BusStopOk = true;
    }
}
