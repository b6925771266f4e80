using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Zones;

/// <summary>
/// Where the bus's end markers may stand for the zone to count it wholly inside, in the zone's
/// own frame (forward +z). From the chase view a driver cannot see the bus's front on the
/// stop bar, so the HUD asks this what is still wrong: forward, back, or sideways.
/// </summary>
public sealed class ZoneFit : Component
{
    /// <summary>The furthest forward the front marker's centre may be.</summary>
    public float FrontFar;

    /// <summary>The furthest back the rear marker's centre may be.</summary>
    public float BackFar;

    /// <summary>How far each marker may sit short of its far end and still count.</summary>
    public float Slack;

    /// <summary>How far either marker may stand off the zone's middle line.</summary>
    public float SideLimit;

    /// <summary>Half the painted box, across and along: how near counts as "at the zone".</summary>
    public Vector2 HalfBox;

    /// <summary>The zone's own check: once it has completed, there is nothing left to advise.</summary>
    public ZoneManager? Manager;

    /// <summary>What the driver still has to do, from the markers' places in the world.</summary>
    public FitAdvice Advise(Vector3 frontMarker, Vector3 backMarker)
    {
        var f = Local(frontMarker);
        var b = Local(backMarker);
        // Only once the bus is at the zone: its front over the box, facing roughly along it.
        bool over = f.Z > -HalfBox.Y && b.Z < HalfBox.Y + 2f && MathF.Abs(f.X) < HalfBox.X + 2.5f;
        if (!over || f.Z <= b.Z) return FitAdvice.None;

        // A bus cannot slide sideways: a sideways fault needs a new run at the zone, so it comes first.
        // Only a bus out on both sides, front one way and rear the other, is told to straighten;
        // otherwise the end that is out says which way the bus has to go.
        bool frontOut = MathF.Abs(f.X) > SideLimit, backOut = MathF.Abs(b.X) > SideLimit;
        if (frontOut && backOut && MathF.Sign(f.X) != MathF.Sign(b.X)) return new FitAdvice(FitKind.Straighten, 0f);
        if (frontOut || backOut)
        {
            float x = MathF.Abs(f.X) >= MathF.Abs(b.X) ? f.X : b.X;
            return new FitAdvice(x > 0 ? FitKind.TooFarRight : FitKind.TooFarLeft, MathF.Abs(x) - SideLimit);
        }
        if (f.Z > FrontFar) return new FitAdvice(FitKind.Back, f.Z - FrontFar);
        float forward = MathF.Max(BackFar - b.Z, FrontFar - Slack - f.Z);
        return forward > 0f ? new FitAdvice(FitKind.Forward, forward) : new FitAdvice(FitKind.Fits, 0f);
    }

    private Vector3 Local(Vector3 world) =>
        Vector3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));
}
