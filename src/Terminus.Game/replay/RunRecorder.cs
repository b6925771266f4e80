using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Game.Replay;

/// <summary>
/// Records the run as it is played: each frame with game time in it (its time and what the bus
/// was asked, read after every update), the door buttons as they are pressed, a revive, and the
/// bus's pose every few physics steps. When a result shows, the recording is kept as the
/// route's last run (and best, when the time was), and written to --record's file.
/// It must be the scene's first behaviour: its update then marks where the updates begin, so a
/// button pressed by a behaviour is told from one pressed by the input layer.
/// </summary>
public sealed class RunRecorder : Behaviour, IInputSource, IPhysicsStepListener
{
    /// <summary>The build's hash of the content a run of (city, level, bus) is simulated on.</summary>
    public Func<int, int, int, ulong>? ContentHash;

    /// <summary>Who drives: "player", or the demo's "exact" or "human".</summary>
    public string Driver = "player";

    private RunRecording _recording = new(frameRoom: 0);
    private VehicleController? _bus;
    private LevelManager? _level;
    private bool _inUpdates;
    private bool _resultShown;
    private bool _keepAfterThisFrame;
    private long _steps;

    public RunRecording Recording => _recording;

    /// <summary>How many times the run was kept (a result shown); tests read it.</summary>
    public int Kept { get; private set; }

    protected override void OnCreated() => _recording = ReplaySession.RecordingBuffer();

    protected override void OnStart()
    {
        Runtime.AddInputSource(this);
        Scene.Physics.AddStepListener(this);
        var store = Runtime.Store;
        // Its own scene's: this starts before the level manager does, so "instance" may still be the last scene's.
        _level = Scene.FindComponent<LevelManager>();
        _bus = Scene.FindComponent<VehicleController>();
        var r = _recording;
        r.Seed = Runtime.Random.Seed;
        r.City = store.GetInt(SavedKeys.City);
        r.Level = store.GetInt(SavedKeys.Levelno1);
        r.Vehicle = store.GetInt(SavedKeys.Vehicle);
        r.SteeringSensitivity = _bus?.SteeringSensitivity ?? 1f;
        r.Driver = Driver;
        r.ContentHash = ContentHash?.Invoke(r.City, r.Level, r.Vehicle) ?? 0;
        if (_level is null) return;
        for (int phase = 0; phase < 4; phase++)
        {
            int open = phase, close = phase + 4;
            if (_level.OpenDoorsButton[phase]?.GetComponent<UiButton>() is { } o) o.Pressed += () => NotePress(open);
            if (_level.CloseDoorsButton[phase]?.GetComponent<UiButton>() is { } c) c.Pressed += () => NotePress(close);
        }
        _level.Revived += NoteRevive;
    }

    protected override void OnDestroyed()
    {
        Runtime.RemoveInputSource(this);
        Scene.Physics.RemoveStepListener(this);
        if (_level is not null) _level.Revived -= NoteRevive;
    }

    // Step 1 of the frame: what is pressed from here to the first update came from the input layer.
    void IInputSource.Poll(InputState state) => _inUpdates = false;

    protected override void OnUpdate()
    {
        _inUpdates = true;
        if (_level is null) return;
        bool shown = _level.LevelCompletePanel is { ActiveInHierarchy: true } || _level.LevelFailedPanel is { ActiveInHierarchy: true };
        if (shown && !_resultShown) _keepAfterThisFrame = true;
        _resultShown = shown;
    }


    protected override void OnLateUpdate()
    {
        float dt = Clock.DeltaTime;
        if (dt > 0f && _bus is not null)
        {
            var request = _bus.Request;
            _recording.Frames.Add(new RecordedFrame
            {
                Ticks = (byte)Math.Clamp((int)MathF.Round(dt * 960f), 1, 96),
                External = _bus.UseExternalInput,
                Handbrake = request.Handbrake,
                Throttle = request.Throttle,
                Brake = request.Brake,
                Steer = request.Steer,
            });
        }
        if (!_keepAfterThisFrame) return;
        _keepAfterThisFrame = false;
        Keep();
    }

    void IPhysicsStepListener.OnPhysicsStep(float dt)
    {
        if (_steps++ % RunRecording.PoseEvery != 0 || _bus is null) return;
        _recording.Poses.Add(_bus.Owner.Position);
        _recording.Turns.Add(_bus.Owner.Rotation);
    }

    private void NotePress(int index) =>
        _recording.Events.Add(new RecordedEvent(_recording.Frames.Count, _inUpdates ? RecordedEventKind.ButtonByUpdate : RecordedEventKind.ButtonByInput, index));

    private void NoteRevive() => _recording.Events.Add(new RecordedEvent(_recording.Frames.Count, RecordedEventKind.Revived, 0));

    // The result has shown: the run as it stands is the route's last run, and its best when it
    // set the best time. A failure may be revived and go on; it is kept again at its next end.
    private void Keep()
    {
        var r = _recording;
        var hud = UIManager.instance;
        bool complete = _level!.LevelCompletePanel is { ActiveInHierarchy: true };
        int contacts = hud?.colliderCounter ?? 0;
        int stars = complete && hud is not null ? Shown(hud.Star1) + Shown(hud.Star2) + Shown(hud.Star3) : 0;
        var ride = Scene.FindComponent<RouteRun>();
        r.Result = RecordedResult.Of(complete ? "complete" : "failed", contacts, stars, ride);
        var bytes = RecordingCodec.Encode(r);
        ReplaySession.LastRun = bytes;
        Kept++;
        var store = Runtime.Store;
        if (RouteRecords.IsRoute(r.City, r.Level))
        {
            if (ReplayFiles.PathOf(store, r.City, r.Level, ReplayFiles.Last) is { } last) ReplayFiles.Write(last, bytes, Runtime.Log);
            if (complete && _level.RunWasNewBest && ReplayFiles.PathOf(store, r.City, r.Level, ReplayFiles.Best) is { } best)
                ReplayFiles.Write(best, bytes, Runtime.Log);
        }
        if (ReplaySession.RecordTo is { } file && ReplayFiles.Write(file, bytes, Runtime.Log))
            Runtime.Log.Info($"The run's recording is in {file} ({bytes.Length} bytes, {r.Frames.Count} frames).");
    }

    private static int Shown(SceneObject? star) => star is { ActiveInHierarchy: true } ? 1 : 0;
}
