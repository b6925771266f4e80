using Terminus.Content;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;

namespace Terminus.PlayTests.Flow;

/// <summary>
/// The whole game in this process as the launcher makes it: every real scene, the save file in
/// a data folder, the headless ad stand-in, and a mouse that clicks the middle of what is on
/// screen. Run as steps with descriptions, so a failure names the step and the game time.
/// </summary>
internal sealed class FlowRun : IDisposable
{
    // Frames a click is held down, as a hand on a mouse would.
    private const int ClickFrames = 3;

    private readonly ScriptedInput _mouse = new();
    private readonly StepRunner _steps;

    public FlowRun(string dataFolder, AutoplaySettings autoplay)
    {
        Log = new Log();
        Store = SavedStore.Open(dataFolder, Log);
        Ads = new HeadlessAdService();
        // Every gameplay scene of the run is driven by the demo, as with --autoplay.
        var runtime = TestRuntime.Create(SceneCatalog.Create(new LaunchSettings { Autoplay = autoplay }), Log, Store, Ads);
        runtime.AddInputSource(_mouse);
        Host = new HeadlessHost(runtime);
        // An interstitial that comes up while waiting is closed, as a player would.
        _steps = new StepRunner(Host, eachFrame: CloseInterstitial);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Log Log { get; }
    public SavedStore Store { get; }
    public HeadlessAdService Ads { get; }
    public Scene Scene => Runtime.Scene;
    public double GameTime => Runtime.Clock.Time;

    /// <summary>Interstitials the flow met and closed, with the step each came up in.</summary>
    public List<string> InterstitialsClosed { get; } = new();

    /// <summary>The steps done so far, in order, each with the game time it ended at.</summary>
    public IReadOnlyList<string> Done => _steps.Done;

    public void Step(string description, Action action) => _steps.Step(description, action);

    /// <summary>Runs frames until the condition holds; an interstitial that comes up is closed, as a player would.</summary>
    public void Until(string description, Func<bool> condition, float maxSeconds) => _steps.Until(description, condition, maxSeconds);

    /// <summary>A mouse click on the middle of the named control, which must be on screen.</summary>
    public void Click(string name)
    {
        var target = Scene.FindByName(name)
            ?? throw new InvalidOperationException($"There is no '{name}' on screen in '{Scene.Name}'.");
        if (target.GetComponent<UiButton>() is null)
            throw new InvalidOperationException($"'{name}' in '{Scene.Name}' is not a button.");
        _mouse.TapOn(target, Runtime.WindowSize, ClickFrames);
        Host.RunFrames(ClickFrames + 1);
    }

    /// <summary>A key pressed for one frame (an action, as the keyboard and the pad give them).</summary>
    public void Key(InputAction action)
    {
        _mouse.Press(action);
        Host.RunFrames(2);
    }

    public bool Shows(string name) => Scene.FindByName(name) is not null;

    public string TextOf(string name) =>
        (Scene.FindByName(name) ?? throw new InvalidOperationException($"There is no '{name}' on screen in '{Scene.Name}'."))
            .RequireComponent<UiText>().Text;

    private void CloseInterstitial()
    {
        if (Ads.Showing != AdKind.Interstitial) return;
        Ads.CloseInterstitial();
        InterstitialsClosed.Add(_steps.Current);
    }

    public void Dispose()
    {
        Runtime.Clock.TimeScale = 1f;
        TestRuntime.ResetClassState();
    }
}
