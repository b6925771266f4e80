/*
 * Builds a SoundManager object for a scene, with a child AudioSource for the button click and, if
 * asked, one for the looping music. The clips come from MenuSounds, which makes each on first use
 * and then shares it.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The sound manager of a scene with the button click and, in the menus, the music loop.</summary>
internal static class MenuAudio
{
    public static SoundManager Build(Scene scene, bool withMusic = true)
    {
        var o = scene.CreateObject("SoundManager");
        var manager = o.AddComponent<SoundManager>();

        if (withMusic)
        {
            var music = scene.CreateObject("MenuMusic", o).AddComponent<AudioSource>();
            music.Clip = MenuSounds.Music;
            music.Loop = true;
            music.IsMusic = true;
            music.PlayOnStart = true;
            music.Volume = 0.6f;
            manager.AllMusic.Add(music);
        }

        var click = scene.CreateObject("ButtonClick", o).AddComponent<AudioSource>();
        click.Clip = MenuSounds.Click;
        click.Volume = 0.8f;

        // The click is registered twice: in the list of sounds and as the manager's Button source.
        manager.AllSounds.Add(click);
        manager.Button = click;
        return manager;
    }
}
