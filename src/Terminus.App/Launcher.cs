using Terminus.Content;
using Terminus.Content.Ads;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Raylib;
using Terminus.Engine.Storage;
using Terminus.Game.Menus;

namespace Terminus.App;

/// <summary>The composition root: log, store, ads and scenes, then the window or the headless loop.</summary>
internal static class Launcher
{
    /// <summary>Frames a headless run takes when --frames does not say.</summary>
    public const int HeadlessDefaultFrames = 600;

    public static int Run(LaunchOptions o)
    {
        if (o.LevelsDir is { } levelsDir && !Directory.Exists(levelsDir))
        {
            Console.Error.WriteLine($"terminus: --levels-dir takes a folder of level files (city1/level01.json and so on); '{levelsDir}' is not a folder.");
            return 1;
        }
        var launch = GameplayLaunch.Settings(o);
        if (o.CheckContent) return ContentCheck.Run(Console.Out, launch.Levels);
        if (o.VehicleReport) return VehicleReport.Run(Console.Out);
        if (!o.Headless && o.Screenshot is { } shot && ScreenshotTarget.Problem(shot) is { } why)
        {
            Console.Error.WriteLine($"terminus: --screenshot takes a PNG file name in a folder that can be made; {why}.");
            return 1;
        }
        var log = new Log();
        log.AddSink(new StandardErrorSink());
        var scenes = SceneCatalog.Create(launch);
        Terminus.Game.Replay.RunRecording? replay = null;
        if (o.Replay is { } replayFile && (replay = ReplayRun.Open(replayFile, Console.Error, launch.Levels)) is null) return 1;
        string first = replay is not null ? GameplayScene.SceneName(replay.City)
            : o.City is int c ? GameplayScene.SceneName(c) : o.Scene ?? Terminus.Game.Core.SceneNames.MainPage;
        if (!scenes.TryGet(first, out _))
        {
            Console.Error.WriteLine($"terminus: there is no scene named '{first}'; the known scenes are: {string.Join(", ", scenes.Names)}.");
            return 1;
        }
        if (!o.Headless && RaylibHost.WindowProblem() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return RaylibHost.NoDisplayExitCode;
        }

        string dataFolder = DataFolder.Resolve(o.DataDir);
        using var logFile = RollingFileSink.TryOpen(dataFolder, out _);
        if (logFile is not null) log.AddSink(logFile);
        // An unwritable folder is reported by the save file itself (once, on screen too).
        // A replay keeps nothing: it plays in a store of its own, so the player's progress is untouched.
        var store = replay is null ? new SavedStore(log, new JsonSaveFile(dataFolder)) : new SavedStore(log);
        IAdService ads = o.Headless ? new HeadlessAdService() : new OverlayAdService(DepotAdCard.Look);
        var runtime = new Runtime(scenes, store, log, ads);
        // The saved keys and dead zone, also when --city or --scene skips the main menu.
        GameOptions.ApplyToRuntime(runtime);
        // The saved look of the window, then the command line's word over it.
        GameOptions.ApplyDisplay(runtime);
        GameOptions.FollowWindowKeys(runtime);
        if (o.RenderScale is float renderScale)
        {
            runtime.Display.RenderScale = renderScale;
            runtime.Display.AutoRenderScale = false;
        }
        if (o.Fullscreen) runtime.Display.Fullscreen = true;
        if (o.City is int city) GameplayLaunch.ChooseLevel(store, city, o.Level);
        Terminus.Game.Replay.ReplaySession.RecordTo = o.Record;
        if (replay is not null) GameplayLaunch.ChooseReplay(store, replay, o.Headless);
        // One seed for every draw of the run (sky, passengers, traffic, walkers, the human model):
        // the one asked for; else the clock's, so plays differ; a demo run without one keeps 0.
        runtime.Random.Reset(replay?.Seed ?? o.Seed ?? (o.Autoplay ? 0 : ClockSeed()));
        if (o.Seed is null && !o.Autoplay) log.Info($"Seed {runtime.Random.Seed} (--seed {runtime.Random.Seed} plays this run's chances again).");
        // Dashboard telemetry: the command line's target, else the saved option (to this machine only).
        using var telemetry = o.Telemetry is { } target
            ? new Terminus.Engine.Telemetry.TelemetrySender(target) { Rate = o.TelemetryRate ?? (GameOptions.TelemetryRate(store) is > 0 and var saved ? saved : 60) }
            : new Terminus.Engine.Telemetry.TelemetrySender(Terminus.Engine.Telemetry.TelemetryTarget.Loopback()) { RateSource = () => GameOptions.TelemetryRate(store) };
        runtime.Telemetry = telemetry;
        using var signals = StopSignals.Watch(runtime);

        var bench = o.Bench ? new BenchRecorder(first, warmupFrames: 120, measuredFrames: 600, minWarmupSeconds: o.Headless ? 0 : 3) { Runtime = runtime } : null;
        bench?.LoadStarted();
        int code;
        if (o.Headless)
        {
            runtime.LoadFirstScene(first);
            code = replay is not null ? ReplayRun.Run(runtime, replay, Console.Out, Console.Error)
                : o.Autoplay && o.City is not null && bench is null
                ? LevelAutoplayRun.Run(runtime, o.City.Value, store.GetInt(Terminus.Game.Core.SavedKeys.Levelno1), o.HumanDriver ? "human" : "exact", Console.Out)
                : RunHeadless(runtime, o, bench);
        }
        else
        {
            // The city builds on a worker while the window opens and compiles its shaders; the
            // host waits for it before it touches the runtime, and the frames stay on this thread.
            var loading = Task.Run(() => runtime.LoadFirstScene(first));
            try
            {
                code = RunWindow(runtime, o, bench, () => loading.GetAwaiter().GetResult());
            }
            finally
            {
                // A window that never opened did not wait; the build must not outlive the run.
                WaitQuietly(loading);
            }
        }
        // Whatever the last frame changed, written before the process goes.
        store.Flush();
        if (signals.ExitCode is int stopped)
        {
            runtime.Log.Info(signals.Said!);
            return stopped;
        }
        if (bench is not null && code == 0) bench.Report(Console.Out, o.Headless ? "headless" : "window");
        return code;
    }

