/*
 * Loads the same scenes from differently configured catalogues and looks for what only a demo run
 * should hold: an AutoplayDriver in the city scenes, a BenchLoad object in the sandbox and a Pilot
 * on the driving range. Load gives each runtime its own log and store with the same saved level,
 * so the runtimes compared differ only in their catalogue.
 */
using Terminus.Content;
using Terminus.Content.Driving;
using Terminus.Content.Gameplay;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;

namespace Terminus.Game.Tests.Levels;

/// <summary>
/// The launch's choices reach the scenes through the catalogue they were given: two catalogues
/// made in one process, one for a demo run and one for play, each build their own kind of scene.
/// </summary>
public class LaunchSettingsTests
{
    /// <summary>
    /// Both choices are switched on together, so these tests do not show which of the two brings
    /// which object.
    /// </summary>
    private static readonly LaunchSettings Demo = new() { Autoplay = new AutoplaySettings(), BenchLoad = true };

    [Theory]
    [InlineData("gamePlay")]
    [InlineData("gamePlayCity2")]
    [InlineData("gamePlay 1")]
    public void A_city_scene_is_driven_by_the_demo_only_from_the_demo_catalogue(string scene)
    {
        var demo = Load(SceneCatalog.Create(Demo), scene);
        var play = Load(SceneCatalog.Create(), scene);

        Assert.NotNull(demo.Scene.FindComponent<AutoplayDriver>());
        Assert.Null(play.Scene.FindComponent<AutoplayDriver>());
    }

    [Fact]
    public void The_bench_load_and_the_range_autopilot_come_only_with_the_settings_that_ask_for_them()
    {
        // Both catalogues are made before either loads a scene. Were the settings kept in one
        // shared place, those of play would have replaced the demo's by now, and the demo checks
        // would fail.
        var demo = SceneCatalog.Create(Demo);
        var play = SceneCatalog.Create(LaunchSettings.Play);

        Assert.NotNull(Load(demo, SceneCatalog.SandboxName).Scene.FindByName("BenchLoad"));
        Assert.Null(Load(play, SceneCatalog.SandboxName).Scene.FindByName("BenchLoad"));

        var driven = Load(demo, DrivingRange.SceneName);
        var still = Load(play, DrivingRange.SceneName);
        // The pilot is looked for after two frames on each range, whereas the objects checked
        // above must be there as soon as the scene has loaded.
        new HeadlessHost(driven).RunFrames(2);
        new HeadlessHost(still).RunFrames(2);
        Assert.NotNull(driven.Scene.FindComponent<RangeDirector>()!.Pilot);
        Assert.Null(still.Scene.FindComponent<RangeDirector>()!.Pilot);
    }

    private static Runtime Load(SceneRegistry scenes, string name)
    {
        var log = new Log();
        var store = new SavedStore(log);
        store.SetInt("Levelno1", 1);
        var runtime = TestRuntime.Create(scenes, log, store);
        runtime.LoadFirstScene(name);
        return runtime;
    }
}
