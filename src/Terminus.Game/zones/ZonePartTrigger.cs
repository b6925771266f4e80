using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Zones;

/// <summary>A zone-part volume: its flag is set while a bus or trailer body stays in it.</summary>
public abstract class ZonePartTrigger<TManager> : Behaviour where TManager : ZoneManager
{
    public int tNum;
    public TManager? tManager;

    protected override void OnTriggerStay(Collider other)
    {
        if (IsBusBody(other.Tag)) tManager?.SetPart(tNum, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsBusBody(other.Tag)) tManager?.SetPart(tNum, false);
    }

    private static bool IsBusBody(string tag) => tag == Tags.Player || tag == Tags.Trailer;
}
