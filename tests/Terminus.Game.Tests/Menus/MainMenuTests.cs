/*
 * Runs the main menu's canvas against a hand-built scene and checks what each button stores,
 * shows, mutes or opens. BuildMenu wires the panels, switches and audio sources that the canvas
 * and the SoundManager expect, and Build runs one frame so their start steps read the seeded
 * store. The tests then call the button methods directly and look at the store, the panels and the
 * sources. LinkOpener.Opener and SoundManager.instance are static, so the class replaces the
 * opener for each test and puts it back afterwards.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class MainMenuTests : IDisposable
{
    private static readonly AudioClip Click = new("click", new float[2205]);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real opener and not
    /// the recording one that replaces it.
    /// </summary>
    private readonly Func<string, bool> _realOpener = LinkOpener.Opener;
    private readonly List<string> _opened = new();
    /// <summary>
    /// The recorder's answer: false plays the part of a machine on which nothing can open a link.
    /// </summary>
    private bool _openerWorks = true;

    /// <summary>
    /// The address is noted before the answer is given, so _opened also lists addresses whose
    /// opening failed.
    /// </summary>
    public MainMenuTests() => LinkOpener.Opener = url => { _opened.Add(url); return _openerWorks; };

    public void Dispose() => LinkOpener.Opener = _realOpener;

    private sealed class Menu
    {
        public MainPageCanvas Canvas = null!;
        public SoundManager Sound = null!;
        public AudioSource MusicSource = null!, EffectSource = null!, ClickSource = null!;
        public UiText LinkNotice = null!;
    }

    /// <summary>
    /// The seed fills the store before the start step reads it; without a seed the menu sees a
    /// fresh install.
    /// </summary>
    private static (MenuWorld World, Menu Menu) Build(Action<SavedStore>? seed = null)
    {
        Menu m = null!;
        var world = MenuWorld.Create(scene => m = BuildMenu(scene), seed);
        world.Frames(1);
        return (world, m);
    }

    private static Menu BuildMenu(Scene scene)
    {
        var m = new Menu();
        var audio = scene.CreateObject("Audio");
        m.Sound = audio.AddComponent<SoundManager>();
        m.MusicSource = scene.CreateObject("Music", audio).AddComponent<AudioSource>();
        m.EffectSource = scene.CreateObject("Effect", audio).AddComponent<AudioSource>();
        m.ClickSource = scene.CreateObject("Click", audio).AddComponent<AudioSource>();
        m.ClickSource.Clip = Click;
        // The two lists follow different settings: "Music" mutes the sources in AllMusic and
        // "Sound" those in AllSounds, so one source in each shows which setting took effect.
        m.Sound.AllMusic.Add(m.MusicSource);
        m.Sound.AllSounds.Add(m.EffectSource);
        m.Sound.Button = m.ClickSource;

        var root = scene.CreateObject("Menu");
        m.Canvas = root.AddComponent<MainPageCanvas>();
        m.Canvas.MainPagePanel = scene.CreateObject("MainPage", root);
        m.Canvas.SettingPanel = scene.CreateObject("Settings", root);
        m.Canvas.RateUsPanel = scene.CreateObject("RateUs", root);
        m.Canvas.ExitPanel = scene.CreateObject("Exit", root);
        m.Canvas.MusicButton = scene.CreateObject("MusicSwitch", root).AddComponent<UiSlider>();
        m.Canvas.SoundButton = scene.CreateObject("SoundSwitch", root).AddComponent<UiSlider>();
        m.Canvas.LoadingPanel = scene.CreateObject("Loading", root);
        // Hidden from the start, so that the Play test sees it turn active because of the button.
        m.Canvas.LoadingPanel.SetActive(false);
        m.Canvas.mainpageCash = MenuWorld.Label(scene, "Cash", root);
        m.LinkNotice = MenuWorld.Label(scene, "LinkNotice", root);
        m.Canvas.LinkNotice = m.LinkNotice;
        // Toggling the switches from the start step would be a fault: count any change.
        m.Canvas.MusicButton.ValueChanged += _ => throw new InvalidOperationException("switch notified");
        // Both handlers stay attached for the whole test, so MusicSlider and SoundSlider must also
        // move their switches without raising ValueChanged.
        m.Canvas.SoundButton.ValueChanged += _ => throw new InvalidOperationException("switch notified");
        return m;
    }

    [Fact]
    public void Fresh_install_fills_in_both_settings_and_shows_both_switches_on()
    {
        // Only the earnings are seeded; both settings are absent, and the start step has to write
        // "On" for each.
        var (world, m) = Build(store => store.SetInt("earning", 450));
        Assert.Equal("On", world.Store.GetString("Sound"));
        Assert.Equal("On", world.Store.GetString("Music"));
        Assert.Equal(1f, m.Canvas.MusicButton.Value);
        Assert.Equal(1f, m.Canvas.SoundButton.Value);
        Assert.Equal("450", m.Canvas.mainpageCash.Text);
        Assert.Same(m.Sound, SoundManager.instance);
        Assert.True(m.Canvas.MainPagePanel.ActiveSelf);
        Assert.False(m.Canvas.SettingPanel.ActiveSelf || m.Canvas.RateUsPanel.ActiveSelf || m.Canvas.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Stored_off_settings_mute_at_start_and_set_the_switches_off()
    {
        var (_, m) = Build(store => { store.SetString("Music", "Off"); store.SetString("Sound", "Off"); });
        Assert.True(m.MusicSource.Mute);
        Assert.True(m.EffectSource.Mute);
        Assert.Equal(0f, m.Canvas.MusicButton.Value);
        Assert.Equal(0f, m.Canvas.SoundButton.Value);
    }

    [Fact]
    public void Music_switch_off_then_on_mutes_and_unmutes_at_once()
    {
        var (world, m) = Build();
        m.Canvas.MusicSlider();
        Assert.Equal("Off", world.Store.GetString("Music"));
        Assert.Equal(0f, m.Canvas.MusicButton.Value);
        Assert.True(m.MusicSource.Mute);

        m.Canvas.MusicSlider();
        Assert.Equal("On", world.Store.GetString("Music"));
        Assert.Equal(1f, m.Canvas.MusicButton.Value);
        Assert.False(m.MusicSource.Mute);
        // The effect source belongs to the other setting, so toggling the music twice must leave
        // it unmuted.
        Assert.False(m.EffectSource.Mute);
    }

    [Fact]
    public void Sound_switch_off_silences_the_next_click_and_this_scenes_effects_at_once()
    {
        var (world, m) = Build();
        m.Sound.buttonSound();
        Assert.Equal(1, m.ClickSource.PlayCount);

        m.Canvas.SoundSlider();
        Assert.Equal("Off", world.Store.GetString("Sound"));
        m.Sound.buttonSound();
        // The count stays at 1 because buttonSound checks the stored setting on each press and
        // logs "NoSound" in place of playing.
        Assert.Equal(1, m.ClickSource.PlayCount);
        Assert.True(world.Log.Contains("NoSound"));
        Assert.True(m.EffectSource.Mute); // a setting changed is in force at once

        m.Canvas.SoundSlider();
        Assert.Equal("On", world.Store.GetString("Sound"));
        m.Sound.buttonSound();
        Assert.Equal(2, m.ClickSource.PlayCount);
    }

    [Fact]
    public void An_unknown_setting_text_leaves_the_switch_and_the_first_press_stores_on()
    {
        var (world, m) = Build(store => store.SetString("Music", "loud"));
        // "loud" is neither "On" nor "Off", so the switch keeps its initial 0 and nothing is
        // muted. A press turns anything but "On" into "On", so the first one repairs the setting.
        Assert.Equal(0f, m.Canvas.MusicButton.Value);
        Assert.False(m.MusicSource.Mute);
        m.Canvas.MusicSlider();
        Assert.Equal("On", world.Store.GetString("Music"));
    }

    [Fact]
    public void Switches_store_without_a_sound_manager()
    {
        var (world, m) = Build();
        // Cleared after the start step, so the press finds no manager: the setting is still
        // stored, but no source is muted.
        SoundManager.instance = null;
        m.Canvas.MusicSlider();
        Assert.Equal("Off", world.Store.GetString("Music"));
        Assert.False(m.MusicSource.Mute);
    }

    [Fact]
    public void Every_dialogue_returns_to_the_main_page()
    {
        var (world, m) = Build();
        var c = m.Canvas;
        (Action open, Action close, SceneObject panel)[] dialogues =
        {
            (c.setting, c.SettingYes, c.SettingPanel),
            (c.setting, c.SettingNo, c.SettingPanel),
            (c.rateUs, c.RateUsNo, c.RateUsPanel),
            (c.rateUs, c.RateUsYes, c.RateUsPanel),
            (c.Exit, c.ExitNo, c.ExitPanel),
        };
        // The Exit row has to come last. Its close brings the one interstitial, and any row after
        // it would fail the check for zero.
        foreach (var (open, close, panel) in dialogues)
        {
            open();
            Assert.True(panel.ActiveSelf);
            Assert.False(c.MainPagePanel.ActiveSelf);
            Assert.Equal(0, world.Ads.Interstitials()); // never over a dialogue it would hide
            close();
            Assert.False(panel.ActiveSelf);
            Assert.True(c.MainPagePanel.ActiveSelf);
        }
        Assert.Equal(1, world.Ads.Interstitials()); // once, back on the page after Stay
        Assert.False(world.Runtime.QuitRequested);
        c.ExitYes();
        Assert.True(world.Runtime.QuitRequested);
    }

    /// <summary>
    /// No closes the panel but undoes nothing, since each switch writes to the store as soon as it
    /// is pressed.
    /// </summary>
    [Fact]
    public void Settings_no_keeps_the_toggled_value()
    {
        var (world, m) = Build();
        m.Canvas.setting();
        m.Canvas.SoundSlider();
        m.Canvas.SettingNo();
        Assert.Equal("Off", world.Store.GetString("Sound"));
    }

    [Fact]
    public void Play_shows_the_loading_screen()
    {
        var (_, m) = Build();
        m.Canvas.play();
        Assert.True(m.Canvas.LoadingPanel.ActiveSelf);
    }

    [Fact]
    public void Links_open_the_project_page_and_say_so_when_nothing_can_open_it()
    {
        var (world, m) = Build(store => store.SetString(GameOptions.ProjectPageKey, "https://example.org/terminus"));
        m.Canvas.rATEUS();
        m.Canvas.moreGames();
        // Both buttons read the same stored address, so one page is opened twice.
        Assert.Equal(new[] { "https://example.org/terminus", "https://example.org/terminus" }, _opened);
        Assert.Equal("", m.LinkNotice.Text);

        _openerWorks = false;
        m.Canvas.moreGames();
        Assert.Contains("No program here can open links", m.LinkNotice.Text);
        Assert.Contains("https://example.org/terminus", m.LinkNotice.Text);

        // An opener that started and then failed says so on the next frame.
        LinkOpener.ReportLateFailure("https://example.org/terminus");
        // A late failure is not shown when it is reported; the canvas collects it in its next
        // frame.
        world.Frames(1);
        Assert.Contains("could open the page https://example.org/terminus", m.LinkNotice.Text);
        // Taking the failure also clears it, so a null here shows that the canvas has already
        // taken it and will not repeat the message.
        Assert.Null(LinkOpener.TakeLateFailure());

        // Only web addresses reach the opener: no local files, no option-like arguments.
        _opened.Clear();
        foreach (var bad in new[] { "file:///etc/passwd", "--help", "javascript:alert(1)", "not a url", "https://example.org/\n/etc/passwd",
                     "https://example.org/\tx", "https:///nohost", "https://user@example.org/", "/home/ana/page.html" })
        {
            world.Store.SetString(GameOptions.ProjectPageKey, bad);
            m.Canvas.rATEUS();
        }
        // _opened gathers over the whole loop, so this covers every address in the list, while the
        // notice below is the one left by the last.
        Assert.Empty(_opened);
        Assert.Contains("is not a web address", m.LinkNotice.Text);

        // What reaches the opener is the address written out from its parsed form.
        world.Store.SetString(GameOptions.ProjectPageKey, "HTTPS://Example.org/a b/../terminus?q=ü");
        // Resolving "a b/.." would remove the space and leave a good address, but the text is
        // refused as it was stored.
        m.Canvas.rATEUS();
        Assert.Empty(_opened);
        world.Store.SetString(GameOptions.ProjectPageKey, "HTTPS://Example.org/x/../terminus?q=ü");
        m.Canvas.rATEUS();
        // The scheme and host become lower case, "x/.." drops out, and ü becomes its two UTF-8
        // bytes, %C3%BC. The opener still answers false here, but the address is recorded first.
        Assert.Equal(["https://example.org/terminus?q=%C3%BC"], _opened);
    }

    [Fact]
    public void The_main_pages_video_is_not_played_when_no_screen_can_pay_it()
    {
        Menu m = null!;
        // The MainPage entry assigns m again when that scene loads, so the second pass presses the
        // new menu's button and not one from the scene that has gone.
        var world = MenuWorld.Create(scene => m = BuildMenu(scene), store => store.SetInt("earning", 40),
            ("MainPage", scene => m = BuildMenu(scene)),
            ("Showroom", scene => ShowroomTests.Build(scene)));
        world.Frames(1);
        // Also after a showroom has been and gone: its scene, and what it paid with, left.
        foreach (bool afterShowroom in new[] { false, true })
        {
            if (afterShowroom)
            {
                world.Load("Showroom");
                VehicleSelection.instance!.watchVideo();
                Assert.Equal(new[] { 0 }, world.Ads.RewardRequests());
                world.Ads.FinishVideoWatched(); // watched in the showroom, paid there
                // The seeded 40 plus the 100 paid for one watched video.
                Assert.Equal(140, world.Store.GetInt("earning"));
                world.Load("MainPage");
            }
            // Counted just before the press, because the showroom's own request is already in the
            // list on the second pass.
            int asked = world.Ads.Requests.Count;
            // Emptied so that the message checked below must come from this press.
            m.LinkNotice.Text = "";
            m.Canvas.watchVideo();
            Assert.Equal(asked, world.Ads.Requests.Count);
            Assert.Equal("No video right now", m.LinkNotice.Text);
        }
        Assert.Null(world.Ads.Showing);
        // Still 140: a second payment for the showroom's video would have made it 240.
        Assert.Equal(140, world.Store.GetInt("earning"));
    }
}
