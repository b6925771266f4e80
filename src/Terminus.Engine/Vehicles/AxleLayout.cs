namespace Terminus.Engine.Vehicles;

/// <summary>
/// What a bus turns about, for the drivers that steer it along a path: the middle of its fixed
/// (unsteered) axles, which with a tag axle behind the driven one lies further back than the
/// tuning's wheelbase says, and the wheelbase measured to it.
/// </summary>
public readonly record struct AxleLayout(float RearAxleZ, float Wheelbase)
{
    public static AxleLayout Measure(VehicleController v)
    {
        float front = 0f, rear = 0f;
        int nf = 0, nr = 0;
        // An index loop: a foreach over the read-only list would box an enumerator at every leg.
        var wheels = v.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.OnTrailer) continue;
            if (w.Steered) { front += w.LocalPosition.Z; nf++; }
            else { rear += w.LocalPosition.Z; nr++; }
        }
        var t = v.Tuning;
        float frontZ = nf > 0 ? front / nf : t.FrontAxleOffset;
        float rearZ = nr > 0 ? rear / nr : t.FrontAxleOffset - t.Wheelbase;
        return new AxleLayout(rearZ, MathF.Max(1f, frontZ - rearZ));
    }

    /// <summary>The circle route corners are rounded to: a little wider than the bus's tightest at turning speed.</summary>
    public float CornerRadius(VehicleTuning tuning, float turnSpeedKmh)
    {
        float limit = VehicleDynamics.SteerLimit(tuning.SteeringLockDegrees, turnSpeedKmh / 3.6f) * MathF.PI / 180f;
        return 1.25f * Wheelbase / MathF.Tan(MathF.Max(limit, 0.05f));
    }
}
