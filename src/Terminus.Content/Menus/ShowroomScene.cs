/*
 * Builds the showroom's 3D stand and its screen, and wires both to one VehicleSelection component.
 * Build makes the sound, then the Stage, then one model and one details card per bus in
 * BusCatalog, and last the buttons and the two dialogues. Models, names, cards and prices go into
 * parallel lists, so an index must mean the same bus in each. The code here sets only the starting
 * state, with bus 0 on show; the buttons call VehicleSelection for everything after that.
 */
using System.Globalization;
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>
/// The vehicle showroom: the seven buses on a turning stand, a details card per bus, the lock
/// picture, buy and select, the lock and unlock dialogues and a rewarded video.
/// </summary>
internal static class ShowroomScene
{
    /// <summary>The showroom's scene name (the game's own choice), which the main menu's Play and the city screen's back lead to.</summary>
    public const string SceneName = "VehicleSelection";

    public static void Build(Scene scene)
    {
        var sound = MenuAudio.Build(scene);
        Action click = sound.buttonSound;

        // The stand must exist before the buses, which are created as its children and so turn
        // with it.
        var turntable = Stage(scene);

        var canvas = MenuUi.Canvas(scene, "ShowroomCanvas");
        var v = canvas.AddComponent<VehicleSelection>();
        v.x = 0.5f; // degrees per frame: a slow, steady turn
        v.mainPanel = MenuUi.Group(scene, "MainPanel", canvas);
        var main = v.mainPanel;

        MenuUi.Button(scene, "Back", main, "Menu", "home", Anchor.TopLeft, new Vector2(40, 36), new Vector2(180, 60), MenuPalette.Neutral, v.Back, click, InputAction.Back);
        MenuUi.Label(scene, "Title", main, "Showroom", 56f, Anchor.Top, new Vector2(0, 30), new Vector2(600, 70), MenuPalette.Accent).Outline = true;
        v.totalEarning = MenuUi.EarningsChip(scene, "Earnings", main, Anchor.TopRight, new Vector2(-40, 36));
        v.VehicleSelectionCash = MenuUi.Label(scene, "EarningsOnArrival", main, "", MenuPalette.SmallSize, Anchor.TopRight, new Vector2(-40, 100), new Vector2(220, 24));
        v.VehicleSelectionCash.Enabled = false; // the chip above shows the live value

        // Read once, as the cards are built: their speed texts are fixed from then on.
        bool mph = GameOptions.SpeedInMph(scene.Runtime.Store);
        for (int k = 0; k < BusCatalog.Count; k++)
        {
            var bus = BusCatalog.Get(k);
            var model = MenuStage.ShowBus(scene, bus, turntable);
            // Every bus is created now, but just the first is active; its card and price label
            // below follow the same rule.
            model.SetActive(k == 0);
            v.VehicleList.Add(model);
            v.VehicleNames.Add(bus.DisplayName);

            var card = Details(scene, main, k, bus, mph, out var price);
            card.SetActive(k == 0);
            v.VehicleDetails.Add(card);
            price.Enabled = k == 0;
            // A saved 1 means the bus is owned, and its label then holds OwnedText in place of a
            // number. Bus 0 is skipped because it is free and needs no unlock.
            if (k > 0 && scene.Runtime.Store.GetInt(Terminus.Game.Core.SavedKeys.UnlockVehicleNo(k)) == 1) price.Text = VehicleSelection.OwnedText;
            v.vehiclePrice.Add(price);
        }

        v.LeftBtn = MenuUi.Button(scene, "LeftBtn", main, "", "arrow-left", Anchor.Left, new Vector2(40, 0), new Vector2(90, 90), MenuPalette.Neutral, v.LeftButton, click, InputAction.Left).Owner;
        // Stands left of the details card: the card takes up 40 + 400 = 440 from the right edge,
        // so 470 leaves a gap of 30.
        v.RighBtn = MenuUi.Button(scene, "RighBtn", main, "", "arrow-right", Anchor.Right, new Vector2(-470, 0), new Vector2(90, 90), MenuPalette.Neutral, v.RightButton, click, InputAction.Right).Owner;

        v.lockpic = MenuUi.Icon(scene, "LockPicture", main, "lock", Anchor.Center, new Vector2(-170, -20), new Vector2(150, 150), MenuPalette.Accent).Owner;
        v.lockpic.SetActive(false);

        MenuUi.Button(scene, "WatchVideo", main, "Watch a video  +100", "video", Anchor.BottomLeft, new Vector2(40, -30), new Vector2(340, 64), MenuPalette.Neutral, v.watchVideo, click);
        // Buy and Drive both call SelectVehicle, so the choice between buying and driving is made
        // there and not by the button. Buy starts hidden.
        v.BuyButton = MenuUi.Button(scene, "BuyButton", main, "Buy", "coin", Anchor.Bottom, new Vector2(-60, -30), new Vector2(220, 72), MenuPalette.Accent, v.SelectVehicle, click, textColor: MenuPalette.TextDark, textSize: 32f).Owner;
        v.BuyButton.SetActive(false);
        var drive = MenuUi.Button(scene, "SelectVehicle", main, "Drive this bus", "play", Anchor.BottomRight, new Vector2(-40, -30), new Vector2(400, 80), MenuPalette.Go, v.SelectVehicle, click, textSize: 32f);
        // Left and Right turn the carousel; Up and Down step through the buttons, and Enter
        // first drives the bus on show.
        canvas.GetComponent<UiCanvas>()!.ArrowsBrowse = true;
        scene.Runtime.Ui.SetFocus(drive);

        // The dialogues are panels of their own: over them the arrows move between their
        // buttons, and the carousel under them hears nothing.
        var dialogues = MenuUi.Canvas(scene, "ShowroomDialogues", 10, InputContext.Panel);
        v.vehicleLock = MenuUi.Dialogue(scene, "vehicleLock", dialogues, "Not enough earnings",
            "This bus costs more than you have.\nFinish routes to earn more, or watch a video for +100.", out var lockPanel);
        // MenuUi.Dialogue names its message label after the dialogue plus "Message". Rename the
        // dialogue and this lookup must change too, or it yields null without an error.
        v.lockMessage = lockPanel.FindChild("vehicleLockMessage")?.GetComponent<UiText>();
        // With a single button, Back has to close the dialogue by pressing OK.
        MenuUi.Button(scene, "vehicleLockOk", lockPanel, "OK", "check", Anchor.Bottom, new Vector2(0, -30), new Vector2(230, 64), MenuPalette.Go, v.vehicleLockOk, click, InputAction.Back);
        v.vehicleLock.SetActive(false);

        v.vehicleUnlock = MenuUi.Dialogue(scene, "vehicleUnlock", dialogues, "Buy this bus?",
            "The price is taken from your earnings.\nThe bus is yours for good.", out var unlockPanel);
        v.unlockMessage = unlockPanel.FindChild("vehicleUnlockMessage")?.GetComponent<UiText>();
        MenuUi.Button(scene, "unlockVehicleYes", unlockPanel, "Buy", "coin", Anchor.Bottom, new Vector2(130, -30), new Vector2(230, 64), MenuPalette.Go, v.unlockVehicleYes, click);
        // Back is tied to No, so leaving the dialogue by key never buys the bus.
        MenuUi.Button(scene, "unlockVehicleNo", unlockPanel, "No", null, Anchor.Bottom, new Vector2(-130, -30), new Vector2(230, 64), MenuPalette.Neutral, v.unlockVehicleNo, click, InputAction.Back);
        v.vehicleUnlock.SetActive(false);
    }

