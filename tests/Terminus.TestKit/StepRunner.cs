using Terminus.Engine.Hosting;

namespace Terminus.TestKit;

/// <summary>
/// Runs a test as steps with descriptions on the headless host, so a failure names the step,
/// the game time, the frame, the scene, the steps done before it and the last log lines.
/// </summary>
public sealed class StepRunner
{
    private readonly HeadlessHost _host;
    private readonly List<string> _done = new();
    private readonly Action? _eachFrame;
    private string _step = "start";

    /// <param name="host">The host whose frames the steps run.</param>
    /// <param name="eachFrame">Runs after every frame of an <see cref="Until"/> (a player closing what comes up, say).</param>
    public StepRunner(HeadlessHost host, Action? eachFrame = null)
    {
        _host = host;
        _eachFrame = eachFrame;
    }

    public Runtime Runtime => _host.Runtime;
    public double GameTime => Runtime.Clock.Time;

    /// <summary>The step under way (or the last one).</summary>
    public string Current => _step;

    /// <summary>The steps done so far, in order, each with the game time it ended at.</summary>
    public IReadOnlyList<string> Done => _done;

    public void Step(string description, Action action)
    {
        _step = description;
        try { action(); }
        catch (Exception e) { throw Failure($"failed: {e.Message}", e); }
        _done.Add($"{GameTime,8:0.00} s  {description}");
    }

    /// <summary>Runs frames until the condition holds; fails naming the step if it takes longer than <paramref name="maxSeconds"/>.</summary>
    public void Until(string description, Func<bool> condition, float maxSeconds)
    {
        _step = description;
        double start = GameTime;
        bool ok = _host.RunUntil(() =>
        {
            _eachFrame?.Invoke();
            return condition();
        }, maxSeconds);
        if (!ok) throw Failure($"did not happen within {maxSeconds} s (started at {start:0.00} s)", null);
        _done.Add($"{GameTime,8:0.00} s  {description}");
    }

    private InvalidOperationException Failure(string what, Exception? inner)
    {
        string scene = Runtime.HasScene ? Runtime.Scene.Name : "(none)";
        string steps = _done.Count == 0 ? "none" : string.Join("\n", _done);
        var tail = Runtime.Log.Recent.TakeLast(12).Select(l => $"{l.Level}: {l.Text}");
        return new InvalidOperationException(
            $"Step \"{_step}\" {what}; now {GameTime:0.00} s of game time, frame {Runtime.Clock.FrameCount}, in scene '{scene}'.\n" +
            $"Steps done:\n{steps}\nLast log lines:\n{string.Join("\n", tail)}", inner);
    }
}
