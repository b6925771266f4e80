using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Level;

namespace Terminus.Game.Replay;

/// <summary>
/// Plays a recording in the gameplay scene: each recorded frame runs with its own time, the bus
/// gets the recorded request, and the door buttons are pressed at their frames, from the input
/// layer or from an update as they were. It sits where the demo's driver would, so its update
/// comes in the same place of the order. In the window it paces the frames: paused, 1x, 2x, 4x.
/// </summary>
public sealed class RunReplayer : Behaviour, IInputSource, IFramePacer
{
    /// <summary>Frames one drawn frame may run at most (4x on a slow frame), so a stall never snowballs.</summary>
    public const int MaxFramesPerDraw = 8;

    public RunRecording Recording = new(frameRoom: 0);

    private VehicleController? _bus;
    private LevelManager? _level;
    private int _next;        // the next recorded frame to play
    private int _playing = -1; // the recorded frame of the frame under way; -1 for a frame of no game time
    private int _inputEvent, _updateEvent;
    private float _owed;

    /// <summary>1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    public bool Paused { get; set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Done => _next >= Recording.Frames.Count;

    /// <summary>The recorded frames played so far.</summary>
    public int Played => _next;

    /// <summary>Game seconds of the recording played so far, and in all.</summary>
    public double PlayedSeconds { get; private set; }
    public double TotalSeconds { get; private set; }

    protected override void OnStart()
    {
        Runtime.AddInputSource(this);
        TotalSeconds = Recording.Seconds;
        _level = Scene.FindComponent<LevelManager>();
        _bus = Scene.FindComponent<VehicleController>();
        if (_bus is not null)
        {
            _bus.SteeringSensitivity = Recording.SteeringSensitivity;
            _bus.ReplayDrives = true;
        }
        // The player's own clicks on the door buttons would make another run; only the recorded presses reach them.
        if (_level is not null)
            for (int i = 0; i < 4; i++)
            {
                if (_level.OpenDoorsButton[i]?.GetComponent<UiButton>() is { } o) o.Interactable = false;
                if (_level.CloseDoorsButton[i]?.GetComponent<UiButton>() is { } c) c.Interactable = false;
            }
        // The window's frames follow the recording; a headless caller runs NextFrameTime's frames itself.
        Runtime.Pacer = this;
    }

    protected override void OnDestroyed()
    {
        Runtime.RemoveInputSource(this);
        if (ReferenceEquals(Runtime.Pacer, this)) Runtime.Pacer = null;
    }

    /// <summary>Stops the playing: the window's own frame times again, the bus held where it is.</summary>
    public void Stop()
    {
        if (ReferenceEquals(Runtime.Pacer, this)) Runtime.Pacer = null;
        _next = Recording.Frames.Count;
        if (_bus is not null) _bus.ReplayInput = new VehicleInput(0f, 1f, 0f, true);
    }

    /// <summary>The time of the next frame to run: the next recorded frame's, or 0 while paused or done.</summary>
    public float NextFrameTime()
    {
        // A pause of the game itself (its pause panel, an ad card) holds the replay too.
        if (Paused || Done || Clock.TimeScale != 1f || Clock.Suspended)
        {
            _playing = -1;
            return 0f;
        }
        _playing = _next++;
        float t = Recording.Frames[_playing].Ticks / 960f;
        PlayedSeconds += t;
        return t;
    }

    int IFramePacer.FramesFor(float realSeconds)
    {
        if (Paused || Done) return 1;
        _owed = MathF.Min(_owed + realSeconds * Speed, GameClockLimit * Speed);
        int n = 0;
        while (n < MaxFramesPerDraw && _next + n < Recording.Frames.Count)
        {
            float t = Recording.Frames[_next + n].Ticks / 960f;
            if (_owed < t * 0.5f) break;
            _owed -= t;
            n++;
        }
        // At least one frame a drawn frame, so the panels and the keys are always heard.
        return Math.Max(1, n);
    }

    private const float GameClockLimit = 0.1f;

    // Step 1 of the frame: the bus's request for this frame, and the presses the input layer made.
    void IInputSource.Poll(InputState state)
    {
        if (_playing < 0 || _bus is null) return;
        var f = Recording.Frames[_playing];
        _bus.UseExternalInput = f.External;
        _bus.ReplayInput = new VehicleInput(f.Throttle, f.Brake, f.Steer, f.Handbrake);
        Fire(inputPhase: true);
    }

    protected override void OnUpdate()
    {
        if (_playing >= 0) Fire(inputPhase: false);
    }

    /// <summary>How the replay ended, once it has played out; compared with the recording's own.</summary>
    public RecordedResult Replayed { get; private set; } = RecordedResult.None;

    /// <summary>Whether a replay that ends otherwise than its recording says so in the log (the command line says it itself).</summary>
    public bool SayMismatch = true;

    // Played out: the window's own frame times again, the bus held where the run left it, and
    // a word when the run did not end as it did when it was played.
    protected override void OnLateUpdate()
    {
        if (!Done || !ReferenceEquals(Runtime.Pacer, this)) return;
        Stop();
        Replayed = EndNow();
        if (SayMismatch && Replayed != Recording.Result)
            Runtime.Log.Notice($"This replay did not end as the run did (the run: {Recording.Result}; the replay: {Replayed}): the game has changed since it was recorded.");
    }

    private RecordedResult EndNow()
    {
        var hud = Hud.UIManager.instance;
        bool complete = _level?.LevelCompletePanel is { ActiveInHierarchy: true };
        bool failed = _level?.LevelFailedPanel is { ActiveInHierarchy: true };
        int stars = complete && hud is not null ? Shown(hud.Star1) + Shown(hud.Star2) + Shown(hud.Star3) : 0;
        return RecordedResult.Of(complete ? "complete" : failed ? "failed" : "", hud?.colliderCounter ?? 0, stars, Scene.FindComponent<RouteRun>());
    }

    private static int Shown(SceneObject? star) => star is { ActiveInHierarchy: true } ? 1 : 0;

    // Events are in frame order. Those of frames that had no game time here (a pause of the
    // game) go with the next frame that has.
    private void Fire(bool inputPhase)
    {
        ref int cursor = ref inputPhase ? ref _inputEvent : ref _updateEvent;
        var events = Recording.Events;
        while (cursor < events.Count && events[cursor].Frame <= _playing)
        {
            var e = events[cursor++];
            if ((e.Kind == RecordedEventKind.ButtonByUpdate) == inputPhase) continue;
            if (e.Kind == RecordedEventKind.Revived) _level?.AfterWatchRewardVideo();
            else Press(e.Index);
        }
    }

    private void Press(int index)
    {
        if (_level is null) return;
        var button = (index < 4 ? _level.OpenDoorsButton[index] : _level.CloseDoorsButton[index - 4])?.GetComponent<UiButton>();
        if (button is null) return;
        button.Interactable = true;
        button.Press();
        button.Interactable = false;
    }
}
