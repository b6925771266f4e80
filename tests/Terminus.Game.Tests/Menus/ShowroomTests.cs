/*
 * Drives the bus selection menu through its public button methods and checks what it shows, what
 * it writes to the store and which scene it loads. Build makes the menu's objects by hand, Start
 * puts them in a running MenuWorld with an optionally seeded store, and ShowBus steps the showroom
 * to the bus a test needs. Tests then press Select, the arrows or a dialogue's answer and read the
 * menu and the store directly. A new scene name is read only after one more frame has run.
 */
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// VehicleSelection.instance is static and shared.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ShowroomTests
{
    // Prices of buses 0 to 6 as the content writes them on the price labels.
    private static readonly string[] Prices = { "0", "600", "900", "1200", "1600", "2000", "2500" };

    /// <summary>
    /// Both fields are null until Build has filled them, so use a Showroom only after the scene has
    /// been made.
    /// </summary>
    internal sealed class Showroom
    {
        public VehicleSelection Selection = null!;
        public SceneObject Turntable = null!;
    }

    /// <summary>
    /// Entry i of VehicleList, VehicleDetails and vehiclePrice must belong to the same bus, so the
    /// loop adds one to each list per turn. Bus 0 alone starts on show.
    /// </summary>
    internal static Showroom Build(Scene scene)
    {
        var s = new Showroom();
        s.Turntable = scene.CreateObject("Turntable");
        // The turntable is not given to the menu through a field; the tag is there to find it by.
        s.Turntable.Tag = "CarRotation";
        var ui = scene.CreateObject("Ui");
        var v = s.Selection = ui.AddComponent<VehicleSelection>();
        v.mainPanel = scene.CreateObject("MainPanel", ui);
        // The count has to match the length of Prices, which is read by the same index.
        for (int i = 0; i < 7; i++)
        {
            var bus = scene.CreateObject("Bus" + i, s.Turntable);
            var details = scene.CreateObject("Details" + i, v.mainPanel);
            var price = MenuWorld.Label(scene, "Price" + i, details);
            price.Text = Prices[i];
            // A price label is switched by Enabled, while buses and details are switched as whole
            // objects; the tests check the two separately.
            price.Enabled = i == 0;
            bus.SetActive(i == 0);
            details.SetActive(i == 0);
            v.VehicleList.Add(bus);
            v.VehicleDetails.Add(details);
            v.vehiclePrice.Add(price);
        }
        // The dialogues hang beside the main panel and not under it, because the main panel is off
        // while the unlock dialogue is up.
        v.vehicleLock = Hidden(scene, "LockDialogue", ui);
        v.vehicleUnlock = Hidden(scene, "UnlockDialogue", ui);
        v.lockpic = Hidden(scene, "LockPicture", v.mainPanel);
        v.BuyButton = Hidden(scene, "Buy", v.mainPanel);
        v.RighBtn = scene.CreateObject("Right", v.mainPanel);
        v.LeftBtn = scene.CreateObject("Left", v.mainPanel);
        v.totalEarning = MenuWorld.Label(scene, "Total", v.mainPanel);
        v.VehicleSelectionCash = MenuWorld.Label(scene, "Cash", v.mainPanel);
        // The turntable test relies on this step: ten frames at 2 make a yaw of 20.
        v.x = 2f;
        return s;
    }

    private static SceneObject Hidden(Scene scene, string name, SceneObject parent)
    {
        var o = scene.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The first frame lets the menu fill its labels, so a test can read them straight away. The
    /// scene callback must run inside Create, as s is read right after it.
    /// </summary>
    private static (MenuWorld World, VehicleSelection V) Start(Action<SavedStore>? seed = null)
    {
        Showroom s = null!;
        var world = MenuWorld.Create(scene => s = Build(scene), seed);
        world.Frames(1);
        return (world, s.Selection);
    }

    /// <summary>
    /// Counts presses, not positions: k is the bus reached only when bus 0 is on show, as it is
    /// after Start.
    /// </summary>
    private static void ShowBus(VehicleSelection v, int k)
    {
        for (int i = 0; i < k; i++) v.RightButton();
    }

    [Fact]
    public void Fresh_install_selects_the_free_bus()
    {
        var (world, v) = Start();
        Assert.False(v.LeftBtn.ActiveSelf);
        Assert.Same(v, VehicleSelection.instance);
        v.SelectVehicle();
        world.Frames(1);
        Assert.Equal(0, world.Store.GetInt("vehicle"));
        Assert.Equal("CitySelection", world.SceneName);
    }

    [Fact]
    public void The_arrows_walk_the_seven_buses_and_stop_at_the_ends()
    {
        var (world, v) = Start();
        v.RightButton();
        Assert.True(v.LeftBtn.ActiveSelf);
        // Bus 1 is already on show, so the five presses here reach bus 6. The right arrow has to
        // be on before each of them and goes off only after the last.
        for (int i = 2; i <= 6; i++)
        {
            Assert.True(v.RighBtn.ActiveSelf);
            v.RightButton();
        }
        Assert.False(v.RighBtn.ActiveSelf);
        Assert.True(v.VehicleList[6].ActiveSelf && v.VehicleDetails[6].ActiveSelf);
        // Exactly one of the seven may be active, which catches a bus left on after the next one
        // is shown.
        Assert.Single(v.VehicleList, b => b.ActiveSelf);
        Assert.True(v.lockpic.ActiveSelf && v.BuyButton.ActiveSelf);
        Assert.True(v.vehiclePrice[6].Enabled);
        Assert.False(v.vehiclePrice[5].Enabled);

        v.RightButton(); // a press past the end is ignored, not a crash
        Assert.Equal(6, v.VehicleOnShow);

        for (int i = 0; i < 6; i++) v.LeftButton();
        Assert.Equal(0, v.VehicleOnShow);
        Assert.False(v.LeftBtn.ActiveSelf);
        Assert.True(v.RighBtn.ActiveSelf);
        Assert.False(v.lockpic.ActiveSelf || v.BuyButton.ActiveSelf);
        Assert.True(v.vehiclePrice[0].Enabled);
        Assert.False(v.vehiclePrice[1].Enabled);
        Assert.True(world.Log.Contains("0"));
        // The left end holds in the same way: the index stays 0 and does not go to -1.
        v.LeftButton();
        Assert.Equal(0, v.VehicleOnShow);
    }

    // The last bus too: owning it must not ask to buy it again.
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void An_owned_bus_shows_no_lock_and_is_selected_at_once(int bus)
    {
        // 5000 would cover either bus (1200 and 2500), so a wrong charge would show up as a
        // changed balance.
        var (world, v) = Start(store =>
        {
            store.SetInt("UnlockVehicleNo" + bus, 1);
            store.SetInt("earning", 5000);
        });
        ShowBus(v, bus);
        Assert.False(v.lockpic.ActiveSelf || v.BuyButton.ActiveSelf);
        v.SelectVehicle();
        Assert.False(v.vehicleUnlock.ActiveSelf || v.vehicleLock.ActiveSelf);
        world.Frames(1);
        Assert.Equal(bus, world.Store.GetInt("vehicle"));
        Assert.Equal(5000, world.Store.GetInt("earning"));
        Assert.Equal("CitySelection", world.SceneName);
    }

    [Fact]
    public void Choosing_the_free_bus_replaces_an_earlier_choice()
    {
        // The menu opens on bus 0 even though 3 is stored and owned; Select with no arrow pressed
        // must therefore write 0 over the 3.
        var (world, v) = Start(store =>
        {
            store.SetInt("UnlockVehicleNo3", 1);
            store.SetInt("vehicle", 3);
        });
        v.SelectVehicle();
        world.Frames(1);
        Assert.Equal(0, world.Store.GetInt("vehicle"));
    }

    [Fact]
    public void The_left_arrow_shows_the_previous_bus_and_its_details()
    {
        var (_, v) = Start();
        ShowBus(v, 3);
        v.LeftButton();
        Assert.True(v.VehicleList[2].ActiveSelf && v.VehicleDetails[2].ActiveSelf);
        Assert.Single(v.VehicleList, b => b.ActiveSelf);
        Assert.Single(v.VehicleDetails, d => d.ActiveSelf);
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_zero_and_the_next_select_takes_the_bus()
    {
        // 600 is exactly the price of bus 1, the lowest sum that buys it: 600 - 600 leaves 0. The
        // 599 test holds the other side of this limit.
        var (world, v) = Start(store => store.SetInt("earning", 600));
        ShowBus(v, 1);
        v.SelectVehicle();
        Assert.True(v.vehicleUnlock.ActiveSelf);
        Assert.False(v.vehicleLock.ActiveSelf);
        Assert.False(v.mainPanel.ActiveSelf);
        Assert.Equal(600, world.Store.GetInt("earning")); // nothing before the confirmation

        v.unlockVehicleYes();
        Assert.Equal(0, world.Store.GetInt("earning"));
        Assert.Equal(1, world.Store.GetInt("UnlockVehicleNo1"));
        Assert.False(v.vehicleUnlock.ActiveSelf);
        Assert.True(v.mainPanel.ActiveSelf);
        Assert.False(v.lockpic.ActiveSelf);
        Assert.Equal("Test", world.SceneName); // bought, not yet selected
        // The store is charged at once, but the total label is read only after a frame has passed.
        world.Frames(1);
        Assert.Equal("0", v.totalEarning.Text);

        // The bus is owned now, so the same button that opened the dialogue before stores the
        // choice and leaves the scene.
        v.SelectVehicle();
        world.Frames(1);
        Assert.Equal(1, world.Store.GetInt("vehicle"));
        Assert.Equal("CitySelection", world.SceneName);
    }

    [Fact]
    public void One_short_of_the_price_opens_the_lock_dialogue_and_stores_nothing()
    {
        var (world, v) = Start(store => store.SetInt("earning", 599));
        ShowBus(v, 1);
        v.SelectVehicle();
        Assert.True(v.vehicleLock.ActiveSelf);
        Assert.False(v.vehicleUnlock.ActiveSelf);
        v.vehicleLockOk();
        Assert.True(v.mainPanel.ActiveSelf);
        Assert.False(v.vehicleLock.ActiveSelf);
        Assert.Equal(599, world.Store.GetInt("earning"));
        // HasKey is stricter than reading a number: even a stored 0 would fail here.
        Assert.False(world.Store.HasKey("UnlockVehicleNo1"));
        Assert.False(world.Store.HasKey("vehicle"));
    }

    [Fact]
    public void No_on_the_unlock_dialogue_stores_nothing_and_arms_nothing()
    {
        var (world, v) = Start(store => store.SetInt("earning", 5000));
        ShowBus(v, 2);
        v.SelectVehicle();
        v.unlockVehicleNo();
        Assert.True(v.mainPanel.ActiveSelf);
        Assert.False(v.vehicleUnlock.ActiveSelf);
        Assert.Equal(5000, world.Store.GetInt("earning"));
        Assert.False(world.Store.HasKey("UnlockVehicleNo2"));

        // A Yes whose purchase failed (a broken price) must not leave a purchase armed for the next Select.
        v.vehiclePrice[2].Text = "n/a";
        // This Yes comes with no dialogue open and a price that cannot be read, so it must buy
        // nothing.
        v.unlockVehicleYes();
        v.vehiclePrice[2].Text = "900";
        // The price is good again and 5000 covers 900, so a purchase left over from the failed Yes
        // would go through here. Select may only open the dialogue.
        v.SelectVehicle();
        Assert.False(world.Store.HasKey("UnlockVehicleNo2"));
        Assert.True(v.vehicleUnlock.ActiveSelf);
    }

    [Fact]
    public void A_price_that_is_not_a_number_makes_select_do_nothing()
    {
        var (world, v) = Start(store => store.SetInt("earning", 5000));
        ShowBus(v, 4);
        // The comma makes the text unreadable as a price. The 5000 would cover 1600, so the closed
        // dialogues are not due to a lack of money.
        v.vehiclePrice[4].Text = "1,600";
        v.SelectVehicle();
        Assert.True(v.mainPanel.ActiveSelf);
        Assert.False(v.vehicleLock.ActiveSelf || v.vehicleUnlock.ActiveSelf);
        Assert.Equal(5000, world.Store.GetInt("earning"));
    }

    [Fact]
    public void A_watched_video_adds_100_to_the_label_at_once()
    {
        var (world, v) = Start(store => store.SetInt("earning", 250));
        Assert.Equal("250", v.VehicleSelectionCash.Text);
        v.watchVideo();
        Assert.Equal(new[] { 0 }, world.Ads.RewardRequests());
        // Asking for the video pays nothing by itself; the reward comes when it is finished: 250 +
        // 100 = 350. No frame runs before the label is read.
        world.Ads.FinishVideoWatched();
        Assert.Equal(350, world.Store.GetInt("earning"));
        Assert.Equal("350", v.totalEarning.Text);
    }

    [Fact]
    public void Back_buttons_and_continue_load_their_own_scene_names()
    {
        (Action<VehicleSelection> press, string scene)[] cases =
        {
            (v => v.Back(), "MainPage"),
            (v => v.backbtn(), "MainMenu"),
            (v => v.BackButton(), "Main Menu"),
            (v => v.Continue(), "CitySelection"),
        };
        // Each press leaves the scene, so each case needs a new world. "MainMenu" and "Main Menu"
        // are two different scene names. Continue goes where Select goes but must not store a
        // vehicle.
        foreach (var (press, scene) in cases)
        {
            var (world, v) = Start();
            press(v);
            world.Frames(1);
            Assert.Equal(scene, world.SceneName);
            Assert.False(world.Store.HasKey("vehicle"));
        }
    }

    [Fact]
    public void The_turntable_turns_by_its_step_every_frame()
    {
        Showroom s = null!;
        // Start is not used here because it runs a frame of its own: 11 frames would give 22 and
        // not 20.
        var world = MenuWorld.Create(scene => s = Build(scene));
        world.Frames(10);
        float yaw = s.Turntable.LocalEulerAngles.Y;
        Assert.Equal(20f, yaw, 0.01f);
        // The turntable has to turn on the spot.
        Assert.Equal(Vector3.Zero, s.Turntable.LocalPosition);
    }
}