    private static int RunHeadless(Runtime runtime, LaunchOptions o, BenchRecorder? bench)
    {
        if (o.Screenshot is not null) runtime.Log.Warn("--screenshot needs the window; a headless run draws nothing.");
        if (o.Autoplay && bench is null) return AutoplayRun.Run(runtime, Console.Out);
        return RunOn(new HeadlessHost(runtime) { Probe = bench }, runtime, new HostOptions { MaxFrames = bench?.TotalFrames ?? (o.Frames > 0 ? o.Frames : HeadlessDefaultFrames) });
    }

    private static int ClockSeed() => (int)(TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds() % 1_000_000);

    private static void WaitQuietly(Task task)
    {
#pragma warning disable RS0030 // once, after the last frame: nothing is left to stall
        try { task.Wait(); }
        catch (AggregateException) { } // already thrown to the host, or nothing to show it on
#pragma warning restore RS0030
    }

    private static int RunWindow(Runtime runtime, LaunchOptions o, BenchRecorder? bench, Action waitForScene)
    {
        // The window follows the runtime's display settings (set above from the options).
        var window = new RaylibHost
        {
            // The runtime's own instance: rebinding keys in the options reaches the window at once.
            Bindings = runtime.Bindings,
            Probe = bench,
            VSync = bench is null,
            Prepare = waitForScene,
        };
        if (bench is not null) bench.DrawCalls = () => window.DrawCalls;
        if (bench is not null) bench.Triangles = () => window.TrianglesDrawn;
        if (bench is not null)
        {
            bench.RenderScale = () => window.RenderScaleInUse;
            bench.PlainSurfaces = () => window.PlainSurfacesInUse;
        }
        var options = new HostOptions
        {
            Width = o.Width,
            Height = o.Height,
            Fullscreen = runtime.Display.Fullscreen,
            MaxFrames = bench is null ? o.Frames : 0,
            ShouldQuit = bench is null ? null : () => bench.Finished,
            ScreenshotPath = o.Screenshot,
        };
        return RunOn(window, runtime, options);
    }

    // The window and the headless run go the same way from here: the launcher knows them only as hosts.
    private static int RunOn(IHost host, Runtime runtime, HostOptions options) => host.Run(runtime, options);
}
