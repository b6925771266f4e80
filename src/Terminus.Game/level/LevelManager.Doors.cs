/*
 * Opens and shuts the bus doors in four phases: boarding (0), alighting (1) and the two bus stops
 * (2 and 3). Each public routine does the shared work in OpenDoors or CloseDoors, where the phase
 * picks the button and prompt to hide, and starts named sequences that move passengers or follow
 * up after a wait. The stop closings also end by name what their openings started, so the names
 * must match those used at the start. Doors and passengers are looked up at each use, and missing
 * ones are skipped.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Tweening;
using Terminus.Game.Bus;
using Terminus.Game.Zones;

namespace Terminus.Game.Level;

// The eight door routines. All swing the same six doors; they differ in the route stage they
// set, the button and prompt they hide and the sequences they start.
public sealed partial class LevelManager
{
    private const int OpenLeft = 100;
    private const int OpenRight = -100;

    public void doorsOpen()
    {
        OpenDoors(0, signs: 3);
        Run(waitForStart(), nameof(waitForStart));
        Run(FirstGatePassengerActive(), nameof(FirstGatePassengerActive));
    }

    public void doorsClose()
    {
        CloseDoors(0);
        Run(CallToPlayGames(), nameof(CallToPlayGames));
        // Shown at the press, while the doors are still swinging. The first alighting sequence
        // hides the same array again.
        SetAll(Passengers?.PassengerSittingInBus, true);
    }

    public void doorsOpen2()
    {
        Back4 = true;
        ParkingManager.BusStopOk = false;
        OpenDoors(1, signs: 2);
        Run(CallToCloseDoors(), nameof(CallToCloseDoors));
        Run(FirstGatePassengerExit(), nameof(FirstGatePassengerExit));
    }

    public void doorsClose2()
    {
        CloseDoors(1);
        Run(LevelFinished(), nameof(LevelFinished));
    }

    public void BusStopDoorOpen()
    {
        OpenDoors(2, signs: 4);
        Run(BusStopCallToCloseDoors(), nameof(BusStopCallToCloseDoors));
        Run(BusStopPassengerExit(), nameof(BusStopPassengerExit));
    }

    public void BusStopDoorClose()
    {
        CloseDoors(2);
        Run(MoveNextBusStop(), nameof(MoveNextBusStop));
        // A close before 9 s would otherwise let the still-waiting door sequences start their
        // exchange calls after the doors shut, showing a group during the drive.
        StopSequence(nameof(BusStopPassengerExit));
        // Each sequence launches the next, so all three names are stopped: at 8.5 s the first two
        // have finished while the third is still waiting for 9 s.
        StopSequence(nameof(BusStopExitPassenger2));
        StopSequence(nameof(BusStopExitPassenger3));
        // Steps already started repeat on their own timer. At 8.5 s the first two would show their
        // groups again within 2 s of the hide below.
        CancelRepeating(nameof(BusStopExitGate));
        CancelRepeating(nameof(BusStopExitGate2));
        CancelRepeating(nameof(BusStopExitGate3));
        // The fallback 0 reaches no group, because without a passenger manager HideStopGroups
        // returns at once.
        HideStopGroups(Passengers?.BusStop1 ?? 0);
    }

    public void BusStopDoorOpen3()
    {
        OpenDoors(3, signs: 1);
        Run(BusStopCallToCloseDoors3(), nameof(BusStopCallToCloseDoors3));
        Run(BusStopPassengerExit3(), nameof(BusStopPassengerExit3));
    }

    public void BusStopDoorClose2()
    {
        CloseDoors(3);
        Run(MoveNextBusStop2(), nameof(MoveNextBusStop2));
        StopSequence(nameof(BusStopPassengerExit3));
        StopSequence(nameof(BusStopExitPassenger23));
        StopSequence(nameof(BusStopExitPassenger33));
        // The close button is offered here 10 s after opening, when the last gate has already
        // begun at 9.4 s, so a press on it finds all three steps repeating.
        CancelRepeating(nameof(BusStopExitGate32));
        CancelRepeating(nameof(BusStopExitGate23));
        CancelRepeating(nameof(BusStopExitGate33));
        HideStopGroups(Passengers?.BusStop2 ?? 0);
    }

    // ---- Shared door work ----

    private void OpenDoors(int phase, int signs)
    {
        // The value does not follow the phase number: phases 0, 1, 2 and 3 store 3, 2, 4 and 1.
        SingleLevelManager.Signs = signs;
        SwingDoors(OpenLeft, OpenRight);
        SetActive(TextEnterPassengerr, phase, false);
        SetActive(OpenDoorsButton, phase, false);
    }

    private void CloseDoors(int phase)
    {
        SwingDoors(0, 0);
        SetActive(CloseDoorsButton, phase, false);
        SetActive(TextExitPassengerr, phase, false);
    }

    // The doors are looked up by tag every time: the bus may have been replaced since.
    private void SwingDoors(int left, int right)
    {
        doorLeft1 = SwingDoor(busDoorLeft1, left);
        doorLeft2 = SwingDoor(busDoorLeft2, left);
        doorLeft3 = SwingDoor(busDoorLeft3, left);
        doorRight1 = SwingDoor(busDoorRight1, right);
        doorRight2 = SwingDoor(busDoorRight2, right);
        doorRight3 = SwingDoor(busDoorRight3, right);
    }

    /// <summary>
    /// Returns null when the tag finds nothing; that door is skipped and the others still swing.
    /// </summary>
    private SceneObject? SwingDoor(string tag, int angle)
    {
        var door = Scene.FindWithTag(tag);
        if (door is null) return null;
        // The three angles in use map to prepared tables; any other angle works too, but builds a
        // new table on each call.
        Tween.RotateTo(door, angle switch { OpenLeft => SwingLeft, OpenRight => SwingRight, 0 => SwingShut, _ => Swing(angle) });
        return door;
    }

    // The swings are read when a tween starts and never changed: made once, not at every door.
    private static readonly TweenTable SwingLeft = Swing(OpenLeft);
    private static readonly TweenTable SwingRight = Swing(OpenRight);
    private static readonly TweenTable SwingShut = Swing(0);

    /// <summary>
    /// The angle is local, so 0 means shut whatever way the bus is heading. A 0.4 s delay and a 3 s
    /// turn bring the doors to rest 3.4 s after the press, before the first passenger step at 5.1
    /// s.
    /// </summary>
    private static TweenTable Swing(int angle) => TweenTable.Hash(
        "y", angle,
        "easeType", "linear",
        "loopType", "none",
        "islocal", true,
        "delay", 0.4,
        "time", 3);

    private void HideStopGroups(int group)
    {
        var pm = Passengers;
        if (pm is null) return;
        SetAt(pm.BusStopDoor1, group, false);
        SetAt(pm.BusStopDoor2, group, false);
        SetAt(pm.BusStopDoor3, group, false);
    }

    private static PassengersManager? Passengers => PassengersManager.instance;

    private void Run(IEnumerable<Engine.Timing.Wait> routine, string name) => StartSequence(routine, name);

    private static void SetAll(SceneObject[]? objects, bool active)
    {
        if (objects is null) return;
        foreach (var o in objects) o?.SetActive(active);
    }

    /// <summary>
    /// An index outside the array or an empty slot is ignored, so callers may pass drawn indexes
    /// unchecked; the array itself must not be null.
    /// </summary>
    private static void SetAt(SceneObject[] objects, int index, bool active)
    {
        if (index >= 0 && index < objects.Length) objects[index]?.SetActive(active);
    }
}
