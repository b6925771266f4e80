using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The music and sound switches away from the main menu (the pause panel): they store the
/// same "Music" and "Sound" texts and are heard at once, the bus's engine included.
/// </summary>
public sealed class SoundSwitches : Behaviour
{
    public UiSlider? MusicButton;
    public UiSlider? SoundButton;

    protected override void OnStart() => Refresh();

    /// <summary>Shows the stored values without pressing the switches.</summary>
    public void Refresh()
    {
        var store = Runtime.Store;
        MusicButton?.SetValueWithoutNotify(store.GetString(SavedKeys.Music) == "Off" ? 0 : 1);
        SoundButton?.SetValueWithoutNotify(store.GetString(SavedKeys.Sound) == "Off" ? 0 : 1);
    }

    public void MusicSwitch() => Flip(SavedKeys.Music, MusicButton);

    public void SoundSwitch() => Flip(SavedKeys.Sound, SoundButton);

    private void Flip(string key, UiSlider? button)
    {
        var store = Runtime.Store;
        bool on = store.GetString(key) != "Off";
        store.SetString(key, on ? "Off" : "On");
        button?.SetValueWithoutNotify(on ? 0 : 1);
        var sound = SoundManager.instance;
        if (key == SavedKeys.Music) sound?.checkMusic();
        else sound?.checkSound();
    }
}
