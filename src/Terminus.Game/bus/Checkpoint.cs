using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Game.Bus;

/// <summary>A route marker that eases its height scale toward a target size.</summary>
public sealed class Checkpoint : Behaviour
{
    public float maxSize = 4f;
    public float minSize = 1.4f;
    public float delayTime = 0.3f;
    public float speed = 7f;
    public float sizeTemp;
    public bool state;
    public SceneObject? trans;

    protected override void OnStart()
    {
        trans = Owner;
        sizeTemp = Owner.LocalScale.Y;
        Ease();
    }

    protected override void OnUpdate() => Ease();

    // Kept: the next stop's sign starts its pulse in play.
    private TimedSteps? _pulse;

    protected override void OnCreated() => _pulse = new TimedSteps().Wait(() => delayTime).Then(Flip).Again();

    /// <summary>Pulses the marker between its two sizes; nothing starts it unless content does.</summary>
    public IEnumerable<Wait> ScaleChange() => _pulse!;

    private void Flip()
    {
        bool wasOn = state;
        state = !state;
        sizeTemp = wasOn ? minSize : maxSize;
    }

    private void Ease()
    {
        if (trans is null) return;
        var scale = trans.LocalScale;
        float t = Math.Clamp(Clock.DeltaTime * speed, 0f, 1f);
        scale.Y += (sizeTemp - scale.Y) * t;
        trans.LocalScale = scale;
    }
}