    /// <summary>
    /// Sets up the camera, floor, plinth and sky, and returns the empty turntable that will hold
    /// the buses.
    /// </summary>
    private static SceneObject Stage(Scene scene)
    {
        // Aimed right of the stand, so the bus turns between the arrows, clear of the card.
        var cam = MenuStage.Camera(scene, new Vector3(-4f, 5.5f, 20f), new Vector3(-4.5f, 1.0f, 0f), 60f);
        cam.Owner.AddComponent<CameraRotate>();
        MenuStage.Floor(scene, 60f, Color.FromHex("#3a3f47"));
        // The plinth is a second, smaller Floor, renamed to tell the two apart and raised by 0.06
        // to stand clear of the first.
        var plinth = MenuStage.Floor(scene, 10.5f, Color.FromHex("#7d8590"));
        plinth.Name = "Plinth";
        plinth.LocalPosition = new Vector3(0, 0.06f, 0);
        var turntable = scene.CreateObject("Turntable");
        // Build passes the turntable to ShowBus but not to VehicleSelection; the tag is the mark
        // by which other code can find it.
        turntable.Tag = Tags.CarRotation;
        turntable.LocalPosition = new Vector3(0, 0.12f, 0);
        scene.CreateObject("Sky").AddComponent<Skybox>().SkyBoxes = MenuStage.Skies();
        return turntable;
    }

