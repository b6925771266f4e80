using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Engine.Tweening;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Game.Bus;

/// <summary>
/// The player's bus: turns arrivals (trigger volumes or a zone's hand-off) into door scenes
/// with a fade and a cut to the door camera, gives the bus back afterwards, and counts the
/// contacts that cost stars (the other half of this class).
/// </summary>
public sealed partial class DetectBusCollision : Behaviour
{
    private const float FadeSeconds = 2f;

    public static DetectBusCollision? instance;

    public Body? car;
    public SceneObject? chaseCamera;
    public SceneObject? secondCamera;
    public UiImage? BlackScreen;
    public Material? greenParking;
    public bool canCollide;

    protected override void OnCreated()
    {
        MakeSequences();
        // The door camera is active in the scene until the bus is made; then it waits for a stop.
        secondCamera = Scene.FindWithTag(Tags.Secondcam);
        secondCamera?.SetActive(false);
    }

    protected override void OnStart()
    {
        instance = this;
        BlackScreen = Scene.FindWithTag(Tags.Fade)?.GetComponent<UiImage>();
        if (BlackScreen is not null) BlackScreen.Enabled = false;
        Runtime.Store.SetInt(SavedKeys.Collided, 0);
        _readout = Scene.FindComponent<ContactReadout>();
    }

    // ---- Hand-offs from the zones ----

    public void LevelStart() => HandOff(levelStartTrigger(), nameof(levelStartTrigger));

    public void BusStopEnd() => HandOff(BusStopTrigger(), nameof(BusStopTrigger));

    public void BusStopEnd2() => HandOff(BusStopTrigger2(), nameof(BusStopTrigger2));

    public void LevelEnd() => HandOff(levelCompleteTrigger(), nameof(levelCompleteTrigger));

    private void HandOff(IEnumerable<Wait> doorScene, string name)
    {
        CopyChaseCamera();
        FadeToBlack();
        StartSequence(doorScene, name);
    }

    // ---- Arrival volumes ----

    protected override void OnTriggerEnter(Collider other)
    {
        // Every comparison is made on purpose; a volume carries one tag, so one matches at most.
        string tag = other.Tag;
        if (tag == Tags.LevelStart) ArriveByVolume(other, levelStartTrigger(), nameof(levelStartTrigger));
        if (tag == Tags.BusStop1) ArriveByVolume(other, BusStopTrigger(), nameof(BusStopTrigger));
        if (tag == Tags.BusStop2) ArriveByVolume(other, BusStopTrigger2(), nameof(BusStopTrigger2));
        if (tag == Tags.LevelComplete)
        {
            FadeToBlack();
            StartSequence(SecondCameraOn(), nameof(SecondCameraOn));
            Paint(other.Owner);
            if (car is not null) car.IsKinematic = true;
        }
        if (tag == Tags.BusStop) SlideBarrier(other.Owner);
    }

    private void ArriveByVolume(Collider volume, IEnumerable<Wait> doorScene, string name)
    {
        CopyChaseCamera();
        FadeToBlack();
        StartSequence(doorScene, name);
        Paint(volume.Owner);
        SetControllerEnabled(false);
    }

    // ---- Door scenes ----

    // Made with the bus, so an arrival in play starts a kept sequence and allocates nothing.
    private TimedSteps _levelStartScene = null!, _endArrivalScene = null!, _levelEndScene = null!, _stopScene = null!, _stop2Scene = null!;
    private TimedSteps _canCollide = null!, _levelFailedWait = null!, _levelCompleteWait = null!;

    private void MakeSequences()
    {
        _levelStartScene = DoorScene(0, static lm => lm.EnterPassngerTextFunction());
        _endArrivalScene = DoorScene(0, static lm => lm.EnterPassngerTextFunction());
        _levelEndScene = DoorScene(1, static lm => lm.textDoorOpen2());
        _stopScene = DoorScene(2, static lm => lm.EnterPassngerTextFunctionBusStop());
        _stop2Scene = DoorScene(3, static lm => lm.EnterPassngerTextFunctionBusStop222());
        MakeContactSequences();
    }

