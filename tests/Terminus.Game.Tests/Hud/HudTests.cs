/*
 * Drives a UIManager on a bare hand-made HUD, through its public methods and through held input
 * actions, and checks labels, stars, panel, clock, horn and saved values. Each test calls Start,
 * which fills the store, builds the scene and runs one frame before the test acts.
 * UIManager.instance and MobileInput.Mode are static, so the class joins the GameStatics
 * collection, which keeps its tests from running beside others of that collection, and the mode is
 * put back after each test.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Input;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;
using Terminus.Game.Menus;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this holds the mode from before the test
    /// body, and Dispose restores it even when an assert has failed.
    /// </summary>
    private readonly MobileInputMode _mode = MobileInput.Mode;

    public void Dispose() => MobileInput.Mode = _mode;

    /// <summary>
    /// The seed runs after the default values are stored, so a test can overwrite them as well as
    /// add its own.
    /// </summary>
    private static (MenuWorld World, UIManager Hud) Start(Action<SavedStore>? seed = null)
    {
        UIManager hud = null!;
        var world = MenuWorld.Create(scene =>
        {
            var o = scene.CreateObject("Hud");
            hud = o.AddComponent<UIManager>();
            hud.Scorecount = MenuWorld.Label(scene, "Score", o);
            hud.LevelFailedScore = MenuWorld.Label(scene, "FailedScore", o);
            hud.LevelCompleteScore = MenuWorld.Label(scene, "CompleteScore", o);
            hud.colliderText = MenuWorld.Label(scene, "Contacts", o);
            hud.Star1 = scene.CreateObject("Star1", o);
            hud.Star2 = scene.CreateObject("Star2", o);
            hud.Star3 = scene.CreateObject("Star3", o);
            hud.PausePanel = scene.CreateObject("Pause", o);
            // Hidden from the outset, so that a panel found active later was opened by the HUD
            // itself.
            hud.PausePanel.SetActive(false);
            hud.BusHorn = scene.CreateObject("Horn", o).AddComponent<AudioSource>();
            hud.BusHorn.Clip = new AudioClip("horn", new float[22050]);
            // Looping keeps the short clip from running out, so a horn that falls silent was
            // stopped.
            hud.BusHorn.Loop = true;
        }, store =>
        {
            store.SetString("Sound", "On");
            // A leftover bonus that is not zero, so that its reset during start-up can be seen.
            store.SetInt("Scoresss", 70);
            seed?.Invoke(store);
        });
        world.Frames(1);
        return (world, hud);
    }

    [Fact]
    public void Starting_registers_the_hud_clears_the_bonus_and_shows_the_earnings()
    {
        var (world, hud) = Start(store => store.SetInt("earning", 1450));
        Assert.Same(hud, UIManager.instance);
        Assert.Equal(0, world.Store.GetInt("Scoresss"));
        Assert.Equal("1450", hud.Scorecount!.Text);
        // The completion label reads 100 before stars or UpdateCash is called; the rows for 3 and
        // 5 contacts in the next test build on this.
        Assert.Equal("100", hud.LevelCompleteScore!.Text);
    }

    /// <summary>
    /// The first two contacts each cost one star and 50 of pay (200, 150, 100). The third takes the
    /// last star, but the pay stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true, "200")]
    [InlineData(1, true, true, false, "150")]
    [InlineData(2, true, false, false, "100")]
    [InlineData(3, false, false, false, "100")] // unchanged from the start
    [InlineData(5, false, false, false, "100")]
    public void Stars_and_pay_follow_the_contact_count(int contacts, bool s1, bool s2, bool s3, string pay)
    {
        var (world, hud) = Start();
        // Written after start-up, so the 380 expected at the end shows that the earnings are read
        // from the store again and not kept from the first frame.
        world.Store.SetInt("earning", 380);
        hud.colliderCounter = contacts;
        hud.stars();
        hud.UpdateCash();
        Assert.Equal((s1, s2, s3), (hud.Star1!.ActiveSelf, hud.Star2!.ActiveSelf, hud.Star3!.ActiveSelf));
        Assert.Equal(pay, hud.LevelCompleteScore!.Text);
        Assert.Equal("0", hud.LevelFailedScore!.Text);
        Assert.Equal("380", hud.Scorecount!.Text);
    }

    [Fact]
    public void A_negative_count_leaves_stars_and_pay_as_they_are()
    {
        var (_, hud) = Start();
        // One contact gives two stars and a pay of 150, which differs from the starting 100, so a
        // count of -1 that reset or recomputed anything would show up below.
        hud.colliderCounter = 1;
        hud.stars();
        hud.UpdateCash();
        hud.colliderCounter = -1;
        hud.stars();
        hud.UpdateCash();
        Assert.False(hud.Star3!.ActiveSelf);
        Assert.True(hud.Star2!.ActiveSelf);
        Assert.Equal("150", hud.LevelCompleteScore!.Text);
    }

    [Fact]
    public void Pause_stops_time_and_asks_for_an_interstitial_each_time_and_every_way_out_resumes()
    {
        var (world, hud) = Start();
        var clock = world.Runtime.Clock;
        (Action leave, MobileInputMode? mode)[] ways =
        {
            (hud.Continue, null),
            (hud.Steering, MobileInputMode.SteeringWheel),
            (hud.LeftRightButtons, MobileInputMode.TouchButtons),
        };
        int asked = 0;
        // Each round pauses with Back and leaves by another method; a null mode means that this
        // way out has no steering mode to check.
        foreach (var (leave, mode) in ways)
        {
            hud.Back();
            // The running total must grow by exactly one per pause, so an interstitial asked for
            // by the previous way out would also fail here.
            Assert.Equal(++asked, world.Ads.Interstitials());
            Assert.Equal(0f, clock.TimeScale);
            Assert.True(hud.PausePanel!.ActiveSelf);
            leave();
            Assert.Equal(1f, clock.TimeScale);
            Assert.False(hud.PausePanel.ActiveSelf);
            if (mode is not null) Assert.Equal(mode, MobileInput.Mode);
        }
    }

    [Fact]
    public void The_chosen_steering_is_remembered_for_the_next_level()
    {
        var (world, hud) = Start();
        hud.Steering();
        Assert.Equal(1, GameOptions.ControlMode(world.Store));
        // The static mode is moved off the wheel first; otherwise the last assert would pass on
        // what Steering left behind, without the new HUD reading the saved value 1.
        MobileInput.Mode = MobileInputMode.TouchButtons;

        var (_, _) = Start(store => store.SetInt(GameOptions.ControlModeKey, 1));
        Assert.Equal(MobileInputMode.SteeringWheel, MobileInput.Mode);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes()
    {
        var (world, hud) = Start();
        world.Touches.Hold(InputAction.Pause);
        world.Frames(3); // held: one press only
        Assert.True(hud.PausePanel!.ActiveSelf);
        Assert.Equal(1, world.Ads.Interstitials());
        // The key has to be up for a frame before holding it counts as a new press, and that
        // second press resumes.
        world.Touches.Release(InputAction.Pause);
        world.Frames(1);
        world.Touches.Hold(InputAction.Pause);
        world.Frames(1);
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, world.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("On", true)]
    [InlineData("Off", false)]
    [InlineData("", false)]
    public void The_horn_sounds_while_held_only_with_sound_on(string sound, bool heard)
    {
        var (world, hud) = Start();
        // Changed after start-up, when the store held On, so the horn has to look up the setting
        // at the moment it is pressed.
        world.Store.SetString("Sound", sound);
        hud.onclick();
        Assert.Equal(heard, hud.BusHorn!.IsPlaying);
        hud.offClick();
        Assert.False(hud.BusHorn.IsPlaying);

        // The horn key does the same.
        world.Touches.Hold(InputAction.Horn);
        world.Frames(1);
        Assert.Equal(heard, hud.BusHorn.IsPlaying);
        world.Touches.Release(InputAction.Horn);
        world.Frames(1);
        Assert.False(hud.BusHorn.IsPlaying);
    }

    [Fact]
    public void Reward_adds_the_bonus_stops_time_and_shows_the_bonus_not_the_total()
    {
        var (world, hud) = Start(store => store.SetInt("earning", 500));
        hud.Reward();
        Assert.Equal(500, world.Store.GetInt("earning")); // the bonus was reset to 0 at start
        // The label shows the bonus of 0, although the total in the store is 500.
        Assert.Equal("0", hud.Scorecount!.Text);
        Assert.Equal(0f, world.Runtime.Clock.TimeScale);
        // Reward stops the clock as Back does, but does not open the pause panel.
        Assert.False(hud.PausePanel!.ActiveSelf);

        // A bonus earned after start-up is read when Reward is called: 500 + 40 = 540 goes to the
        // store, while the label shows only the 40.
        world.Store.SetInt("Scoresss", 40);
        hud.Reward();
        Assert.Equal(540, world.Store.GetInt("earning"));
        Assert.Equal("40", hud.Scorecount.Text);
    }
}
