using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Raylib.Audio;
using Terminus.Engine.Raylib.Input;
using Terminus.Engine.Raylib.Overlay;
using Terminus.Engine.Raylib.Rendering;
using Terminus.Engine.Raylib.Ui;
using Terminus.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace Terminus.Engine.Raylib;

/// <summary>
/// The window host: a resizable window with vsync and 4x MSAA (off on a software renderer). Each frame it tells the
/// runtime the window size, runs the frame, mirrors the sounds, and draws the 3D view, the
/// user interface and the notices. F11 toggles fullscreen; Esc is left to the game.
/// </summary>
public sealed class RaylibHost : IHost
{
    /// <summary>Exit code when no display can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage =
        "terminus: no display could be opened (is DISPLAY set?); run it on a desktop, under xvfb-run, or with --headless.";

    public const string NoWindowMessage =
        "terminus: the display would not open an OpenGL 3.3 window; check the graphics drivers, or run with --headless.";

    /// <summary>True when a window can be opened here (checked before raylib, which would crash without one).</summary>
    public static bool HasDisplay() => DisplayProbe.HasDisplay();

    /// <summary>
    /// Null when the game's window can open here; otherwise one sentence saying what is missing
    /// (no display, no OpenGL 3.3), for the caller to print before exiting with <see cref="NoDisplayExitCode"/>.
    /// Asked before raylib, whose window start would crash the process instead.
    /// </summary>
    public static string? WindowProblem()
    {
        if (!DisplayProbe.HasDisplay()) return NoDisplayMessage;
        return GlProbe.Problem(DisplayProbe.Display) is { } gl
            ? $"terminus: no OpenGL 3.3 window can be opened here: {gl}; check the graphics drivers, or run with --headless."
            : null;
    }

    /// <summary>Waits for the screen's refresh; off for benchmarks, which want the real cost.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Told the moments of each frame (the benchmark).</summary>
    public IFrameProbe? Probe { get; init; }

    /// <summary>Key, mouse and gamepad bindings; the defaults when not given.</summary>
    public InputBindings? Bindings { get; init; }

    /// <summary>The largest render scale in low detail (the runtime's display settings say when; without MSAA from the next start).</summary>
    public const float LowDetailRenderScale = 0.75f;

    /// <summary>4x MSAA on or off; null (the default) for on, unless the renderer is a software one.</summary>
    public bool? Antialiasing { get; init; }

    /// <summary>The OpenGL renderer's name, once the window is open.</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>True once the window is open, when its renderer draws on the CPU.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>
    /// Called once the window, the shaders and the fonts are ready and before the runtime is
    /// touched: the launcher waits here for the first scene, built on a worker meanwhile.
    /// </summary>
    public Action? Prepare { get; init; }

    /// <summary>Draw calls of the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's 3D view.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>The render scale the last frame's 3D view was drawn at (the automatic one's choice, if on).</summary>
    public float RenderScaleInUse { get; private set; } = 1f;

    /// <summary>Whether the last frame drew its surfaces the plain way (low detail, or the automatic rung below half scale).</summary>
    public bool PlainSurfacesInUse { get; private set; }

    private readonly AutoRenderScale _autoScale = new();
    private Scene? _scaledScene;