    /// <summary>
    /// Builds one bus's card. The price label goes out separately because the caller stores it in
    /// its own list, switches it on or off and may replace its text.
    /// </summary>
    private static SceneObject Details(Scene scene, SceneObject main, int k, BusInfo bus, bool mph, out UiText price)
    {
        var card = MenuUi.Panel(scene, "Details" + k, main, Anchor.Right, new Vector2(-40, -10), new Vector2(400, 400), MenuPalette.Panel);
        MenuUi.Label(scene, "Name", card, bus.DisplayName, 40f, Anchor.Top, new Vector2(0, 24), new Vector2(360, 56), MenuPalette.Accent);
        MenuUi.Label(scene, "Number", card, $"Bus {k + 1} of 7", MenuPalette.SmallSize, Anchor.Top, new Vector2(0, 82), new Vector2(360, 28), MenuPalette.TextMuted);
        // Speeds are stored in km/h. For mph they are divided by 1.609344 and rounded, so 80 km/h
        // gives 49.7 and shows as 50 mph.
        string speed = mph
            ? Math.Round(bus.TopSpeedKmh / 1.609344).ToString(CultureInfo.InvariantCulture) + " mph"
            : bus.TopSpeedKmh.ToString(CultureInfo.InvariantCulture) + " km/h";
        Row(scene, card, "Seats", bus.Seats.ToString(CultureInfo.InvariantCulture), 130);
        Row(scene, card, "Top speed", speed, 180);
        // An articulated bus counts both bodies; the gap at the hitch is not added. The format
        // drops a zero decimal: 12 shows as "12 m", 10.5 as "10.5 m".
        float length = bus.Design.Length + bus.Design.TrailerLength;
        Row(scene, card, "Length", length.ToString("0.#", CultureInfo.InvariantCulture) + " m", 230);

        var priceRow = MenuUi.Panel(scene, "PriceRow", card, Anchor.Bottom, new Vector2(0, -24), new Vector2(340, 70), MenuPalette.PanelLight);
        if (k > 0) MenuUi.Icon(scene, "Coin", priceRow, "coin", Anchor.Left, new Vector2(18, 0), new Vector2(44, 44), MenuPalette.Accent);
        // The price label holds the plain number the showroom reads; bus 0 is free.
        price = MenuUi.Label(scene, "Price", priceRow, k == 0 ? "Free" : bus.Price.ToString(CultureInfo.InvariantCulture),
            38f, Anchor.Right, new Vector2(-24, 0), new Vector2(240, 64), MenuPalette.Accent, TextAlign.Right);
        return card;
    }

    /// <summary>
    /// Adds a name and its value at height y. The name's box runs from -170 to 30 and the value's
    /// from 10 to 170 about the card's middle. They overlap by 20, but the texts align to the outer
    /// edges, so only long ones could meet.
    /// </summary>
    private static void Row(Scene scene, SceneObject card, string name, string value, float y)
    {
        MenuUi.Label(scene, name, card, name, MenuPalette.BodySize, Anchor.Top, new Vector2(-70, y), new Vector2(200, 40), MenuPalette.TextMuted, TextAlign.Left);
        MenuUi.Label(scene, name + "Value", card, value, MenuPalette.BodySize, Anchor.Top, new Vector2(90, y), new Vector2(160, 40), MenuPalette.Text, TextAlign.Right);
    }
}
