using Terminus.Engine.Scenes;
using Terminus.Engine.Tweening;

namespace Terminus.Content.Sandbox;

/// <summary>The sandbox's button handler: each press turns the target an eighth of a turn with a tween.</summary>
public sealed class SandboxController : Behaviour
{
    public SceneObject? spinTarget;
    private float _angle;

    public void Spin()
    {
        if (spinTarget is null) return;
        _angle = (_angle + 45f) % 360f;
        Tween.RotateTo(spinTarget, TweenTable.Hash("y", _angle, "easeType", "easeInOutSine", "loopType", "none", "islocal", true, "time", 1.2f));
    }
}
