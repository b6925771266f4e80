using Terminus.Game.Bus;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Menus;
using Terminus.Game.Zones;

namespace Terminus.Game.Core;

/// <summary>
/// The game's class-level state: the behaviours' <c>instance</c> references and the flags
/// shared across scenes. A scene load keeps them, so a process that starts a fresh run in
/// itself (the tests do, many times) puts them back to what a new process has. A field added
/// to a behaviour as static belongs here too.
/// </summary>
public static class ClassState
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
        SoundManager.instance = null;
        VehicleSelection.instance = null;
        Terminus.Game.Replay.ReplaySession.Reset();
    }
}
