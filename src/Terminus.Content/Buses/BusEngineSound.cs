using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Buses;

/// <summary>Keeps the engine loop's pitch on the revs, eased so gear changes slur rather than jump.</summary>
public sealed class BusEngineSound : Behaviour
{
    public VehicleController? Controller;
    public AudioSource? Source;

    private float _baseVolume = -1f;

    protected override void OnUpdate()
    {
        if (Controller is null || Source is null) return;
        FollowSoundOptions(Source);
        float target = SoundBank.EnginePitch(Controller.EngineRevs);
        float k = Math.Clamp(Clock.UnscaledDeltaTime * 8f, 0f, 1f);
        Source.Pitch += (target - Source.Pitch) * k;
    }

    // The engine is an effect: "Sound" mutes it and the effects volume scales it, at once.
    private void FollowSoundOptions(AudioSource source)
    {
        if (_baseVolume < 0f) _baseVolume = source.Volume;
        var store = Runtime.Store;
        string sound = store.GetString(Terminus.Game.Core.SavedKeys.Sound);
        if (sound == "Off") source.Mute = true;
        else if (sound == "On") source.Mute = false;
        source.Volume = _baseVolume * Terminus.Game.Menus.GameOptions.EffectsVolume(store);
    }
}
