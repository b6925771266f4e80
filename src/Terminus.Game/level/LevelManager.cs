/*
 * Builds a run from the saved level and vehicle numbers, then polls door flags every frame to move
 * prompts and buttons on. OnCreated does the building in a fixed order: door sequences, saved
 * defaults and tags, then the level, then the bus, which is placed at the start point found after
 * the level was created. OnStart publishes the shared instance and hooks up the revive reward, and
 * OnDestroyed unhooks it. OnUpdate waits until the three flags of a door set are all true, then
 * shows a close button and swaps the prompts through the phase helpers.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Zones;

namespace Terminus.Game.Level;

/// <summary>
/// The route level: creates the saved level and bus, runs the four door phases (boarding at
/// the terminal, two bus stops, alighting at the end) and decides the result. Door phase
/// index: 0 boarding, 1 alighting, 2 first stop, 3 second stop.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public static LevelManager? instance;

    /// <summary>
    /// Ordered by level number, counted from 1: level 3 uses index 2. carsPrefabs is indexed by the
    /// saved vehicle number directly, so its order matters too.
    /// </summary>
    public ObjectTemplate[] levelPrefabsCity1 = [];
    public ObjectTemplate[] carsPrefabs = [];
    /// <summary>
    /// These four arrays share the door phase index, so a slot must mean the same phase in each.
    /// Empty slots are skipped.
    /// </summary>
    public SceneObject?[] TextEnterPassengerr = new SceneObject?[4];
    public SceneObject?[] TextExitPassengerr = new SceneObject?[4];
    public SceneObject?[] OpenDoorsButton = new SceneObject?[4];
    public SceneObject?[] CloseDoorsButton = new SceneObject?[4];
    private string startingPointTag = "";
    private SceneObject? startingPoint;
    private SceneObject? carpoint;
    public SceneObject? Canvas;
    public SceneObject? LevelCompletePanel;
    public SceneObject? LevelFailedPanel;
    public SceneObject? FadeImage;
    public SceneObject? Marker;
    public UiText? Cash;
    public AudioSource? LevelCompleteAudio;
    public AudioSource? LevelFailAudio;
    /// <summary>
    /// Gate4 and Back4 are latches, not door flags: they start true, and OnUpdate clears them after
    /// reacting so that a finished door set is handled once, not every frame.
    /// </summary>
    public bool Gate4 = true;
    public bool Back4 = true;
    private int i, j, k;
    private bool Gate1, Gate2, Gate3;
    private int l, m, n;
    private bool Back1, Back2, Back3;
    private string busDoorLeft1 = "", busDoorLeft2 = "", busDoorLeft3 = "";
    private string busDoorRight1 = "", busDoorRight2 = "", busDoorRight3 = "";
    private SceneObject? doorLeft1, doorLeft2, doorLeft3;
    private SceneObject? doorRight1, doorRight2, doorRight3;

    /// <summary>Set when a revive video is asked for; nothing reads it.</summary>
    public static bool reviveViaVideo;

    /// <summary>The bus made for this run.</summary>
    internal SceneObject? Bus => carpoint;

    protected override void OnCreated()
    {
        MakeDoorSequences();
        var store = Runtime.Store;
        // Level numbers start at 1, and levelSelection subtracts one to get an index, so a stored
        // 0 is raised to 1 first.
        if (store.GetInt(SavedKeys.Levelno1) == 0) store.SetInt(SavedKeys.Levelno1, 1);
        if (store.GetInt(SavedKeys.Levelno2) == 0) store.SetInt(SavedKeys.Levelno2, 1);

        // Must be set before levelSelection, which searches the scene by this tag.
        startingPointTag = Tags.CarStartingPoint;
        busDoorLeft1 = Tags.DoorLeft1;
        busDoorLeft2 = Tags.DoorLeft2;
        busDoorLeft3 = Tags.DoorLeft3;
        busDoorRight1 = Tags.DoorRight1;
        busDoorRight2 = Tags.DoorRight2;
        busDoorRight3 = Tags.DoorRight3;

        levelSelection();
        carSelection();

        for (int phase = 0; phase < 3; phase++) SetActive(OpenDoorsButton, phase, false);
        for (int phase = 0; phase < 3; phase++) SetActive(CloseDoorsButton, phase, false);
    }

    public void levelSelection()
    {
        int level = Runtime.Store.GetInt(SavedKeys.Levelno1);
        // An index outside the array falls back to the first template, but an empty array throws.
        Scene.Instantiate(TemplatePick.Pick(levelPrefabsCity1, level - 1, "level", Runtime.Log));
        startingPoint = Scene.FindWithTag(startingPointTag);
    }

    public void carSelection()
    {
        int vehicle = Runtime.Store.GetInt(SavedKeys.Vehicle);
        carpoint = Scene.Instantiate(TemplatePick.Pick(carsPrefabs, vehicle, "vehicle", Runtime.Log));
        // Applied before the start point check, so the saved sensitivity reaches the bus even when
        // the level has no start point. In that case the bus stays where it was created.
        if (carpoint.GetComponent<Terminus.Engine.Vehicles.VehicleController>() is { } driven) driven.SteeringSensitivity = Menus.GameOptions.SteeringSensitivity(Runtime.Store);
        if (startingPoint is null) return;
        carpoint.Position = startingPoint.Position;
        carpoint.Rotation = startingPoint.Rotation;
    }

    protected override void OnStart()
    {
        instance = this;
        Runtime.Ads.RewardCompleted += OnRewardCompleted;
        // The revive video pays here, so the service may offer it while this level is up.
        Runtime.Ads.AddRewardPayer(RewardIds.LevelRevive, this);
    }

    protected override void OnDestroyed()
    {
        Runtime.Ads.RewardCompleted -= OnRewardCompleted;
        Runtime.Ads.RemoveRewardPayer(RewardIds.LevelRevive, this);
    }

    // Reward id 1 is the level revive; id 0 belongs to the showroom.
    private void OnRewardCompleted(int rewardId)
    {
        // The instance check lets only the current manager answer, should more than one be
        // subscribed.
        if (rewardId == RewardIds.LevelRevive && instance == this) AfterWatchRewardVideo();
    }

    protected override void OnUpdate()
    {
        // The boarding check runs first; the alighting check only when it did not fire.
        if (Gate1 && Gate2 && Gate3 && Gate4)
        {
            SetActive(CloseDoorsButton, 0, true);
            textDoorClosed();
            Gate4 = false;
            return;
        }
        if (Back1 && Back2 && Back3 && Back4)
        {
            // The same three flags serve two cases: with BusStopOk set, phase 2 gets its close
            // button and prompt, otherwise phase 1 does.
            if (ParkingManager.BusStopOk)
            {
                Runtime.Log.Error("True");
                SetActive(CloseDoorsButton, 2, true);
                instance?.BusStoptextDoorClosed2();
            }
            else
            {
                Runtime.Log.Error("False");
                SetActive(CloseDoorsButton, 1, true);
                textDoorClosed2();
            }
            Back4 = false;
        }
    }

    // ---- Prompts ----

    public void EnterPassngerTextFunction() => SetActive(TextEnterPassengerr, 0, true);

    public void textDoorClosed() => SwapPrompts(0);

    public void textDoorOpen2() => SetActive(TextEnterPassengerr, 1, true);

    public void textDoorClosed2() => SwapPrompts(1);

    public void EnterPassngerTextFunctionBusStop() => SetActive(TextEnterPassengerr, 2, true);

    public void BusStoptextDoorClosed2() => SwapPrompts(2);

    public void EnterPassngerTextFunctionBusStop222() => SetActive(TextEnterPassengerr, 3, true);

    /// <summary>
    /// Shows slot 3, exactly as EnterPassngerTextFunctionBusStop222 does.
    /// </summary>
    public void EnterPassngerTextFunctionBusStop2() => SetActive(TextEnterPassengerr, 3, true);

    public void BusStoptextDoorClosed22() => SwapPrompts(3);

    // The open prompt gives way to the close prompt of the same phase.
    private void SwapPrompts(int phase)
    {
        SetActive(TextEnterPassengerr, phase, false);
        SetActive(TextExitPassengerr, phase, true);
    }

    private static void SetActive(SceneObject?[] objects, int phase, bool active)
    {
        // Tolerates an array shorter than four and an empty slot by doing nothing; a negative
        // phase would still throw.
        if (phase < objects.Length) objects[phase]?.SetActive(active);
    }
}
