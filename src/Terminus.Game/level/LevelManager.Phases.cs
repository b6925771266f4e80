/*
 * Times what follows a door press: passengers appear door by door, the canvas or close button
 * comes up, and after closing the bus is handed back or the level completes. MakeDoorSequences
 * builds the sequences once and must run before any door routine, since the public methods only
 * hand out those objects. Each door's sequence waits, starts a repeating step and launches the
 * next door's sequence, so the doors overlap. Terminal steps show one walker per call until the
 * drawn order ends, while bus stop steps show the same group on each call until the closing
 * routine cancels them.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Game.Bus;

namespace Terminus.Game.Level;

// The timed sequences and repeating steps of the door phases. Each door starts its own
// step 2 s after the one before (5.1 s, 7.3 s, 9.4 s after the press), one step every 2 s.
public sealed partial class LevelManager
{
    private const float StepPeriod = 2f;
    private const float FirstDoorWait = 5f;
    private const float NextDoorWait = 2f;
    private const float Door1Delay = 0.1f;
    private const float Door2Delay = 0.3f;
    private const float Door3Delay = 0.4f;
    /// <summary>
    /// Longer than the 3.4 s the doors take to shut, so the bus is released, or the level
    /// completed, only once they are closed.
    /// </summary>
    private const float HandBackWait = 4f;

    // The door phases' sequences: a level runs each of them once or more in play, and an
    // iterator started anew each time would allocate there, so they are made with the manager.
    private TimedSteps _waitForStart = null!, _gateIn1 = null!, _gateIn2 = null!, _gateIn3 = null!, _handBack = null!;
    private TimedSteps _callToCloseDoors = null!, _gateOut1 = null!, _gateOut2 = null!, _gateOut3 = null!, _levelFinished = null!;
    private TimedSteps _stopClose1 = null!, _stop1Gate1 = null!, _stop1Gate2 = null!, _stop1Gate3 = null!;
    private TimedSteps _stopClose2 = null!, _stop2Gate1 = null!, _stop2Gate2 = null!, _stop2Gate3 = null!;

    private void MakeDoorSequences()
    {
        _waitForStart = ShowCanvasAfter(8f, 0);
        // The next door's method is passed, not called: _gateIn2 is still null here and is read
        // only when this sequence fires, 5 s after it starts.
        _gateIn1 = DoorSteps(FirstDoorWait, nameof(Action), Action, Door1Delay, SecondGatePassengerActive, nameof(SecondGatePassengerActive));
        _gateIn2 = DoorSteps(NextDoorWait, nameof(Action2), Action2, Door2Delay, ThirdGatePassengerActive, nameof(ThirdGatePassengerActive));
        _gateIn3 = DoorSteps(NextDoorWait, nameof(Action3), Action3, Door3Delay, null, null);
        // One object serves the boarding close and both bus stop closes, each under its own
        // sequence name, so a change to its wait or action affects all three.
        _handBack = HandBackAfter(HandBackWait);

        _callToCloseDoors = ShowCanvasAfter(8f, 1);
        _gateOut1 = DoorSteps(FirstDoorWait, nameof(Exit), Exit, Door1Delay, SecondGateExitPassenger, nameof(SecondGateExitPassenger), hideSeated: true);
        _gateOut2 = DoorSteps(NextDoorWait, nameof(Exit2), Exit2, Door2Delay, ThirdGateExitPassenger, nameof(ThirdGateExitPassenger));
        _gateOut3 = DoorSteps(NextDoorWait, nameof(Exit3), Exit3, Door3Delay, null, null);
        _levelFinished = new TimedSteps().Wait(HandBackWait).Then(LevelComplete);

        _stopClose1 = OfferStopClose(8f, 2, hideOpenPrompt: true);
        _stop1Gate1 = DoorSteps(FirstDoorWait, nameof(BusStopExitGate), BusStopExitGate, Door1Delay, BusStopExitPassenger2, nameof(BusStopExitPassenger2));
        _stop1Gate2 = DoorSteps(NextDoorWait, nameof(BusStopExitGate2), BusStopExitGate2, Door2Delay, BusStopExitPassenger3, nameof(BusStopExitPassenger3));
        _stop1Gate3 = DoorSteps(NextDoorWait, nameof(BusStopExitGate3), BusStopExitGate3, Door3Delay, null, null);

        _stopClose2 = OfferStopClose(10f, 3, hideOpenPrompt: false);
        _stop2Gate1 = DoorSteps(FirstDoorWait, nameof(BusStopExitGate32), BusStopExitGate32, Door1Delay, BusStopExitPassenger23, nameof(BusStopExitPassenger23));
        _stop2Gate2 = DoorSteps(NextDoorWait, nameof(BusStopExitGate23), BusStopExitGate23, Door2Delay, BusStopExitPassenger33, nameof(BusStopExitPassenger33));
        _stop2Gate3 = DoorSteps(NextDoorWait, nameof(BusStopExitGate33), BusStopExitGate33, Door3Delay, null, null);
    }

    // ---- Terminal boarding (phase 0) ----

    public IEnumerable<Wait> waitForStart() => _waitForStart;

    public IEnumerable<Wait> FirstGatePassengerActive() => _gateIn1;

    public IEnumerable<Wait> SecondGatePassengerActive() => _gateIn2;

    public IEnumerable<Wait> ThirdGatePassengerActive() => _gateIn3;

    /// <summary>
    /// Each door passes its own counter and done flag by reference, so the three doors advance
    /// independently through one shared order.
    /// </summary>
    public void Action() => WalkerStep(ref i, ref Gate1, Passengers?.PassengerInDoor1);

    public void Action2() => WalkerStep(ref j, ref Gate2, Passengers?.PassengerInDoor2);

    public void Action3() => WalkerStep(ref k, ref Gate3, Passengers?.PassengerInDoor3);

    public IEnumerable<Wait> CallToPlayGames() => _handBack;

    // ---- Terminal alighting (phase 1) ----

    public IEnumerable<Wait> CallToCloseDoors() => _callToCloseDoors;

    public IEnumerable<Wait> FirstGatePassengerExit() => _gateOut1;

    public IEnumerable<Wait> SecondGateExitPassenger() => _gateOut2;

    public IEnumerable<Wait> ThirdGateExitPassenger() => _gateOut3;

    public void Exit() => WalkerStep(ref l, ref Back1, Passengers?.PassengerOutDoor1);

    public void Exit2() => WalkerStep(ref m, ref Back2, Passengers?.PassengerOutDoor2);

    public void Exit3() => WalkerStep(ref n, ref Back3, Passengers?.PassengerOutDoor3);

    public IEnumerable<Wait> LevelFinished() => _levelFinished;

    // ---- First bus stop (phase 2) ----

    public IEnumerable<Wait> BusStopCallToCloseDoors() => _stopClose1;

    public IEnumerable<Wait> BusStopPassengerExit() => _stop1Gate1;

    public IEnumerable<Wait> BusStopExitPassenger2() => _stop1Gate2;

    public IEnumerable<Wait> BusStopExitPassenger3() => _stop1Gate3;

    /// <summary>
    /// Shows one group rather than one walker at a time, so repeated calls change nothing further
    /// and no done flag is set.
    /// </summary>
    public void BusStopExitGate() => ShowStopGroup(Passengers?.BusStopDoor1, Passengers?.BusStop1);

    public void BusStopExitGate2() => ShowStopGroup(Passengers?.BusStopDoor2, Passengers?.BusStop1);

    public void BusStopExitGate3() => ShowStopGroup(Passengers?.BusStopDoor3, Passengers?.BusStop1);

    public IEnumerable<Wait> MoveNextBusStop() => _handBack;

    // ---- Second bus stop (phase 3); the step names do not follow the door numbers ----

    public IEnumerable<Wait> BusStopCallToCloseDoors3() => _stopClose2;

    public IEnumerable<Wait> BusStopPassengerExit3() => _stop2Gate1;

    public IEnumerable<Wait> BusStopExitPassenger23() => _stop2Gate2;

    public IEnumerable<Wait> BusStopExitPassenger33() => _stop2Gate3;

    /// <summary>
    /// At this stop 32 serves door 1, 23 door 2 and 33 door 3. Keep that pairing in step with
    /// MakeDoorSequences and BusStopDoorClose2.
    /// </summary>
    public void BusStopExitGate32() => ShowStopGroup(Passengers?.BusStopDoor1, Passengers?.BusStop2);

    public void BusStopExitGate23() => ShowStopGroup(Passengers?.BusStopDoor2, Passengers?.BusStop2);

    public void BusStopExitGate33() => ShowStopGroup(Passengers?.BusStopDoor3, Passengers?.BusStop2);

    public IEnumerable<Wait> MoveNextBusStop2() => _handBack;

    // ---- Shared shapes ----

    // Waits, starts one door's repeating step, then hands on to the next door's sequence.
    private TimedSteps DoorSteps(float wait, string stepName, System.Action step, float firstDelay,
        Func<IEnumerable<Wait>>? next, string? nextName, bool hideSeated = false) =>
        new TimedSteps().Wait(wait).Then(() =>
        {
            // Set for the first alighting door alone: the seated figures vanish at 5 s, just
            // before the first walker appears at 5.1 s.
            if (hideSeated) SetAll(Passengers?.PassengerSittingInBus, false);
            // The step goes on until it is cancelled by this name. Door 2, fired at 7 s, steps at
            // 7.3 s, 9.3 s, 11.3 s and so on.
            StartRepeating(stepName, step, firstDelay, StepPeriod);
            // Does not wait for this door's walkers to finish. A caller that gives next must give
            // nextName too, as the null check is waived here.
            if (next is not null) Run(next(), nextName!);
        });

    // One walker per call, in the drawn order; the door is done when the order runs out.
    private static void WalkerStep(ref int counter, ref bool done, SceneObject[]? walkers)
    {
        // With no passenger manager or no order the array is empty, and the door counts as done on
        // its first call.
        var order = PassengersManager.instance?.value ?? [];
        // Tested before showing, so done comes one call after the last walker: with an order of 3,
        // door 1 shows walkers at 5.1, 7.1 and 9.1 s and is done at 11.1 s. Later calls end here
        // again.
        if (counter == order.Length)
        {
            done = true;
            return;
        }
        // The order holds positions in the walkers array: 2, 0, 1 shows walker 2 first, then 0,
        // then 1.
        if (walkers is not null) SetAt(walkers, order[counter], true);
        // Advances even when no walker could be shown, so a missing one does not keep the door
        // from finishing.
        counter++;
    }

    /// <summary>
    /// The group is null when there is no passenger manager, and then nothing is shown.
    /// </summary>
    private static void ShowStopGroup(SceneObject[]? groups, int? group)
    {
        if (groups is not null && group is int g) SetAt(groups, g, true);
    }

    /// <summary>
    /// Unlike OfferStopClose, this leaves the close button and the exit prompt as they are.
    /// </summary>
    private TimedSteps ShowCanvasAfter(float wait, int phase) =>
        new TimedSteps().Wait(wait).Then(() =>
        {
            Canvas?.SetActive(true);
            SetActive(OpenDoorsButton, phase, false);
        });

    private TimedSteps OfferStopClose(float wait, int phase, bool hideOpenPrompt) =>
        new TimedSteps().Wait(wait).Then(() =>
        {
            Canvas?.SetActive(true);
            // OpenDoors hid this button at the press; hiding it again keeps the open and close
            // buttons from showing together if it came back during the wait.
            SetActive(OpenDoorsButton, phase, false);
            SetActive(CloseDoorsButton, phase, true);
            SetActive(TextExitPassengerr, phase, true);
            if (hideOpenPrompt) SetActive(TextEnterPassengerr, phase, false);
        });

    /// <summary>
    /// The bus is looked up when the wait ends, not when the sequence is built, so the instance
    /// current at that moment is released; with none, nothing happens.
    /// </summary>
    private static TimedSteps HandBackAfter(float wait) =>
        new TimedSteps().Wait(wait).Then(static () => DetectBusCollision.instance?.readytoplayGame());
}
