/*
 * Creates the stop announcement's scene objects and hands them to a StopAnnouncer, which is
 * returned already holding its banner, text label and chime; showing and playing them is left to
 * others.
 */
using System.Numerics;
using Terminus.Content.Gameplay;
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The next-stop banner across the top of the driving view, with the chime, and the announcer behind them.</summary>
internal static class StopAnnouncementUi
{
    public static StopAnnouncer Build(Scene scene, SceneObject canvas, SoundManager sound)
    {
        var announcer = scene.CreateObject("StopAnnouncer").AddComponent<StopAnnouncer>();
        var banner = MenuUi.Panel(scene, "NextStopBanner", canvas, Anchor.Top, new Vector2(0, 166), new Vector2(600, 50), Terminus.Engine.Rendering.Color.FromHex("#101112e6"));
        // The banner lies over the driving view and only displays, so touches on it must not be
        // swallowed. The lookup relies on Panel having put a UiImage on the object.
        banner.GetComponent<UiImage>()!.BlocksTouches = false;
        announcer.BannerText = MenuUi.Label(scene, "NextStopText", banner, "", 28f, Anchor.Stretch, Vector2.Zero, default, Terminus.Content.Buses.BusPalette.Display);
        announcer.Banner = banner;
        var chime = scene.CreateObject("StopChime", announcer.Owner).AddComponent<AudioSource>();
        chime.Clip = SoundBank.StopChime;
        sound.AllSounds.Add(chime);
        announcer.Chime = chime;
        return announcer;
    }
}
