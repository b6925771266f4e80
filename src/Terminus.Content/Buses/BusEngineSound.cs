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

    protected override void OnUpdate()
    {
        if (Controller is null || Source is null) return;
        float target = SoundBank.EnginePitch(Controller.EngineRevs);
        float k = Math.Clamp(Clock.UnscaledDeltaTime * 8f, 0f, 1f);
        Source.Pitch += (target - Source.Pitch) * k;
    }
}
