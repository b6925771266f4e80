using Terminus.Content;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;

namespace Terminus.PlayTests.DrivingRange;

/// <summary>
/// The real DrivingRange scene in the headless host, run as steps with descriptions so a
/// failure names the step and the game time it gave up at.
/// </summary>
internal sealed class RangeRun
{
    public RangeRun(bool autoplay)
    {
        var log = new Log();
        Log = log;
        var launch = new LaunchSettings { Autoplay = autoplay ? new Content.Gameplay.AutoplaySettings() : null };
        Host = TestRuntime.Start(SceneCatalog.Create(launch), Content.Driving.DrivingRange.SceneName, log);
        _steps = new StepRunner(Host);
    }

    private readonly StepRunner _steps;

    public HeadlessHost Host { get; }
    public Log Log { get; }
    public float GameTime => (float)Host.Runtime.Clock.Time;

    public T Find<T>() where T : Terminus.Engine.Scenes.Component =>
        Host.Runtime.Scene.FindComponent<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    public void Step(string description, Action action) => _steps.Step(description, action);

    /// <summary>Runs frames until the condition holds; fails naming the step if it takes longer than <paramref name="maxSeconds"/> of game time.</summary>
    public void Until(string description, Func<bool> condition, float maxSeconds) => _steps.Until(description, condition, maxSeconds);
}
