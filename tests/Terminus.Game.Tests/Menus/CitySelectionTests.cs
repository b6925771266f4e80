/*
 * Drives the city screen's methods directly and watches which scene follows. A city button stores
 * its number under "City" and shows a loading screen, whose Splash bar then picks the scene from
 * that stored number when it is full. Start builds the screen with two such loading screens, one
 * for going back and one for playing, and the tests then count frames until a scene loads.
 */
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class CitySelectionTests
{
    private static (MenuWorld World, CitySelectionManager M) Start(int storedCity = 0)
    {
        CitySelectionManager m = null!;
        var world = MenuWorld.Create(scene =>
        {
            // Left active by the content on purpose: the screen hides them when it starts.
            var back = LoadingBarTests.MakeSplash(scene, "MainPage", cityFlag: false, active: true);
            var play = LoadingBarTests.MakeSplash(scene, "gamePlay", cityFlag: true, active: true);
            m = scene.CreateObject("CityScreen").AddComponent<CitySelectionManager>();
            m.SceneLoad = back.Owner;
            m.GamePlaySceneLoad = play.Owner;
            m.Cash = MenuWorld.Label(scene, "Cash");
        }, store => { store.SetInt("earning", 1234); if (storedCity != 0) store.SetInt("City", storedCity); });
        // One frame lets the screen's start step run, so each test begins with the loading screens
        // hidden and the cash label filled.
        world.Frames(1);
        return (world, m);
    }

    [Fact]
    public void The_screen_starts_with_both_loading_screens_hidden_and_the_earnings_shown()
    {
        var (world, m) = Start();
        Assert.Equal("1234", m.Cash.Text);
        Assert.False(m.SceneLoad.ActiveSelf);
        Assert.False(m.GamePlaySceneLoad.ActiveSelf);
        // 60 frames is well past the 34 a visible bar needs, so still being in "Test" proves that
        // the hidden bars do not run.
        world.Frames(60);
        Assert.Equal("Test", world.SceneName);
    }

    [Theory]
    [InlineData(1, "gamePlay")]
    [InlineData(2, "gamePlayCity2")]
    [InlineData(3, "gamePlay 1")]
    public void A_city_button_stores_the_city_and_its_bar_loads_the_citys_scene(int city, string scene)
    {
        var (world, m) = Start();
        Action press = city switch { 1 => m.City1, 2 => m.City2, _ => m.City3 };
        press();
        Assert.Equal(city, world.Store.GetInt("City"));
        Assert.True(m.GamePlaySceneLoad.ActiveSelf);
        Assert.Equal(34, world.FramesUntilLoad(60));
        Assert.Equal(scene, world.SceneName);
    }

    [Fact]
    public void A_later_city_button_wins_while_the_bar_runs()
    {
        var (world, m) = Start();
        m.City3();
        // Ten of the bar's 34 frames leave it unfinished, so city 1 overwrites the stored 3 before
        // the bar reads it.
        world.Frames(10);
        m.City1();
        world.FramesUntilLoad(60);
        Assert.Equal("gamePlay", world.SceneName);
    }

    [Fact]
    public void Continue_plays_the_city_stored_last_time()
    {
        var (world, m) = Start(storedCity: 3);
        m.Continue();
        world.FramesUntilLoad(60);
        Assert.Equal("gamePlay 1", world.SceneName);
        Assert.Equal(3, world.Store.GetInt("City"));
    }

    [Fact]
    public void Back_shows_the_back_loading_screen()
    {
        var (world, m) = Start();
        m.back();
        Assert.True(m.SceneLoad.ActiveSelf);
        world.FramesUntilLoad(60);
        Assert.Equal("MainPage", world.SceneName);
        // Going back chooses no city, so nothing may be stored for Continue to pick up.
        Assert.False(world.Store.HasKey("City"));
    }
}
