using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The city screen: three city cards, Continue for the city played last, and back to the showroom.</summary>
internal static class CitySelectionScene
{
    private sealed record City(string Name, string Blurb, Color Swatch);

    private static readonly City[] Cities =
    {
        new("Downtown", "A grid of towers,\nbusy junctions and\nlong straight avenues.", Color.FromHex("#3a86d6")),
        new("Harbour Town", "Low coloured houses,\na waterfront road and\ntight old corners.", Color.FromHex("#2fb07a")),
        new("Hillside", "Parks and suburbs\naround a ring road\nover rolling hills.", Color.FromHex("#f08a24")),
    };

    public static void Build(Scene scene)
    {
        var sound = MenuAudio.Build(scene);
        Action click = sound.buttonSound;

        MenuStage.Camera(scene, new Vector3(0, 6f, 18f), new Vector3(0, 1.5f, 0), 60f);
        MenuStage.Floor(scene, 50f, Color.FromHex("#3a3f47"));
        var stand = scene.CreateObject("BusStand");
        stand.LocalEulerAngles = new Vector3(0, 90f, 0);
        MenuStage.ShowBus(scene, BusCatalog.GetOrDefault(scene.Runtime.Store.GetInt(SavedKeys.Vehicle)), stand);
        scene.CreateObject("Sky").AddComponent<Skybox>().SkyBoxes = MenuStage.Skies();

        var canvas = MenuUi.Canvas(scene, "CityCanvas");
        var manager = canvas.AddComponent<CitySelectionManager>();
        var page = MenuUi.Shade(scene, "CityPage", canvas, MenuPalette.Backdrop.WithAlpha(0.55f));

        MenuUi.Button(scene, "Back", page, "Buses", "back", Anchor.TopLeft, new Vector2(40, 36), new Vector2(180, 60), MenuPalette.Neutral, manager.back, click, InputAction.Back);
        MenuUi.Label(scene, "Title", page, "Choose a city", 56f, Anchor.Top, new Vector2(0, 30), new Vector2(700, 70), MenuPalette.Accent).Outline = true;
        manager.Cash = MenuUi.EarningsChip(scene, "Earnings", page, Anchor.TopRight, new Vector2(-40, 36));

        Action[] handlers = { manager.City1, manager.City2, manager.City3 };
        for (int i = 0; i < Cities.Length; i++)
            Card(scene, page, i, Cities[i], handlers[i], click);
        RouteButtons(scene, page, manager, click);

        manager.ContinueButton = MenuUi.Button(scene, "Continue", page, "Continue last city", "next", Anchor.Bottom, new Vector2(0, -40), new Vector2(420, 72), MenuPalette.Go, manager.Continue, click, textSize: 30f);

        // Loading screens last, so they lie over the page.
        manager.SceneLoad = MenuUi.LoadingScreen(scene, "SceneLoad", canvas, "Back to the showroom", out var backBar);
        var back = manager.SceneLoad.AddComponent<Splash>();
        back.bar = backBar;
        back.SceneLoad = MenuSceneNames.Showroom;

        manager.GamePlaySceneLoad = MenuUi.LoadingScreen(scene, "GamePlaySceneLoad", canvas, "Driving to the terminal", out var playBar);
        var play = manager.GamePlaySceneLoad.AddComponent<Splash>();
        play.bar = playBar;
        play.SceneLoad = MenuSceneNames.City1;
        play.CitySelection = true;
        // Hidden by the screen when it starts; hidden here too so nothing flashes on the first frame.
        manager.SceneLoad.SetActive(false);
        manager.GamePlaySceneLoad.SetActive(false);
    }

    // Under each card, its route grid; the grid itself lies over the whole screen when open.
    private static void RouteButtons(Scene scene, SceneObject page, CitySelectionManager manager, Action click)
    {
        var picker = RoutePickerUi.Build(scene, manager, click);
        Action[] open = { manager.Routes1, manager.Routes2, manager.Routes3 };
        for (int i = 0; i < Cities.Length; i++)
        {
            picker.CityNames[i] = Cities[i].Name;
            picker.OpenButtons[i] = MenuUi.Button(scene, "Routes" + (i + 1), page, "Routes", PictureNames.Star, Anchor.Center, new Vector2((i - 1) * 370f, 204f), new Vector2(340, 56), MenuPalette.Neutral, open[i], click);
        }
    }

    private static void Card(Scene scene, SceneObject page, int index, City city, Action choose, Action click)
    {
        var b = MenuUi.Button(scene, "City" + (index + 1), page, "", null, Anchor.Center, new Vector2((index - 1) * 370f, -14f), new Vector2(340, 340), MenuPalette.Panel, choose, click);
        var card = b.Owner;
        var swatch = MenuUi.Panel(scene, "Swatch", card, Anchor.Top, new Vector2(0, 18), new Vector2(304, 140), city.Swatch);
        swatch.GetComponent<UiImage>()!.BlocksTouches = false;
        MenuUi.Label(scene, "Number", swatch, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 88f, Anchor.Center, Vector2.Zero, new Vector2(200, 120), MenuPalette.Text).Outline = true;
        MenuUi.Label(scene, "Name", card, city.Name, 36f, Anchor.Top, new Vector2(0, 172), new Vector2(320, 50), MenuPalette.Accent);
        MenuUi.Label(scene, "Blurb", card, city.Blurb, 22f, Anchor.Top, new Vector2(0, 228), new Vector2(300, 100), MenuPalette.TextMuted);
    }
}
