using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Game.Level;

namespace Terminus.PlayTests.Gameplay;

/// <summary>
/// The gameplay scene in this process on flat ground with a level of the test's own, run as
/// steps with descriptions so a failure names the step and the game time.
/// </summary>
internal sealed class SceneRun
{
    public SceneRun(LevelData level, int vehicle = 0, AutoplaySettings? autoplay = null)
    {
        var log = new Log();
        Log = log;
        var registry = new SceneRegistry();
        var template = LevelTemplateFactory.Create(level);
        // The demo drives the first build only: a restart or the next level is the player's again.
        var firstBuild = autoplay;
        registry.Register("gamePlay", s =>
        {
            GameplayScene.Build(s, [template], GameplayScene.FlatGround, firstBuild);
            firstBuild = null;
        }, 3);
        registry.Register("MainPage", static _ => { }, 0);
        var store = new SavedStore(log);
        store.SetInt("vehicle", vehicle);
        store.SetInt("City", 1);
        Ads = new HeadlessAdService();
        Host = TestRuntime.Start(registry, "gamePlay", log, store, Ads);
        _steps = new StepRunner(Host);
    }

    private readonly StepRunner _steps;

    public HeadlessHost Host { get; }
    public Log Log { get; }
    public HeadlessAdService Ads { get; }
    public Scene Scene => Host.Runtime.Scene;
    public SavedStore Store => Host.Runtime.Store;
    public float GameTime => (float)Host.Runtime.Clock.Time;
    public LevelManager Level => LevelManager.instance ?? throw new InvalidOperationException("No level manager has started.");
    public LevelRoute Route => Scene.FindComponent<LevelRoute>() ?? throw new InvalidOperationException("The level has no route.");
    public SceneObject Bus => Scene.FindWithTag("Player")?.Root ?? throw new InvalidOperationException("There is no bus.");

    public T Find<T>() where T : Component =>
        Scene.FindComponent<T>() ?? throw new InvalidOperationException($"The scene has no active {typeof(T).Name}.");

    public void Step(string description, Action action) => _steps.Step(description, action);

    public void Until(string description, Func<bool> condition, float maxSeconds) => _steps.Until(description, condition, maxSeconds);
}
