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
    private const float HandBackWait = 4f;

    // ---- Terminal boarding (phase 0) ----

    public IEnumerable<Wait> waitForStart() => ShowCanvasAfter(8f, 0);

    public IEnumerable<Wait> FirstGatePassengerActive() =>
        DoorSteps(FirstDoorWait, nameof(Action), Action, Door1Delay, SecondGatePassengerActive, nameof(SecondGatePassengerActive));

    public IEnumerable<Wait> SecondGatePassengerActive() =>
        DoorSteps(NextDoorWait, nameof(Action2), Action2, Door2Delay, ThirdGatePassengerActive, nameof(ThirdGatePassengerActive));

    public IEnumerable<Wait> ThirdGatePassengerActive() =>
        DoorSteps(NextDoorWait, nameof(Action3), Action3, Door3Delay, null, null);

    public void Action() => WalkerStep(ref i, ref Gate1, Passengers?.PassengerInDoor1);

    public void Action2() => WalkerStep(ref j, ref Gate2, Passengers?.PassengerInDoor2);

    public void Action3() => WalkerStep(ref k, ref Gate3, Passengers?.PassengerInDoor3);

    public IEnumerable<Wait> CallToPlayGames() => HandBackAfter(HandBackWait);

    // ---- Terminal alighting (phase 1) ----

    public IEnumerable<Wait> CallToCloseDoors() => ShowCanvasAfter(8f, 1);

    public IEnumerable<Wait> FirstGatePassengerExit() =>
        DoorSteps(FirstDoorWait, nameof(Exit), Exit, Door1Delay, SecondGateExitPassenger, nameof(SecondGateExitPassenger),
            hideSeated: true);

    public IEnumerable<Wait> SecondGateExitPassenger() =>
        DoorSteps(NextDoorWait, nameof(Exit2), Exit2, Door2Delay, ThirdGateExitPassenger, nameof(ThirdGateExitPassenger));

    public IEnumerable<Wait> ThirdGateExitPassenger() =>
        DoorSteps(NextDoorWait, nameof(Exit3), Exit3, Door3Delay, null, null);

    public void Exit() => WalkerStep(ref l, ref Back1, Passengers?.PassengerOutDoor1);

    public void Exit2() => WalkerStep(ref m, ref Back2, Passengers?.PassengerOutDoor2);

    public void Exit3() => WalkerStep(ref n, ref Back3, Passengers?.PassengerOutDoor3);

    public IEnumerable<Wait> LevelFinished()
    {
        yield return Wait.Seconds(HandBackWait);
        LevelComplete();
    }

    // ---- First bus stop (phase 2) ----

    public IEnumerable<Wait> BusStopCallToCloseDoors() => OfferStopClose(8f, 2, hideOpenPrompt: true);

    public IEnumerable<Wait> BusStopPassengerExit() =>
        DoorSteps(FirstDoorWait, nameof(BusStopExitGate), BusStopExitGate, Door1Delay, BusStopExitPassenger2, nameof(BusStopExitPassenger2));

    public IEnumerable<Wait> BusStopExitPassenger2() =>
        DoorSteps(NextDoorWait, nameof(BusStopExitGate2), BusStopExitGate2, Door2Delay, BusStopExitPassenger3, nameof(BusStopExitPassenger3));

    public IEnumerable<Wait> BusStopExitPassenger3() =>
        DoorSteps(NextDoorWait, nameof(BusStopExitGate3), BusStopExitGate3, Door3Delay, null, null);

    public void BusStopExitGate() => ShowStopGroup(Passengers?.BusStopDoor1, Passengers?.BusStop1);

    public void BusStopExitGate2() => ShowStopGroup(Passengers?.BusStopDoor2, Passengers?.BusStop1);

    public void BusStopExitGate3() => ShowStopGroup(Passengers?.BusStopDoor3, Passengers?.BusStop1);

    public IEnumerable<Wait> MoveNextBusStop() => HandBackAfter(HandBackWait);

    // ---- Second bus stop (phase 3); the step names do not follow the door numbers ----

    public IEnumerable<Wait> BusStopCallToCloseDoors3() => OfferStopClose(10f, 3, hideOpenPrompt: false);

    public IEnumerable<Wait> BusStopPassengerExit3() =>
        DoorSteps(FirstDoorWait, nameof(BusStopExitGate32), BusStopExitGate32, Door1Delay, BusStopExitPassenger23, nameof(BusStopExitPassenger23));

    public IEnumerable<Wait> BusStopExitPassenger23() =>
        DoorSteps(NextDoorWait, nameof(BusStopExitGate23), BusStopExitGate23, Door2Delay, BusStopExitPassenger33, nameof(BusStopExitPassenger33));

    public IEnumerable<Wait> BusStopExitPassenger33() =>
        DoorSteps(NextDoorWait, nameof(BusStopExitGate33), BusStopExitGate33, Door3Delay, null, null);

    public void BusStopExitGate32() => ShowStopGroup(Passengers?.BusStopDoor1, Passengers?.BusStop2);

    public void BusStopExitGate23() => ShowStopGroup(Passengers?.BusStopDoor2, Passengers?.BusStop2);

    public void BusStopExitGate33() => ShowStopGroup(Passengers?.BusStopDoor3, Passengers?.BusStop2);

    public IEnumerable<Wait> MoveNextBusStop2() => HandBackAfter(HandBackWait);

    // ---- Shared shapes ----

    // Waits, starts one door's repeating step, then hands on to the next door's sequence.
    private IEnumerable<Wait> DoorSteps(float wait, string stepName, System.Action step, float firstDelay,
        Func<IEnumerable<Wait>>? next, string? nextName, bool hideSeated = false)
    {
        yield return Wait.Seconds(wait);
        if (hideSeated) SetAll(Passengers?.PassengerSittingInBus, false);
        StartRepeating(stepName, step, firstDelay, StepPeriod);
        if (next is not null) Run(next(), nextName!);
    }

    // One walker per call, in the drawn order; the door is done when the order runs out.
    private static void WalkerStep(ref int counter, ref bool done, SceneObject[]? walkers)
    {
        var order = PassengersManager.instance?.value ?? [];
        if (counter == order.Length)
        {
            done = true;
            return;
        }
        if (walkers is not null) SetAt(walkers, order[counter], true);
        counter++;
    }

    private static void ShowStopGroup(SceneObject[]? groups, int? group)
    {
        if (groups is not null && group is int g) SetAt(groups, g, true);
    }

    private IEnumerable<Wait> ShowCanvasAfter(float wait, int phase)
    {
        yield return Wait.Seconds(wait);
        Canvas?.SetActive(true);
        SetActive(OpenDoorsButton, phase, false);
    }

    private IEnumerable<Wait> OfferStopClose(float wait, int phase, bool hideOpenPrompt)
    {
        yield return Wait.Seconds(wait);
        Canvas?.SetActive(true);
        SetActive(OpenDoorsButton, phase, false);
        SetActive(CloseDoorsButton, phase, true);
        SetActive(TextExitPassengerr, phase, true);
        if (hideOpenPrompt) SetActive(TextEnterPassengerr, phase, false);
    }

    private static IEnumerable<Wait> HandBackAfter(float wait)
    {
        yield return Wait.Seconds(wait);
        DetectBusCollision.instance?.readytoplayGame();
    }
}
