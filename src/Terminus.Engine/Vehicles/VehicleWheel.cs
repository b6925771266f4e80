using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// One ray-cast wheel of a vehicle (or of its trailer): where its hub sits at rest, whether it
/// steers or is driven, and the object that shows it (spun and steered by the controller).
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(Vector3 localPosition, bool steered, bool driven, bool onTrailer, SceneObject? visual)
    {
        LocalPosition = localPosition;
        Steered = steered;
        Driven = driven;
        OnTrailer = onTrailer;
        Visual = visual;
    }

    /// <summary>The hub at full suspension rest, in the local space of the bus (or trailer) root.</summary>
    public Vector3 LocalPosition { get; }
    public bool Steered { get; }
    public bool Driven { get; }
    public bool OnTrailer { get; }

    /// <summary>The wheel's mesh object, a child of the bus or trailer; may be null.</summary>
    public SceneObject? Visual { get; }

    // ---- State, written every physics step ----

    public bool Grounded { get; internal set; }

    /// <summary>Current suspension length (hub below its mount point), metres.</summary>
    public float SuspensionLength { get; internal set; }

    /// <summary>Steering angle in degrees (positive to the right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle in degrees, for the visual.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Vertical load on the tyre in newtons.</summary>
    public float Load { get; internal set; }
}
