/*
 * Pins the exact frame on which the two loading bars finish, and what happens when they cannot.
 * GameStartSplash swaps the loading object for the main page within the same scene, while Splash
 * loads another scene, by its own name or by the stored city when its flag is set. Both advance
 * once per frame, so the tests step a MenuWorld by whole frames and compare counts. MakeSplash
 * also serves the city screen's tests.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class LoadingBarTests
{
    [Fact]
    public void Start_up_bar_reveals_the_main_page_on_frame_101_not_100()
    {
        GameStartSplash splash = null!;
        SceneObject page = null!, loading = null!;
        var world = MenuWorld.Create(scene =>
        {
            page = scene.CreateObject("MainMenuPage");
            loading = scene.CreateObject("Loading");
            splash = loading.AddComponent<GameStartSplash>();
            splash.bar = scene.CreateObject("Bar", loading).AddComponent<UiImage>();
            splash.MainMenuPage = page;
            splash.Loading = loading;
        });

        Assert.False(page.ActiveSelf); // hidden as soon as the splash is made
        world.Frames(100);
        Assert.False(page.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        // The bar looks full after 100 frames but the page is still hidden, so being about full is
        // not enough: the swap takes one more frame.
        Assert.InRange(splash.bar.FillAmount, 0.99f, 1f);

        world.Frames(1);
        Assert.True(page.ActiveSelf);
        Assert.False(loading.ActiveSelf);
    }

    /// <summary>
    /// With the flag set, city 1 keeps the splash's own scene name, while 2 and 3 replace it with
    /// their own scenes.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "CitySelection")]
    [InlineData(false, 2, "CitySelection")] // without the flag the city does not matter
    [InlineData(true, 1, "CitySelection")]
    [InlineData(true, 2, "gamePlayCity2")]
    [InlineData(true, 3, "gamePlay 1")]
    public void Loading_screen_loads_on_its_34th_frame(bool cityFlag, int city, string expected)
    {
        var world = MenuWorld.Create(scene => MakeSplash(scene, "CitySelection", cityFlag, active: true), store => store.SetInt("City", city));
        Assert.Equal(34, world.FramesUntilLoad(60));
        Assert.Equal(expected, world.SceneName);
    }

    [Fact]
    public void With_no_valid_city_the_bar_stays_full_and_keeps_asking()
    {
        Splash splash = null!;
        var world = MenuWorld.Create(scene => splash = MakeSplash(scene, "gamePlay", cityFlag: true, active: true));
        world.Frames(80);
        Assert.Equal("Test", world.SceneName);
        // The fill is not held at 1, so it keeps growing past full while no city is stored.
        Assert.True(splash.bar.FillAmount > 1f);

        // The test runs every frame, so a city stored later is still picked up.
        world.Store.SetInt("City", 3);
        Assert.Equal(1, world.FramesUntilLoad(2));
        Assert.Equal("gamePlay 1", world.SceneName);
    }

    [Fact]
    public void A_scene_name_nothing_has_is_asked_for_once_not_every_frame()
    {
        // The bar is full on frame 34, so 100 frames leave dozens in which a repeated request
        // would log another error.
        var world = MenuWorld.Create(scene => MakeSplash(scene, "NoSuchScene", cityFlag: false, active: true));
        world.Frames(100);
        Assert.Equal("Test", world.SceneName);
        int errors = 0;
        foreach (var line in world.Log.Recent)
            if (line.Text.Contains("NoSuchScene", StringComparison.Ordinal)) errors++;
        Assert.Equal(1, errors);
    }

    [Fact]
    public void An_inactive_loading_screen_does_not_fill_until_shown()
    {
        Splash splash = null!;
        var world = MenuWorld.Create(scene => splash = MakeSplash(scene, "gamePlay", cityFlag: false, active: false));
        world.Frames(50);
        Assert.Equal(0f, splash.Progress);
        splash.Owner.SetActive(true);
        // The count starts when the screen is shown: the 50 hidden frames give it no head start.
        Assert.Equal(34, world.FramesUntilLoad(60));
    }

    internal static Splash MakeSplash(Scene scene, string sceneLoad, bool cityFlag, bool active)
    {
        var screen = scene.CreateObject("LoadingScreen");
        var splash = screen.AddComponent<Splash>();
        splash.bar = scene.CreateObject("Bar", screen).AddComponent<UiImage>();
        splash.SceneLoad = sceneLoad;
        splash.CitySelection = cityFlag;
        // Set last, once the fields are filled, and before the caller runs any frames, so an
        // inactive splash has made no progress.
        screen.SetActive(active);
        return splash;
    }
}
