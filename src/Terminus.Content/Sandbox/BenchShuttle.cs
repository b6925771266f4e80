using Terminus.Engine.Scenes;
using Terminus.Engine.Tweening;

namespace Terminus.Content.Sandbox;

/// <summary>Moves back and forth with tweens, starting the next when the last has finished.</summary>
public sealed class BenchShuttle : Behaviour
{
    public float span = 2f;
    private TweenTable _out = null!, _back = null!;
    private bool _outward;

    protected override void OnStart()
    {
        // Built once, so restarting a tween costs nothing per frame.
        float y = Owner.LocalPosition.Y;
        _out = TweenTable.Hash("y", y + span, "easeType", "easeInOutSine", "loopType", "none", "islocal", true, "time", 1.1f);
        _back = TweenTable.Hash("y", y, "easeType", "easeInOutSine", "loopType", "none", "islocal", true, "time", 1.1f);
    }

    protected override void OnUpdate()
    {
        if (Runtime.Tweens.IsTweening(Owner)) return;
        _outward = !_outward;
        Tween.MoveTo(Owner, _outward ? _out : _back);
    }
}
