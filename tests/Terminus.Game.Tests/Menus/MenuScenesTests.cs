/*
 * Plays the menu scenes end to end on a headless host, from the main page through the showroom to
 * a city. Launch builds the registry, seeds the store and loads the first scene; the tests then
 * alternate between an action and some frames, because a scene change shows only after frames have
 * run. Results are read from the scene's name, from objects found by name and from keys in the
 * saved store. A null from FindByName is taken to mean that the object is not on screen.
 */
using Terminus.Content;
using Terminus.Engine.Ads;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

/// <summary>The real menu scenes, driven headless through their buttons as a player would.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuScenesTests
{
    /// <summary>
    /// Seeding and adding the input source come before LoadFirstScene, so the first scene already
    /// starts from the seeded values.
    /// </summary>
    private static (HeadlessHost Host, Runtime Runtime, HeadlessAdService Ads) Launch(string first, Action<SavedStore>? seed = null, ScriptedInput? input = null)
    {
        var registry = SceneCatalog.Create();
        // The gameplay scenes belong to the cities; an empty stand-in where one is not in yet.
        foreach (var name in new[] { "gamePlay", "gamePlayCity2", "gamePlay 1" })
            if (!registry.TryGet(name, out _)) registry.Register(name, static _ => { });
        var ads = new HeadlessAdService();
        var runtime = TestRuntime.Create(registry, ads: ads);
        seed?.Invoke(runtime.Store);
        if (input is not null) runtime.AddInputSource(input);
        runtime.LoadFirstScene(first);
        return (new HeadlessHost(runtime), runtime, ads);
    }

    /// <summary>
    /// Calls the button component directly, so no pointer, focus or input source takes part. The
    /// object must be on screen at the moment of the call, hence the frames run before a press on a
    /// fresh screen.
    /// </summary>
    private static void Press(Runtime runtime, string button)
    {
        var o = runtime.Scene.FindByName(button);
        Assert.True(o is not null, $"No button '{button}' is on screen in '{runtime.Scene.Name}'.");
        o!.RequireComponent<UiButton>().Press();
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the message is built after RunUntil has given up
    /// and names the scene reached by then.
    /// </summary>
    private static void RunUntilScene(HeadlessHost host, string scene, float seconds = 3f) =>
        Assert.True(host.RunUntil(() => host.Runtime.Scene.Name == scene, seconds), $"'{scene}' did not load; the scene is '{host.Runtime.Scene.Name}'.");

    [Fact]
    public void From_launch_to_a_city_buying_bus_1_on_the_way()
    {
        var (host, runtime, _) = Launch("MainPage", store => store.SetInt("earning", 600));
        var page = runtime.Scene.FindByName("MainMenuPage");
        Assert.Null(page); // hidden behind the start-up bar
        // The start-up bar is pinned to the frame: after 100 frames Play is still hidden, and
        // frame 101 shows it. A change to the bar's length also moves the counts of 101 and 102 in
        // the other tests.
        host.RunFrames(100);
        Assert.Null(runtime.Scene.FindByName("Play"));
        host.RunFrames(1);
        Assert.Equal("600", runtime.Scene.FindByName("EarningsValue")!.RequireComponent<UiText>().Text);
        Assert.Equal("On", runtime.Store.GetString("Music"));

        Press(runtime, "Play");
        RunUntilScene(host, "VehicleSelection");
        // RunUntilScene stops once the name has changed; one more frame lets the new scene's
        // objects start before they are looked up.
        host.RunFrames(1);
        Assert.Null(runtime.Scene.FindByName("LeftBtn"));
        Press(runtime, "RighBtn");
        Assert.NotNull(runtime.Scene.FindByName("LockPicture"));
        Press(runtime, "BuyButton");
        Press(runtime, "unlockVehicleYes");
        // The price takes the whole seeded sum, 600 - 600 = 0, so a new price for this bus needs a
        // new seed above.
        Assert.Equal(0, runtime.Store.GetInt("earning"));
        Assert.Equal(1, runtime.Store.GetInt("UnlockVehicleNo1"));
        Press(runtime, "SelectVehicle");
        RunUntilScene(host, "CitySelection");
        Assert.Equal(1, runtime.Store.GetInt("vehicle"));

        host.RunFrames(1);
        Assert.Null(runtime.Scene.FindByName("GamePlaySceneLoad"));
        Press(runtime, "City2");
        RunUntilScene(host, "gamePlayCity2");
        Assert.Equal(2, runtime.Store.GetInt("City"));
    }

    [Fact]
    public void Back_buttons_lead_home_and_every_main_menu_name_opens_the_main_page()
    {
        var (host, runtime, _) = Launch("CitySelection");
        host.RunFrames(1);
        Press(runtime, "Back");
        RunUntilScene(host, "VehicleSelection");
        host.RunFrames(1);
        Press(runtime, "Back");
        RunUntilScene(host, "MainPage");

        foreach (var name in new[] { "MainMenu", "Main Menu" })
        {
            runtime.SceneLoader.LoadScene(name);
            // One frame swaps the scene in and 101 more run out its start-up bar.
            host.RunFrames(102);
            Assert.Equal(name, runtime.Scene.Name);
            Assert.NotNull(runtime.Scene.FindByName("Play"));
            Assert.NotNull(runtime.Scene.FindComponent<MainPageCanvas>());
        }
    }

    [Fact]
    public void The_settings_panel_steps_options_within_range_and_the_switches_store_on_and_off()
    {
        var (host, runtime, _) = Launch("MainPage");
        host.RunFrames(101);
        Press(runtime, "Settings");
        var music = runtime.Scene.FindByName("MusicSwitch")!.RequireComponent<UiSlider>();
        Assert.Equal(1f, music.Value);
        music.Toggle(); // a click on the switch
        Assert.Equal("Off", runtime.Store.GetString("Music"));
        Assert.Equal(0f, music.Value);
        Assert.True(runtime.Scene.FindByName("MenuMusic")!.RequireComponent<Terminus.Engine.Audio.AudioSource>().Mute);

        var options = runtime.Scene.FindComponent<OptionsPanel>()!;
        // Thirty steps overshoot the range, so the value rests at its upper limit of 90.
        for (int i = 0; i < 30; i++) options.Step(8, +1); // field of view
        Assert.Equal(90f, GameOptions.FieldOfView(runtime.Store));
        Assert.Equal("90°", options.Values[8].Text);
        // From the default of 0.8 the volume reaches 0 after eight steps of 0.1, and the other 22
        // change nothing. The switch works through Mute and this option through Volume, so the two
        // are checked apart.
        for (int i = 0; i < 30; i++) options.Step(0, -1); // music volume
        Assert.Equal(0f, GameOptions.MusicVolume(runtime.Store));
        Assert.Equal(0f, runtime.Scene.FindByName("MenuMusic")!.RequireComponent<Terminus.Engine.Audio.AudioSource>().Volume);

        Press(runtime, "SettingNo");
        Assert.NotNull(runtime.Scene.FindByName("Play"));
    }

    [Fact]
    public void Mouse_and_keys_drive_the_menus()
    {
        // Input enters through the runtime's input sources here, so the polling and hit testing
        // that the Press helper skips are exercised too.
        var input = new ScriptedInput();
        var (host, runtime, _) = Launch("MainPage", input: input);
        host.RunFrames(102);

        // Esc on the main page asks to quit; Esc again stays.
        input.Press(InputAction.Back);
        host.RunFrames(2);
        Assert.NotNull(runtime.Scene.FindByName("ExitNo"));
        input.Press(InputAction.Back);
        host.RunFrames(2);
        Assert.Null(runtime.Scene.FindByName("ExitNo"));
        Assert.False(runtime.QuitRequested);

        // A click on Settings, a click on the music switch, Esc back.
        input.TapOn(runtime.Scene.FindByName("Settings")!, runtime.WindowSize);
        host.RunFrames(3);
        var music = runtime.Scene.FindByName("MusicSwitch");
        Assert.NotNull(music);
        input.TapOn(music!, runtime.WindowSize);
        host.RunFrames(3);
        Assert.Equal("Off", runtime.Store.GetString("Music"));
        input.Press(InputAction.Back);
        host.RunFrames(2);
        Assert.NotNull(runtime.Scene.FindByName("Play"));

        // Play by mouse leads to the showroom; the right-arrow key steps to bus 2.
        input.TapOn(runtime.Scene.FindByName("Play")!, runtime.WindowSize);
        RunUntilScene(host, "VehicleSelection");
        host.RunFrames(1);
        input.Press(InputAction.Right);
        host.RunFrames(2);
        Assert.NotNull(runtime.Scene.FindByName("LockPicture"));
        input.Press(InputAction.Back);
        RunUntilScene(host, "MainPage");
    }
}
