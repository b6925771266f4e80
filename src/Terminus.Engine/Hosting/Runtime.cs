using System.Numerics;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Timing;
using Terminus.Engine.Tweening;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Hosting;

/// <summary>
/// The engine: it owns the clock, the scheduler, the tweens, the store and the current scene,
/// and runs one frame in a fixed order (see <see cref="Frame"/>). Hosts call it; it never
/// draws. Only the store, static fields and the clock outlive a scene load.
/// </summary>
public sealed class Runtime
{
    private readonly List<IInputSource> _inputSources = new();
    private Scene? _scene;

    public Runtime(SceneRegistry scenes, SavedStore store, Log log, IAdService ads)
    {
        Scenes = scenes;
        Store = store;
        Log = log;
        Ads = ads;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenRunner(Clock);
        SceneLoader = new SceneLoader(scenes, log);
        ads.Attach(this);
    }

    public SceneRegistry Scenes { get; }
    public SavedStore Store { get; }
    public Log Log { get; }
    public IAdService Ads { get; }
    public GameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public SceneLoader SceneLoader { get; }
    public InputState Input { get; } = new();

    /// <summary>The run's seeded random: every draw of chance in a run comes from it.</summary>
    public RunRandom Random { get; } = new();

    /// <summary>The live key and pad bindings: the host's input source reads through them, settings rebind them.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();
    public UiEventSystem Ui { get; } = new();

    /// <summary>The dashboard packets, when the player asked for them; null sends nothing.</summary>
    public Terminus.Engine.Telemetry.TelemetrySender? Telemetry { get; set; }

    /// <summary>What the window should look like; the window host follows it every frame.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Window size in pixels; the headless host keeps 1280x720.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public Scene Scene => _scene ?? throw new InvalidOperationException("No scene is loaded yet.");
    public bool HasScene => _scene is not null;

    /// <summary>Raised after a scene has been built (its objects exist, no start has run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Set by the game's quit button (or a stop signal); the host ends its loop after the frame.</summary>
    public bool QuitRequested => _quitRequested;

    // Volatile: a stop signal asks from another thread.
    private volatile bool _quitRequested;

    /// <summary>Ends the run after the current frame; safe to call from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    public void AddInputSource(IInputSource source) => _inputSources.Add(source);
    public void RemoveInputSource(IInputSource source) => _inputSources.Remove(source);

    /// <summary>Loads the first scene at once (before the first frame). Unknown names throw.</summary>
    public void LoadFirstScene(string name)
    {
        if (!Scenes.TryGet(name, out var entry))
            throw new ArgumentException($"No scene is named '{name}'. Known scenes: {string.Join(", ", Scenes.Names)}.", nameof(name));
        LoadNow(entry);
    }

    /// <summary>Frame times are whole steps of this (1/960 s), so a run's times are small to record and exact to play again.</summary>
    public const float FrameQuantum = 1f / 960f;

    /// <summary>Set while a replay plays in the window; null runs one frame per drawn frame.</summary>
    public IFramePacer? Pacer { get; set; }

    private float _quantumCarry;

    /// <summary>
    /// The window's frame: one frame of the real time gone by, rounded down to whole quanta (the
    /// rest carries to the next frame, so no time is lost), or the pacer's frames.
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (Pacer is { } pacer)
        {
            int n = pacer.FramesFor(realSeconds);
            for (int i = 0; i < n && ReferenceEquals(Pacer, pacer); i++) Frame(pacer.NextFrameTime());
            return;
        }
        Frame(Quantize(realSeconds));
    }

    private float Quantize(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        float total = MathF.Min(realSeconds + _quantumCarry, GameClock.MaxFrameTime);
        int ticks = (int)MathF.Floor(total / FrameQuantum + 1e-4f);
        _quantumCarry = MathF.Max(0f, total - ticks * FrameQuantum);
        return ticks / 960f;
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        var scene = Scene;
        Clock.Advance(unscaledDeltaTime);

        // 1. Input, and the UI events it causes.
        Input.BeginFrame();
        foreach (var source in _inputSources) source.Poll(Input);
        Ui.Process(scene, Input, WindowSize.X, WindowSize.Y);

        // 2. Physics in fixed steps, with trigger and contact reports after each.
        scene.Physics.Advance(Clock.DeltaTime);

        // 3-4. Starts for new behaviours, then every update.
        scene.RunStarts();
        scene.RunUpdates();

        // 5-6. Sequences and repeating calls, then tweens and cross-fades.
        Scheduler.Tick();
        Tweens.Tick();

        // 7. Late updates (camera framing).
        scene.RunLateUpdates();
        Telemetry?.Tick(this);

        // 8. End of frame: destroys, a pending scene load, the save file.
        scene.FlushDestroyed();
        var pending = SceneLoader.TakePending();
        if (pending is not null) LoadNow(pending);
        Store.Flush();
    }

    private void LoadNow(SceneRegistry.Entry entry)
    {
        if (_scene is not null)
        {
            Scheduler.Clear();
            Tweens.Clear();
            _scene.Unload();
        }
        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        _scene = scene;
        // Timed here, where the wall clock may be read, and not in the content that builds it.
        long started = TimeProvider.System.GetTimestamp();
        scene.Build(() => entry.Build(scene));
        Log.Info($"Scene '{entry.Name}' built in {TimeProvider.System.GetElapsedTime(started).TotalMilliseconds:0} ms ({scene.Objects.Count} objects).");
        Log.Info($"Scene '{entry.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
        // The garbage of building goes now, behind the load, so play starts with the whole
        // young generation free and runs to its end without a collection.
        GC.Collect();
    }
}
