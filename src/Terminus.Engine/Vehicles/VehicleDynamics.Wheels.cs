using System.Numerics;
using Terminus.Engine.Physics;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// Each wheel's part of a step: the suspension (the ray to the ground, the spring and damper
/// along the ground's normal) and the tyre (the engine's pull, the brakes, the sideways grip,
/// all within the grip the wheel's load gives).
/// </summary>
internal sealed partial class VehicleDynamics
{
    // The springs are tuned for a bus of the reference mass on four wheels, a trailer's for one
    // on two; other masses and counts scale them.
    private const float ReferenceWheels = 4f;
    private const float TrailerReferenceWheels = 2f;
    // The share of a wheel's sideways slip its tyre takes out in one step, rolling and locked.
    private const float LateralGrip = 0.85f;
    private const float LockedLateralGrip = 0.35f;
    // Tyre forces act at half the wheel's radius above the contact, near the hub's height:
    // the chassis does not lean on its springs as much.
    private const float TyreForceHeight = 0.5f;

    /// <summary>What every wheel of one step shares.</summary>
    private readonly struct WheelShares
    {
        public readonly VehicleTuning Tuning;
        public readonly float Dt;
        public readonly float Engine;
        public readonly float Brake;
        public readonly bool Handbrake;
        public readonly float MaxSteer;
        public readonly int Driven;
        public readonly int Total;
        public readonly int OnTrailer;
        /// <summary>The mass each wheel carries, for cancelling its slip.</summary>
        public readonly float Mass;
        public readonly float SpringScale;

        public WheelShares(VehicleDynamics d, VehicleTuning t, List<VehicleWheel> wheels, float engine, float brake, bool handbrake, float maxSteer, float dt)
        {
            Tuning = t;
            Dt = dt;
            Engine = engine;
            Brake = brake;
            Handbrake = handbrake;
            MaxSteer = maxSteer;
            Total = wheels.Count;
            for (int i = 0; i < Total; i++) if (wheels[i].Driven) Driven++;
            OnTrailer = TrailerWheels(wheels);
            Mass = (t.Mass + (d._owner.Trailer?.Mass ?? 0f)) / MathF.Max(1, Total);
            SpringScale = t.Mass / VehicleTuning.ReferenceMass * ReferenceWheels / MathF.Max(1, Total - OnTrailer);
        }
    }

    /// <summary>
    /// Casts the wheel's ray and pushes the body up along the ground's normal (a bus pitched on
    /// its springs is not pushed along the road). False, with the wheel hanging, off the ground.
    /// </summary>
    private bool Suspension(VehicleWheel w, Body wb, PhysicsWorld physics, in WheelShares s, ref int n,
        out RaycastHit hit, out Vector3 pointVelocity, out float spring)
    {
        var t = s.Tuning;
        var up = wb.Owner.Up;
        var hub = wb.Owner.TransformPoint(w.LocalPosition);
        float rest = t.SuspensionRestLength;
        var mount = hub + up * rest;
        float reach = rest + t.WheelRadius;
        if (!physics.Raycast(mount, -up, reach, out hit, _owner.Body, _owner.Trailer))
        {
            w.Grounded = false;
            w.SuspensionLength = rest;
            w.Load = 0f;
            pointVelocity = default;
            spring = 0f;
            return false;
        }
        w.Grounded = true;
        float length = MathF.Max(0f, hit.Distance - t.WheelRadius);
        float compression = rest - length;
        w.SuspensionLength = length;
        pointVelocity = wb.GetPointVelocity(hit.Point);
        float k = (w.OnTrailer ? t.SuspensionStiffness * t.TrailerMass / VehicleTuning.ReferenceMass * TrailerReferenceWheels : t.SuspensionStiffness * s.SpringScale);
        float c = (w.OnTrailer ? t.SuspensionDamping * t.TrailerMass / VehicleTuning.ReferenceMass * TrailerReferenceWheels : t.SuspensionDamping * s.SpringScale);
        spring = MathF.Max(0f, k * compression - c * Vector3.Dot(pointVelocity, up));
        w.Load = spring;
        n = Add(n, wb, hit.Normal * (spring * s.Dt), hit.Point);
        return true;
    }

    /// <summary>The tyre's forces along and across its heading on the ground, within its grip.</summary>
    private int Tyre(VehicleWheel w, Body wb, in RaycastHit hit, Vector3 pv, float spring, in WheelShares s, int n)
    {
        var t = s.Tuning;
        float dt = s.Dt;
        var wo = wb.Owner;
        var up = wo.Up;
        var contact = hit.Point;

        // Tyre axes: the wheel's heading projected on the ground.
        float steerDeg = w.Steered ? _steer * s.MaxSteer : 0f;
        w.SteerAngle = steerDeg;
        var heading = wo.Forward;
        if (steerDeg != 0f) heading = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(up, steerDeg * MathF.PI / 180f));
        var normal = hit.Normal;
        var wf = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
        var wr = Vector3.Cross(normal, wf);
        float vLong = Vector3.Dot(pv, wf);
        float vLat = Vector3.Dot(pv, wr);
        w.SpinAngle = (w.SpinAngle + vLong / t.WheelRadius * dt * 180f / MathF.PI) % 360f;

        float mass = s.Mass;
        float cancelLong = -vLong * mass / dt;
        float longForce = 0f;
        if (w.Driven && s.Driven > 0) longForce += s.Engine / s.Driven;
        float brakeForce = s.Brake * t.Mass * t.BrakeDeceleration / MathF.Max(1, s.Total - s.OnTrailer);
        if (w.OnTrailer) brakeForce = s.Brake * t.TrailerMass * t.BrakeDeceleration / MathF.Max(1, s.OnTrailer);
        brakeForce += RollingResistance * spring;
        bool locked = s.Handbrake && !w.Steered && !w.OnTrailer;
        if (locked) brakeForce = float.MaxValue;
        // Brakes and rolling resistance oppose the rolling speed and never reverse it.
        longForce += Math.Clamp(cancelLong, -brakeForce, brakeForce);
        float latForce = -vLat * mass / dt * (locked ? LockedLateralGrip : LateralGrip);

        float limit = t.Grip * _owner.GripFactor * spring;
        float sq = longForce * longForce + latForce * latForce;
        if (sq > limit * limit && sq > 0f)
        {
            float k = limit / MathF.Sqrt(sq);
            longForce *= k;
            latForce *= k;
        }
        var at = contact + up * (t.WheelRadius * TyreForceHeight);
        return Add(n, wb, (wf * longForce + wr * latForce) * dt, at);
    }
}
