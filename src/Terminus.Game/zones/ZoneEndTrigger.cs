using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Zones;

/// <summary>
/// An end volume of a zone: the front one waits for the bus's "Front" marker, the rear one for
/// its "Back" marker, so a bus driven in backwards never satisfies both.
/// </summary>
public abstract class ZoneEndTrigger<TManager> : Behaviour where TManager : ZoneManager
{
    public TManager? manager;

    protected abstract bool IsFrontEnd { get; }

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool inside)
    {
        bool front = IsFrontEnd;
        if (other.Tag == (front ? Tags.Front : Tags.Back)) manager?.SetEnd(front, inside);
    }
}
