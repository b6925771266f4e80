/*
 * Registers a test city through its single definition and follows it from the card on the city
 * screen to its loaded scene, then checks how bad definitions are refused. Registration comes
 * before the scene catalogue is created and before CitySelection loads, since both work from the
 * registered cities. Register hands back a disposable, and the tests that expect it to succeed
 * hold that in a using, so the shared city list is restored for later tests. Clashes between
 * cities stop in Register, while a clash with a scene that is no city shows only when the
 * catalogue is built.
 */
using Terminus.Content;
using Terminus.Content.Cities;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Menus;

/// <summary>A city that exists only here, added as one definition: the game lists it, builds it and plays it.</summary>
[Collection(GameStatics.Name)]
public sealed class AddedCityTests
{
    private const string SceneName = "gamePlayTestQuarter";

    // Downtown's streets (so city 1's routes fit) under another name and the hillside's colours.
    private static CityDefinition TestQuarter(int number = 4, string scene = SceneName, int buildIndex = 7) => new()
    {
        Style = CityStyles.Downtown with { Id = (CityId)number, Name = "Test Quarter", Palette = CityStyles.Hillside.Palette },
        SceneName = scene,
        BuildIndex = buildIndex,
        CardText = "Only in the tests.",
        CardColor = Color.FromHex("#8040c0"),
        LevelsOf = 1,
    };

    [Fact]
    public void An_added_city_has_a_card_on_the_city_screen_that_the_keys_reach_and_its_scene_plays()
    {
        using var added = CityDefinitions.Register(TestQuarter());
        // Statics left by an earlier test are cleared before the runtime is made, so
        // LevelManager.instance at the end can only come from this run.
        MenuWorld.ResetStatics();
        var log = new Log();
        var runtime = new Runtime(SceneCatalog.Create(), new SavedStore(log), log, new MenuAds());
        var keys = new KeyboardScript(runtime.Bindings);
        runtime.AddInputSource(keys);
        runtime.LoadFirstScene("CitySelection");
        var host = new HeadlessHost(runtime);
        host.RunFrames(2);

        var card = runtime.Scene.FindByName("City4");
        Assert.NotNull(card);
        Assert.Contains(card!.Children, c => c.Name == "Name" && c.GetComponent<UiText>()!.Text == "Test Quarter");
        // Four cards share the screen's width: the last one is wholly on screen.
        var rect = card.RequireComponent<UiRect>();
        // The offset is the card's centre measured from the middle of the screen, so adding half
        // its width gives the right edge, which may reach 640 at most.
        Assert.True(rect.Offset.X + rect.Size.X / 2f <= 640f, $"The fourth card reaches x {rect.Offset.X + rect.Size.X / 2f} from the middle.");

        runtime.Scene.FindByName("Routes4")!.RequireComponent<UiButton>().Press();
        host.RunFrames(1);
        Assert.Equal("Test Quarter: routes", runtime.Scene.FindComponent<Terminus.Game.Menus.RoutePicker>()!.Title.Text);
        keys.Tap(Key.Escape);
        host.RunFrames(2);
        Assert.Equal("Routes4", runtime.Ui.Focused?.Owner.Name); // back where the grid was opened from
        // City4 and Routes4 are separate buttons: Up moves from the routes button to the card, and
        // Enter there plays the city without choosing a route.
        keys.Tap(Key.Up);
        host.RunFrames(2);
        Assert.Equal("City4", runtime.Ui.Focused?.Owner.Name);
        keys.Tap(Key.Enter);
        Assert.True(host.RunUntil(() => runtime.Scene.Name == SceneName, 5f), $"The city's scene did not load; the scene is '{runtime.Scene.Name}'.");
        Assert.Equal(4, runtime.Store.GetInt("City"));

        host.RunFrames(2);
        Assert.NotNull(runtime.Scene.FindByName("Test Quarter"));
        Assert.NotNull(LevelManager.instance);
        Assert.NotNull(Terminus.Engine.Vehicles.VehicleController.FindActive(runtime.Scene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_city_screen_plays_a_route_of_a_city_only_when_it_lists_the_city(bool added)
    {
        // A using over null disposes nothing, so the one body serves both the listed and the
        // unlisted case.
        using var registration = added ? CityDefinitions.Register(TestQuarter()) : null;
        MenuWorld.ResetStatics();
        var log = new Log();
        var runtime = new Runtime(SceneCatalog.Create(), new SavedStore(log), log, new MenuAds());
        runtime.LoadFirstScene("CitySelection");
        new HeadlessHost(runtime).RunFrames(2);
        var manager = runtime.Scene.FindComponent<Terminus.Game.Menus.CitySelectionManager>()!;
        Assert.Equal(added, manager.PlayRoute(4, 1));
        // A refused route must leave the store alone too, or Continue would later offer a city
        // that the screen does not list.
        Assert.Equal(added, runtime.Store.HasKey("City"));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other values valid: number 5 skips 4, "gamePlay" is
    /// already a city's scene, and build index 5 is already a city's index.
    /// </summary>
    public static TheoryData<int, string, int, string> Clashes() => new()
    {
        { 5, SceneName, 7, "the next city is 4" },
        { 4, "gamePlay", 7, "is Downtown's" },
        { 4, SceneName, 5, "build index 5 is Hillside's" },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_city_that_would_clash_with_another_is_refused_with_a_sentence(int number, string scene, int buildIndex, string says)
    {
        var e = Assert.Throws<ArgumentException>(() => CityDefinitions.Register(TestQuarter(number, scene, buildIndex)));
        Assert.Contains(says, e.Message);
        // The refusal comes before anything is added, so the three built-in cities are still the
        // whole list.
        Assert.Equal(3, CityDefinitions.All.Count);
    }

    [Fact]
    public void A_build_index_another_scene_holds_is_named_when_the_scenes_are_made()
    {
        // Register accepts this index because no city holds it; the free drive scene does, and
        // that is found when the catalogue puts the scenes together.
        using var added = CityDefinitions.Register(TestQuarter(buildIndex: SceneCatalog.FreeDriveIndex));
        var e = Assert.Throws<InvalidOperationException>(() => SceneCatalog.Create());
        Assert.Contains("FreeDrive", e.Message);
    }
}
