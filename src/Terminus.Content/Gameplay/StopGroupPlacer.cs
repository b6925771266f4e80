using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A bus stop group may be drawn for either stop: when it is shown it moves to the curb of the
/// stop the bus stands at (stage 4 is set while the first stop's doors are open, 1 at the second).
/// </summary>
public sealed class StopGroupPlacer : Behaviour
{
    public Vector3 Stop1;
    public Vector3 Stop2;
    public Quaternion Facing1 = Quaternion.Identity;
    public Quaternion Facing2 = Quaternion.Identity;

    protected override void OnActiveChanged(bool active)
    {
        if (!active) return;
        bool second = SingleLevelManager.Signs == 1;
        Owner.Position = second ? Stop2 : Stop1;
        Owner.Rotation = second ? Facing2 : Facing1;
    }
}
