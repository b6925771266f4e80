using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Game.Core;

namespace Terminus.Game.Bus;

/// <summary>A boarding walker that jumps at the bus door and is gone 2 s later.</summary>
public sealed class GetInBus : Behaviour
{
    public Animator? Anim;
    public SceneObject? mySelf;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.EnterInBus || _boarding) return;
        // A walker may touch the door's trigger again and again as it jumps: the first touch
        // counts, so it is gone 2 s after it, with one sequence rather than one a touch.
        _boarding = true;
        Anim?.SetBool("Jump", true);
        StartSequence(wait(), nameof(wait));
    }

    private bool _boarding;

    // Kept: every walker boards in play.
    private TimedSteps? _gone;

    protected override void OnCreated() => _gone = new TimedSteps().Wait(2f).Then(() =>
    {
        _boarding = false;
        mySelf?.SetActive(false);
    });

    public IEnumerable<Wait> wait() => _gone!;
}
