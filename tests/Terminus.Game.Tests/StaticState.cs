/*
 * Sets static instance references to null, flags to false and the sign count to 0, and lets
 * ReplaySession clear itself; a new static field in the game needs a line here too.
 */
using Terminus.Game.Bus;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests;

/// <summary>The game's class-level state outlives scenes, so every test starts it afresh.</summary>
internal static class StaticState
{
    public static void Reset()
    {
        LevelManager.instance = null;
        LevelManager.reviveViaVideo = false;
        LevelHandler.instance = null;
        DetectBusCollision.instance = null;
        PassengersManager.instance = null;
        Find.instance = null;
        UIManager.instance = null;
        parkingImage.instancePI = null;
        ParkingManager.BusStopOk = false;
        SingleLevelManager.Signs = 0;
        Terminus.Game.Replay.ReplaySession.Reset();
    }
}
