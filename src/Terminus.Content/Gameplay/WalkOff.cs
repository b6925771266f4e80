using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>A walker leaving the bus: walks away and is gone after a while, so the stop empties.</summary>
public sealed class WalkOff : Behaviour
{
    public float Seconds = 7f;
    private float _walked;

    protected override void OnUpdate()
    {
        _walked += Clock.DeltaTime;
        if (_walked < Seconds) return;
        _walked = 0f;
        Owner.SetActive(false);
    }
}
