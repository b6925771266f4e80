/*
 * Builds the city screen in one pass: a 3D backdrop with the saved bus, then the canvas, the
 * cards, the route buttons and the loading screens. A CitySelectionManager on the canvas is the
 * hub: buttons call its methods, and the objects it works with are handed to it as they are made.
 * It therefore has to exist before any button. Cards and route buttons take their places from the
 * same Pitch and Across, which keeps each route button in line with its card.
 */
using System.Globalization;
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Cities;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The city screen: a card for each city, Continue for the city played last, and back to the showroom.</summary>
internal static class CitySelectionScene
{
    // Three cards fill the screen at this pitch; more share its width.
    private const float CardPitch = 370f;
    /// <summary>
    /// Taken off the pitch to get a card's width, so it is the empty space between neighbours.
    /// </summary>
    private const float CardGap = 30f;
    /// <summary>
    /// The width shared out once the cards no longer fit at CardPitch; 1110 is exactly three
    /// pitches of 370.
    /// </summary>
    private const float RowWidth = 1110f;

    /// <summary>
    /// Expects an empty scene and fills it; creation order matters on the canvas, where later
    /// objects lie over earlier ones.
    /// </summary>
    public static void Build(Scene scene)
    {
        var sound = MenuAudio.Build(scene);
        Action click = sound.buttonSound;

        MenuStage.Camera(scene, new Vector3(0, 6f, 18f), new Vector3(0, 1.5f, 0), 60f);
        MenuStage.Floor(scene, 50f, Color.FromHex("#3a3f47"));
        var stand = scene.CreateObject("BusStand");
        stand.LocalEulerAngles = new Vector3(0, 90f, 0);
        // The bus shown is the one stored under the saved vehicle key, placed on the stand that
        // was turned by 90 degrees above.
        MenuStage.ShowBus(scene, BusCatalog.GetOrDefault(scene.Runtime.Store.GetInt(SavedKeys.Vehicle)), stand);
        scene.CreateObject("Sky").AddComponent<Skybox>().SkyBoxes = MenuStage.Skies();

        var canvas = MenuUi.Canvas(scene, "CityCanvas");
        // Created ahead of the page because the button callbacks below are bound to this instance.
        var manager = canvas.AddComponent<CitySelectionManager>();
        var cities = CityDefinitions.All;
        manager.Cities = CityDefinitions.Roster();
        var page = MenuUi.Shade(scene, "CityPage", canvas, MenuPalette.Backdrop.WithAlpha(0.55f));

        MenuUi.Button(scene, "Back", page, "Buses", "back", Anchor.TopLeft, new Vector2(40, 36), new Vector2(180, 60), MenuPalette.Neutral, manager.back, click, InputAction.Back);
        MenuUi.Label(scene, "Title", page, "Choose a city", 56f, Anchor.Top, new Vector2(0, 30), new Vector2(700, 70), MenuPalette.Accent).Outline = true;
        manager.Cash = MenuUi.EarningsChip(scene, "Earnings", page, Anchor.TopRight, new Vector2(-40, 36));

        // The first three cards call the screen's own City1 to City3, as the city buttons always have.
        Action[] named = [manager.City1, manager.City2, manager.City3];
        for (int i = 0; i < cities.Count; i++)
        {
            // A local of the loop body, so each card's callback keeps its own number; capturing
            // the loop variable would leave them all with its final value.
            int number = cities[i].Number;
            // Goes by the city's number, not its place in the list: number 2 takes named[1], while
            // number 4 is past the array and gets a callback to ChooseCity(4). Numbers must start
            // at 1 for the index to hold.
            Card(scene, page, i, cities, number <= named.Length ? named[number - 1] : () => manager.ChooseCity(number), click);
        }
        RouteButtons(scene, page, manager, cities, click);

        manager.ContinueButton = MenuUi.Button(scene, "Continue", page, "Continue last city", "next", Anchor.Bottom, new Vector2(0, -40), new Vector2(420, 72), MenuPalette.Go, manager.Continue, click, textSize: 30f);

        // Loading screens last, so they lie over the page.
        manager.SceneLoad = MenuUi.LoadingScreen(scene, "SceneLoad", canvas, "Back to the showroom", out var backBar);
        var back = manager.SceneLoad.AddComponent<Splash>();
        back.bar = backBar;
        back.SceneLoad = ShowroomScene.SceneName;

        manager.GamePlaySceneLoad = MenuUi.LoadingScreen(scene, "GamePlaySceneLoad", canvas, "Driving to the terminal", out var playBar);
        var play = manager.GamePlaySceneLoad.AddComponent<Splash>();
        play.bar = playBar;
        // The scene name set here is Downtown's, whatever city was played last; the splash also
        // gets the city selection flag and the same roster as the manager.
        play.SceneLoad = CityDefinitions.Downtown.SceneName;
        play.CitySelection = true;
        play.Cities = manager.Cities;
        // Hidden by the screen when it starts; hidden here too so nothing flashes on the first frame.
        manager.SceneLoad.SetActive(false);
        manager.GamePlaySceneLoad.SetActive(false);
    }

