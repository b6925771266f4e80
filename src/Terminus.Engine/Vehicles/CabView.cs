using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// On a vehicle's root: where the driver's eyes are, in the vehicle's own space, so the hood
/// view sits in that vehicle's cab and looks out of its windscreen. Without it the chase
/// camera falls back to its own <see cref="ChaseCamera.HoodOffset"/>.
/// </summary>
public sealed class CabView : Component
{
    public Vector3 Eye;

    /// <summary>How far the view looks down from level, in degrees, so the road just ahead shows.</summary>
    public float PitchDownDegrees = 3f;

    /// <summary>
    /// Drawn from outside only: tinted glass seen from the driver's seat would dim the whole
    /// road, so the hood view hides these while it looks out.
    /// </summary>
    public readonly List<MeshRenderer> HiddenInCab = new();

    internal void ShowFromInside(bool inside)
    {
        foreach (var r in HiddenInCab) r.Enabled = !inside;
    }
}
