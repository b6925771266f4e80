/*
 * Runs a bus in a headless scene and checks, through scripted key presses and stepped frames, what
 * time of day and weather do to its headlights, tyre grip and rain-covered hood view. Start builds
 * the scene for a given look, attaches the keyboard script and returns a World holding what the
 * tests need. The tests then act through that World and read the state of the bus, the rain screen
 * or the camera. A test that needs other key bindings passes a callback, which Start runs before
 * it loads the scene.
 */
using Terminus.Content.Gameplay;
using Terminus.Content.Weather;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Vehicles;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Weather;

/// <summary>The bus in the dark and the wet, through the player's own keys: headlights on L, grip, the wiper.</summary>
[Collection(GameStatics.Name)]
public sealed class NightAndRainTests
{
    private sealed record World(HeadlessHost Host, KeyboardScript Keys, WeatherDirector Director, ChaseCamera Chase)
    {
        /// <summary>
        /// Looked up afresh on each access, so it depends on the scene still holding an active bus;
        /// Lights goes through it too.
        /// </summary>
        public VehicleController Bus => VehicleController.FindActive(Host.Runtime.Scene)!;
        public BusLights Lights => Bus.Owner.GetComponent<BusLights>()!;

        /// <summary>
        /// The two frames after the key let the press reach the components before the caller
        /// asserts.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Tap(key);
            Host.RunFrames(2);
        }
    }

    private static World Start(LevelLook look, Action<InputBindings>? rebind = null)
    {
        // Both are assigned inside the scene callback, so the World can only be built once
        // LoadFirstScene has run it.
        WeatherDirector director = null!;
        ChaseCamera chase = null!;
        var registry = new SceneRegistry();
        registry.Register("Test", scene =>
        {
            GameplayScene.FlatGround(scene);
            var camera = scene.CreateObject("Chase Camera");
            camera.AddComponent(new Terminus.Engine.Rendering.Camera());
            chase = camera.AddComponent<ChaseCamera>();
            scene.Instantiate(Terminus.Content.Buses.BusCatalog.Template(0), new System.Numerics.Vector3(0, 0.1f, 0), System.Numerics.Quaternion.Identity);
            var map = Terminus.Content.Levels.CitySolids.For(Terminus.Content.Cities.CityId.Downtown).Map;
            director = CityLook.Build(scene, map, look);
        }, 0);
        var runtime = TestRuntime.Create(registry);
        // Rebinding comes first, so the keyboard script and the scene both start from the changed
        // bindings.
        rebind?.Invoke(runtime.Bindings);
        var keys = new KeyboardScript(runtime.Bindings);
        runtime.AddInputSource(keys);
        runtime.LoadFirstScene("Test");
        var host = new HeadlessHost(runtime);
        host.RunFrames(3);
        return new World(host, keys, director, chase);
    }

    [Theory]
    [InlineData(TimeOfDay.Night, true)]
    [InlineData(TimeOfDay.Dusk, true)]
    [InlineData(TimeOfDay.Noon, false)]
    public void Headlights_start_on_after_dark_and_L_switches_them(TimeOfDay time, bool onAtStart)
    {
        var w = Start(new LevelLook(time, WeatherKind.Clear));
        Assert.Equal(onAtStart, w.Lights.On);
        Assert.Equal(onAtStart, w.Lights.Flares!.Enabled);
        // The beam on the road only shows when it is dark enough to light anything.
        Assert.Equal(onAtStart, w.Lights.Beam!.Enabled);

        w.Tap(Key.L);
        Assert.Equal(!onAtStart, w.Lights.On);
        Assert.Equal(!onAtStart, w.Lights.Flares!.Enabled);
        w.Tap(Key.L);
        Assert.Equal(onAtStart, w.Lights.On);
    }

    [Fact]
    public void A_rebound_lights_key_works_and_L_then_does_nothing()
    {
        var w = Start(new LevelLook(TimeOfDay.Night, WeatherKind.Clear), b =>
        {
            // Without the Clear, J would be added beside L and L would still switch the lights.
            b.Clear(InputAction.Lights);
            b.Add(InputAction.Lights, InputBinding.ForKey(Key.J));
        });
        // Night lights start on, so staying on shows that L is dead, and going off afterwards
        // shows that J took over.
        w.Tap(Key.L);
        Assert.True(w.Lights.On);
        w.Tap(Key.J);
        Assert.False(w.Lights.On);
    }

    [Theory]
    [InlineData(WeatherKind.Rain, WeatherDirector.WetGrip)]
    [InlineData(WeatherKind.Fog, 1f)]
    [InlineData(WeatherKind.Clear, 1f)]
    public void Only_rain_takes_grip_from_the_tyres(WeatherKind weather, float grip)
    {
        var w = Start(new LevelLook(TimeOfDay.Noon, weather));
        Assert.Equal(grip, w.Bus.GripFactor);
    }

    [Fact]
    public void In_rain_the_hood_view_has_drops_that_the_wiper_clears_as_it_passes_and_the_chase_view_has_none()
    {
        var w = Start(new LevelLook(TimeOfDay.Noon, WeatherKind.Rain));
        var screen = w.Director.Screen!;
        Assert.NotNull(screen);
        w.Host.RunFrames(30);
        for (int s = 0; s < ScreenRain.Sectors; s++) Assert.False(screen.SectorShown(s));

        w.Chase.View = ChaseCameraView.Hood;
        bool sawCleared = false, sawGathered = false;
        // Single frames are stepped so that the blade's sector is checked at each position it
        // stops in.
        for (int i = 0; i < 240; i++)
        {
            w.Host.RunFrames(1);
            int under = ScreenRain.SectorOf(screen.WiperAngle);
            // Where the blade is, the glass has just been wiped.
            Assert.False(screen.SectorShown(under));
            for (int s = 0; s < ScreenRain.Sectors; s++)
            {
                if (screen.SectorShown(s)) sawGathered = true;
                else sawCleared = true;
            }
        }
        // A screen that stayed clear throughout would pass the check under the blade, so drops
        // must also have been seen.
        Assert.True(sawCleared && sawGathered);
    }
}
