using Terminus.Engine.Audio;

namespace Terminus.Engine.Hosting;

/// <summary>
/// The engine's own frame loop without drawing: a fixed frame time, as fast as the machine
/// goes. Tests, the autopilot and scripted runs use it.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), "The frame time must be above zero.");
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; }

    /// <summary>Told the moments of each frame in <see cref="Run"/> (the benchmark).</summary>
    public IFrameProbe? Probe { get; init; }

    /// <summary>
    /// Runs frames as the window host would, without drawing: up to the options' frame count (0
    /// for no limit) or until the game or the options ask to stop. The window's size, its
    /// screenshot and fullscreen do not apply.
    /// </summary>
    public int Run(Runtime runtime, HostOptions options)
    {
        if (runtime != Runtime) throw new ArgumentException("A headless host runs the runtime it was made with.", nameof(runtime));
        for (int i = 0; (options.MaxFrames <= 0 || i < options.MaxFrames) && !runtime.QuitRequested && !(options.ShouldQuit?.Invoke() ?? false); i++)
        {
            Probe?.FrameStarted();
            Probe?.SimulationStarted();
            Frame();
            Probe?.SimulationDone();
            Probe?.FrameDone();
        }
        return 0;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real (unscaled) time.</summary>
    public void RunFor(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds (checked after each frame) or the time is up.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int limit = FramesFor(timeoutSeconds);
        for (int i = 0; i < limit; i++)
        {
            Frame();
            if (condition()) return true;
        }
        return condition();
    }

    private void Frame() => RunFrame(FrameTime);

    /// <summary>One frame of the given time (a replay plays its recorded frame times).</summary>
    public void RunFrame(float frameTime)
    {
        DropOneShots();
        Runtime.Frame(frameTime);
    }

    // No sound layer takes the one-shots here. The last frame's stay readable after a run;
    // older ones go, so a long run does not pile them up.
    private void DropOneShots()
    {
        if (!Runtime.HasScene) return;
        var sources = Runtime.Scene.Components<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].PendingOneShots.Count > 0) sources[i].PendingOneShots.Clear();
    }

    private int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-4);
}