    public int Run(Runtime runtime, HostOptions options)
    {
        if (WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened without MSAA first: raylib cannot take the hint back once given, and on a CPU
        // rasterizer 4x MSAA costs a third of the frame. A graphics card gets it on a second try.
        if (!OpenWindow(options, Antialiasing == true))
        {
            // The display answered but would not give us an OpenGL window.
            Console.Error.WriteLine(NoWindowMessage);
            return NoDisplayExitCode;
        }
        Renderer = GlRenderer.Name();
        SoftwareRenderer = GlRenderer.IsSoftware(Renderer);
        if (Antialiasing is null && !SoftwareRenderer && !runtime.Display.LowDetail)
        {
            CloseWindow();
            if (!OpenWindow(options, msaa: true))
            {
                Console.Error.WriteLine(NoWindowMessage);
                return NoDisplayExitCode;
            }
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 240);
        NativeBinding.BindAll();
        if (options.Fullscreen) runtime.Display.Fullscreen = true;
        bool fullscreen = false;
        try
        {
            using var renderer = new SceneRenderer();
            using var ui = new UiDrawer();
            // Nothing above touches the runtime, so a scene may still be building beside it.
            Prepare?.Invoke();
            runtime.Log.Info($"Renderer: {(Renderer.Length > 0 ? Renderer : "unknown")}{(SoftwareRenderer ? " (software)" : "")}.");
            runtime.Log.Info($"Font: {ui.FontSource}.");
            using var sound = new SoundMirror(runtime.Log);
            var input = new RaylibInputSource(Bindings ?? InputBindings.CreateDefault());
            runtime.AddInputSource(input);
            try
            {
                return Loop(runtime, options, renderer, ui, sound, input, ref fullscreen);
            }
            finally
            {
                runtime.RemoveInputSource(input);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    private bool OpenWindow(HostOptions options, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        NativeHeap.KeepSpareTop();
        InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), "Terminus");
        return IsWindowReady();
    }

    private int Loop(Runtime runtime, HostOptions options, SceneRenderer renderer, UiDrawer ui, SoundMirror sound, RaylibInputSource input, ref bool fullscreen)
    {
        int frames = 0;
        // The frame is drawn, handed to the rasterizer, and only then is the next one worked
        // out, while the rasterizer's threads finish the pixels; the swap comes last. The input
        // is read just before the step that uses it, so a key still shows in the next picture.
        double last = GetTime();
        Step(runtime, sound, input, 0f);
        PlanNextFrame(runtime, renderer, ref fullscreen);
        while (!WindowShouldClose())
        {
            RenderScaleInUse = renderer.RenderScale;
            PlainSurfacesInUse = renderer.PlainSurfaces;
            var size = new Vector2(GetScreenWidth(), GetScreenHeight());
            var scene = runtime.Scene;
            Probe?.FrameStarted();

            BeginDrawing();
            renderer.Draw(scene, size);
            DrawCalls = renderer.DrawCalls;
            TrianglesDrawn = renderer.TrianglesDrawn;
            ui.Draw(scene, size);
            NoticeBanner.Draw(runtime.Log, ui, size);
            GpuFlush.Now();
            Probe?.DrawingSent();

            PollInputEvents();
            double now = GetTime();
            float seconds = (float)(now - last);
            last = now;
            Probe?.SimulationStarted();
            Step(runtime, sound, input, seconds);
            Probe?.SimulationDone();
            // The swap waits for the rasterizer: meanwhile, what the next frame will draw.
            PlanNextFrame(runtime, renderer, ref fullscreen);
            Probe?.SwapStarted();
            SwapScreenBuffer();
            frames++;
            Probe?.FrameDone();
            FollowFrameTime(runtime.Display, scene, seconds);

            bool lastFrame = (options.MaxFrames > 0 && frames >= options.MaxFrames) || runtime.QuitRequested || (options.ShouldQuit?.Invoke() ?? false);
            if (lastFrame)
            {
                if (options.ScreenshotPath is { } path) SaveScreenshot(path, runtime);
                break;
            }
        }
        return 0;
    }

    // The settings as they now stand, and the 3D view's plan for the scene as the step left it.
    private void PlanNextFrame(Runtime runtime, SceneRenderer renderer, ref bool fullscreen)
    {
        ApplyDisplay(runtime.Display, renderer, ref fullscreen);
        renderer.Prepare(runtime.Scene, new Vector2(GetScreenWidth(), GetScreenHeight()));
    }

    // One step of the game with the input just read; the window's size is the one it reported.
    private static void Step(Runtime runtime, SoundMirror sound, RaylibInputSource input, float seconds)
    {
        runtime.WindowSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        runtime.Tick(seconds);
        // From the key queue the frame polled: a tap shorter than a frame still counts.
        if (input.WentDown(Key.F11)) runtime.Display.SwitchFullscreenFromHost();
        sound.Sync(runtime.Scene);
    }

    // The automatic render scale learns from the frames of one scene at a time: a load's
    // frames and the first of a new scene say nothing about drawing it.
    private void FollowFrameTime(DisplaySettings display, Scene scene, float frameSeconds)
    {
        if (!display.AutoRenderScale) return;
        if (!ReferenceEquals(scene, _scaledScene))
        {
            _scaledScene = scene;
            _autoScale.Restart();
            return;
        }
        _autoScale.AddFrame(frameSeconds * 1000f);
    }

    // The settings are followed every frame, so an option changed in a menu is in force at once.
    private void ApplyDisplay(DisplaySettings display, SceneRenderer renderer, ref bool fullscreen)
    {
        if (display.Fullscreen != fullscreen)
        {
            ToggleBorderlessWindowed();
            fullscreen = display.Fullscreen;
            _autoScale.Restart();
        }
        // Low detail caps the automatic scale too, so its steps start below the cap and count.
        _autoScale.Ceiling = display.LowDetail ? LowDetailRenderScale : 1f;
        float scale = display.AutoRenderScale ? _autoScale.Scale : display.RenderScale;
        renderer.RenderScale = display.LowDetail ? MathF.Min(scale, LowDetailRenderScale) : scale;
        renderer.LowDetail = display.LowDetail;
        // Low detail draws plain surfaces anyway, so the automatic rung below half scale is only for the rest.
        _autoScale.AllowPlain = !display.LowDetail;
        renderer.PlainSurfaces = display.LowDetail || (display.AutoRenderScale && _autoScale.PlainSurfaces);
    }

    private static void SaveScreenshot(string path, Runtime runtime)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The screenshot could not be written to {full}: its folder cannot be made ({e.Message}).");
            return;
        }
        var image = LoadImageFromScreen();
        // Blended pixels leave the screen's alpha below 1; a picture of the screen is opaque.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) runtime.Log.Info($"Screenshot saved to {full}.");
        else runtime.Log.Error($"The screenshot could not be written to {full}.");
    }
}
