using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Game.Hud;

/// <summary>Starts its object's animation a set number of seconds after the object starts.</summary>
public sealed class enableAnim : Behaviour
{
    public Animator anim = null!;
    public int delay;

    protected override void OnStart()
    {
        anim = Owner.RequireComponent<Animator>();
        StartSequence(Enableananims(), nameof(Enableananims));
    }

    private IEnumerable<Wait> Enableananims()
    {
        yield return Wait.Seconds(delay);
        anim.Enabled = true;
    }
}
