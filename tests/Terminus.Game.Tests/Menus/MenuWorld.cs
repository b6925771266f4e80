using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;

namespace Terminus.Game.Tests.Menus;

/// <summary>Tests here share the behaviours' static references, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}

/// <summary>
/// A headless runtime with one scene built by the test and empty stand-ins for every scene
/// the menus load, so a load can be seen in <see cref="SceneName"/>.
/// </summary>
internal sealed class MenuWorld
{
    public static readonly string[] OtherScenes =
        { "MainPage", "MainMenu", "Main Menu", "CitySelection", "gamePlay", "gamePlayCity2", "gamePlay 1" };

    private MenuWorld(Runtime runtime, HeadlessAdService ads)
    {
        Runtime = runtime;
        Ads = ads;
        Host = new HeadlessHost(runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessAdService Ads { get; }
    public HeadlessHost Host { get; }
    public ScriptedTouches Touches { get; } = new();
    public SavedStore Store => Runtime.Store;
    public Log Log => Runtime.Log;
    public Scene Scene => Runtime.Scene;
    public string SceneName => Runtime.Scene.Name;

    /// <summary>Seeds the store, then builds the test scene (nothing has started yet).</summary>
    public static MenuWorld Create(Action<Scene> build, Action<SavedStore>? seed = null, params (string Name, Action<Scene> Build)[] scenes)
    {
        var registry = new SceneRegistry();
        registry.Register("Test", build, 0);
        int index = 1;
        foreach (var name in OtherScenes)
        {
            var given = Array.Find(scenes, s => s.Name == name);
            registry.Register(name, given.Build ?? (static _ => { }), index++);
        }
        foreach (var (name, b) in scenes)
            if (Array.IndexOf(OtherScenes, name) < 0) registry.Register(name, b, index++);
        var ads = new HeadlessAdService();
        var runtime = TestRuntime.Create(registry, ads: ads);
        seed?.Invoke(runtime.Store);
        var world = new MenuWorld(runtime, ads);
        runtime.AddInputSource(world.Touches);
        runtime.LoadFirstScene("Test");
        return world;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Loads a scene as a button would, and runs the frame that swaps it in and one to start it.</summary>
    public void Load(string name)
    {
        Runtime.SceneLoader.LoadScene(name);
        Host.RunFrames(2);
        Assert.Equal(name, SceneName);
    }

    /// <summary>Runs frames until the scene changes; returns the frame on which it did, or -1.</summary>
    public int FramesUntilLoad(int max)
    {
        string start = SceneName;
        for (int i = 1; i <= max; i++)
        {
            Host.RunFrames(1);
            if (SceneName != start) return i;
        }
        return -1;
    }

    public static UiText Label(Scene scene, string name, SceneObject? parent = null) =>
        scene.CreateObject(name, parent).AddComponent<UiText>();
}

/// <summary>Touches fed to the next frames, one list per frame, and actions held until let go.</summary>
internal sealed class ScriptedTouches : IInputSource
{
    private readonly Queue<Touch[]> _frames = new();
    private readonly HashSet<InputAction> _held = new();

    public void Next(params Touch[] touches) => _frames.Enqueue(touches);

    private readonly Queue<int> _keys = new();

    /// <summary>A key typed on the next frame (0 for none).</summary>
    public void Type(Key key) => _keys.Enqueue((int)key);

    public void Hold(InputAction action) => _held.Add(action);

    public void Release(InputAction action) => _held.Remove(action);

    public void Poll(InputState state)
    {
        foreach (var a in _held) state.Feed(a);
        if (_keys.Count > 0) state.LastKeyPressed = _keys.Dequeue();
        if (_frames.Count == 0) return;
        foreach (var t in _frames.Dequeue()) state.AddTouch(t);
    }
}
