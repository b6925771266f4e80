using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// Applies the stored SavedKeys.Sound and SavedKeys.Music switches to the scene's sources, fills them in on
/// the first run, and plays the click of menu buttons.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public List<AudioSource> AllSounds = new();
    public List<AudioSource> AllMusic = new();
    public AudioSource Button = null!;

    protected override void OnStart()
    {
        instance = this;
        var store = Runtime.Store;
        if (store.GetString(SavedKeys.Sound) == "") store.SetString(SavedKeys.Sound, "On");
        if (store.GetString(SavedKeys.Music) == "") store.SetString(SavedKeys.Music, "On");
        checkSound();
        checkMusic();
        ApplyVolumes();
    }

    /// <summary>
    /// Scales every source by the effects or music volume of the options. The content's own
    /// volumes are kept aside the first time, so moving a volume slider never compounds.
    /// </summary>
    public void ApplyVolumes()
    {
        var store = Runtime.Store;
        float effects = GameOptions.EffectsVolume(store);
        float music = GameOptions.MusicVolume(store);
        foreach (var s in AllSounds) s.Volume = BaseVolume(s) * effects;
        foreach (var s in AllMusic) s.Volume = BaseVolume(s) * music;
        if (Button is not null && !AllSounds.Contains(Button)) Button.Volume = BaseVolume(Button) * effects;
    }

    private float BaseVolume(AudioSource source)
    {
        if (!_baseVolumes.TryGetValue(source, out float v))
        {
            v = source.Volume;
            _baseVolumes.Add(source, v);
        }
        return v;
    }

    private readonly Dictionary<AudioSource, float> _baseVolumes = new();

    public void checkSound() => Apply(Runtime.Store.GetString(SavedKeys.Sound), AllSounds);

    public void checkMusic() => Apply(Runtime.Store.GetString(SavedKeys.Music), AllMusic);

    public void buttonSound()
    {
        if (Runtime.Store.GetString(SavedKeys.Sound) == "On") Button.Play();
        else Runtime.Log.Info("NoSound");
    }

    private static void Apply(string setting, List<AudioSource> sources)
    {
        bool mute;
        if (setting == "Off") mute = true;
        else if (setting == "On") mute = false;
        else return;
        foreach (var s in sources) s.Mute = mute;
    }

    protected override void OnDestroyed()
    {
        // A finished scene's manager must not be reached from the next scene.
        if (instance == this) instance = null;
    }
}