    public IEnumerable<Wait> levelStartTrigger() => _levelStartScene;

    public IEnumerable<Wait> SecondCameraOn() => _endArrivalScene;

    public IEnumerable<Wait> levelCompleteTrigger() => _levelEndScene;

    public IEnumerable<Wait> BusStopTrigger() => _stopScene;

    public IEnumerable<Wait> BusStopTrigger2() => _stop2Scene;

    // With the screen black, cut to the door camera, fade back in and offer the phase's button.
    private TimedSteps DoorScene(int phase, Action<LevelManager> showPrompt) =>
        new TimedSteps().Wait(FadeSeconds).Then(() =>
        {
            secondCamera?.SetActive(true);
            FadeFromBlack();
            chaseCamera?.SetActive(false);
            var level = LevelManager.instance;
            if (level is null) return;
            if (phase < level.OpenDoorsButton.Length) level.OpenDoorsButton[phase]?.SetActive(true);
            showPrompt(level);
        });

    // ---- Back to driving ----

    public void readytoplayGame()
    {
        if (car is not null) car.IsKinematic = false;
        secondCamera?.SetActive(false);
        FadeFromBlack();
        chaseCamera?.SetActive(true);
        if (BlackScreen is not null) BlackScreen.Enabled = false;
        // An arrival volume took the controller away; the driver gets it back here.
        SetControllerEnabled(true);
    }

    public void reviveCar()
    {
        if (car is not null) car.IsKinematic = false;
        if (UIManager.instance is { } hud)
        {
            hud.colliderCounter = 0;
            if (hud.colliderText is not null) hud.colliderText.Text = "0";
        }
        if (BlackScreen is not null) BlackScreen.Enabled = false;
        // A revive must leave the bus drivable even if an arrival volume had disabled it.
        SetControllerEnabled(true);
        // Contacts at the limit while the bus stood frozen each started a failure wait; the
        // revive forgives them, or the level would fail again two seconds after it.
        StopSequence(nameof(LevelFailedWait));
        BeginReviveGrace();
    }

    // ---- Fades ----

    public void FadeToBlack() => Fade(0f, 1f);

    public void FadeFromBlack() => Fade(1f, 0f);

    private void Fade(float from, float to)
    {
        if (BlackScreen is null) return;
        BlackScreen.Enabled = true;
        BlackScreen.Color = new Color(0f, 0f, 0f, 1f);
        BlackScreen.DisplayAlpha = from;
        Tween.CrossFadeAlpha(BlackScreen, to, FadeSeconds);
    }

    // ---- Bus stop barrier ----

    private void SlideBarrier(SceneObject barrier)
    {
        Tween.MoveTo(barrier, BarrierOpen);
        StartSequence(BarrierMove(barrier), nameof(BarrierMove));
    }

    public IEnumerable<Wait> BarrierMove(SceneObject barrier)
    {
        yield return Wait.Seconds(10f);
        Tween.MoveTo(barrier, BarrierShut);
    }

    // Read when a tween starts and never changed: made once.
    private static readonly TweenTable BarrierOpen = BarrierTable(-9);
    private static readonly TweenTable BarrierShut = BarrierTable(9);

    private static TweenTable BarrierTable(int z) =>
        TweenTable.Hash("z", z, "easeType", "linear", "loopType", "none", "islocal", true, "delay", 0.4, "time", 3);

    // ---- Helpers ----

    private void CopyChaseCamera()
    {
        if (Find.instance is { } registry) chaseCamera = registry.chaseCamera;
    }

    private void Paint(SceneObject volume)
    {
        var renderer = volume.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Material = greenParking;
    }

    // The driving controller sits on the same object as the bus body.
    private void SetControllerEnabled(bool enabled)
    {
        var controller = car?.Owner.GetComponent<VehicleController>();
        if (controller is not null) controller.Enabled = enabled;
    }
}
