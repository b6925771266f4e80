using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Game.Core;

namespace Terminus.TestKit;

/// <summary>
/// The one way a test makes a runtime: the game's class-level state put back first (it outlives
/// scenes and earlier tests), then the runtime with a fresh log, an in-memory store and the
/// engine's headless ad service unless the test brings its own.
/// </summary>
public static class TestRuntime
{
    /// <summary>Puts the game's class-level state back as a new process has it (the reset lives beside that state, in the game).</summary>
    public static void ResetClassState() => ClassState.Reset();

    public static Runtime Create(SceneRegistry scenes, Log? log = null, SavedStore? store = null, IAdService? ads = null)
    {
        ResetClassState();
        log ??= new Log();
        return new Runtime(scenes, store ?? new SavedStore(log), log, ads ?? new HeadlessAdService());
    }

    /// <summary>A runtime with its first scene loaded, in the headless host.</summary>
    public static HeadlessHost Start(SceneRegistry scenes, string firstScene, Log? log = null, SavedStore? store = null,
        IAdService? ads = null, float frameTime = 1f / 60f)
    {
        var runtime = Create(scenes, log, store, ads);
        runtime.LoadFirstScene(firstScene);
        return new HeadlessHost(runtime, frameTime);
    }

    /// <summary>The test's own scene "Test" (and the others, in order) started in the headless host.</summary>
    public static HeadlessHost StartScene(Action<Scene> build, params (string Name, Action<Scene> Build)[] more) =>
        Start(Scenes(build, more), "Test");

    /// <summary>The test's own scene "Test" started in the headless host, serving the given ads.</summary>
    public static HeadlessHost StartScene(Action<Scene> build, IAdService ads) => Start(Scenes(build), "Test", ads: ads);

    /// <summary>A registry with the test's scene "Test" at index 0, then the others in the order given.</summary>
    public static SceneRegistry Scenes(Action<Scene> build, params (string Name, Action<Scene> Build)[] more)
    {
        var registry = new SceneRegistry();
        registry.Register("Test", build, 0);
        int index = 1;
        foreach (var (name, b) in more) registry.Register(name, b, index++);
        return registry;
    }
}