    // Under each card, its route grid; the grid itself lies over the whole screen when open.
    private static void RouteButtons(Scene scene, SceneObject page, CitySelectionManager manager, IReadOnlyList<CityDefinition> cities, Action click)
    {
        // The picker's two arrays run parallel to the city list and are indexed by position,
        // whereas the callbacks pass the city's number.
        var picker = RoutePickerUi.Build(scene, manager, click);
        picker.CityNames = new string[cities.Count];
        picker.OpenButtons = new UiButton?[cities.Count];
        float pitch = Pitch(cities.Count);
        for (int i = 0; i < cities.Count; i++)
        {
            int number = cities[i].Number;
            picker.CityNames[i] = cities[i].Name;
            // Offsets grow downwards: the card is centred at -14 and 340 high, so it ends at 156,
            // and this button, 56 high and centred at 204, starts at 176, leaving a gap of 20.
            picker.OpenButtons[i] = MenuUi.Button(scene, "Routes" + number.ToString(CultureInfo.InvariantCulture), page, "Routes", PictureNames.Star, Anchor.Center, new Vector2(Across(i, cities.Count), 204f), new Vector2(pitch - CardGap, 56), MenuPalette.Neutral, () => manager.RoutesOf(number), click);
        }
    }

    /// <summary>
    /// Three cards or fewer keep the full 370; four get 1110 / 4 = 277.5 each, so the row never
    /// grows wider than RowWidth.
    /// </summary>
    private static float Pitch(int count) => MathF.Min(CardPitch, RowWidth / count);

    // The card's middle across the screen: the row is centred.
    private static float Across(int index, int count) => (index - (count - 1) / 2f) * Pitch(count);

    /// <summary>
    /// The card is itself a button with no text of its own; the swatch and labels are laid on it as
    /// children. For three cards the middles fall at -370, 0 and 370.
    /// </summary>
    private static void Card(Scene scene, SceneObject page, int index, IReadOnlyList<CityDefinition> cities, Action choose, Action click)
    {
        var city = cities[index];
        string number = city.Number.ToString(CultureInfo.InvariantCulture);
        float width = Pitch(cities.Count) - CardGap;
        var b = MenuUi.Button(scene, "City" + number, page, "", null, Anchor.Center, new Vector2(Across(index, cities.Count), -14f), new Vector2(width, 340), MenuPalette.Panel, choose, click);
        var card = b.Owner;
        var swatch = MenuUi.Panel(scene, "Swatch", card, Anchor.Top, new Vector2(0, 18), new Vector2(width - 36f, 140), city.CardColor);
        // Lets a touch on the swatch through to the card's button beneath it.
        swatch.GetComponent<UiImage>()!.BlocksTouches = false;
        MenuUi.Label(scene, "Number", swatch, number, 88f, Anchor.Center, Vector2.Zero, new Vector2(200, 120), MenuPalette.Text).Outline = true;
        // The rows are stacked from the card's top: the swatch ends at 158, the name runs from 172
        // to 222 and the blurb from 228 to 328, inside the card's height of 340.
        MenuUi.Label(scene, "Name", card, city.Name, 36f, Anchor.Top, new Vector2(0, 172), new Vector2(width - 20f, 50), MenuPalette.Accent);
        MenuUi.Label(scene, "Blurb", card, city.CardText, 22f, Anchor.Top, new Vector2(0, 228), new Vector2(width - 40f, 100), MenuPalette.TextMuted);
    }
}
