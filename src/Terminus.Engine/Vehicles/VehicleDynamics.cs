using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// The per-step physics of a <see cref="VehicleController"/>: wheel rays, springs, tyre
/// forces, engine and brakes. All wheel forces are worked out first and applied together, so
/// the order of the wheels does not matter.
/// </summary>
internal sealed class VehicleDynamics
{
    private const float Gravity = 9.81f;
    // A held key turns the wheel to full lock in 0.6 s: a fifth of the lock at once, so a short
    // tap gives a small steer that counts, then the rest at a rate slow enough to meter. Letting
    // go centres it faster. The autopilot keeps the quicker rate its paths were made with.
    public const float SteerTapStep = 0.2f;
    public const float SteerBuildRate = (1f - SteerTapStep) / 0.6f;
    public const float SteerReturnRate = 2.5f;
    private const float AutopilotSteerRate = 2.2f;
    /// <summary>Below this speed the wheel turns to full lock; above it the lock narrows.</summary>
    public const float FullLockSpeed = 20f / 3.6f;
    private const float RollingResistance = 0.012f;
    private const float Drag = 3.4f;               // N per (m/s)^2 for a bus front
    private const float LaunchAcceleration = 1.5f; // traction and gearing cap at low speed
    private const float StoppedSpeed = 0.6f;

    private readonly VehicleController _owner;
    private Force[] _forces = new Force[8];
    private float _steer;
    private bool _reverse;

    public VehicleDynamics(VehicleController owner) => _owner = owner;

    public float ForwardSpeed { get; private set; }
    public float EngineRevs { get; private set; }
    public int Gear { get; private set; } = 1;
    public VehicleInput Applied { get; private set; }
    public int GroundedWheels { get; private set; }

    private struct Force
    {
        public Body Body;
        public Vector3 Impulse;
        public Vector3 Point;
    }

    public void Step(float dt, VehicleInput input, bool held, List<VehicleWheel> wheels)
    {
        var body = _owner.Body!;
        var t = _owner.Tuning;
        var obj = _owner.Owner;
        var fwd = obj.Forward;
        ForwardSpeed = Vector3.Dot(body.Velocity, fwd);
        if (body.IsKinematic)
        {
            UpdateGearAndRevs(t, 0f);
            return;
        }

        float speed = MathF.Abs(ForwardSpeed);
        bool stopped = speed < StoppedSpeed;
        if (!held && stopped && input.Brake > 0.1f && input.Throttle < 0.05f) _reverse = true;
        else if (!held && stopped && input.Throttle > 0.05f) _reverse = false;
        float drive = held ? 0f : _reverse ? input.Brake : input.Throttle;
        float brake = held ? 1f : _reverse ? input.Throttle : input.Brake;
        // An automatic bus holds itself at rest when no pedal is pressed.
        bool hold = drive < 0.02f && speed < StoppedSpeed;
        if (hold) brake = 1f;

        float maxSteer = SteerLimit(t.SteeringLockDegrees, speed);
        // The player's sensitivity sets how fast keys and sticks turn the wheel; the autopilot keeps the tuned rate.
        float chosen = _owner.SteeringSensitivity;
        float sensitivity = _owner.UseExternalInput || !float.IsFinite(chosen) ? 1f : Math.Clamp(chosen, 0.1f, 10f);
        if (!_owner.UseExternalInput && MathF.Abs(input.Steer) > 0.99f && _steer * input.Steer >= 0f && MathF.Abs(_steer) < SteerTapStep)
            _steer = MathF.Sign(input.Steer) * SteerTapStep;
        float rate = _owner.UseExternalInput ? AutopilotSteerRate
            : MathF.Abs(input.Steer) > MathF.Abs(_steer) && input.Steer * _steer >= 0f ? SteerBuildRate : SteerReturnRate;
        _steer = MoveTowards(_steer, input.Steer, rate * sensitivity * dt);
        Applied = new VehicleInput(input.Throttle, input.Brake, _steer, input.Handbrake);

        // Engine: limited by traction at low speed, by power above, faded out at the top speed.
        float top = (_reverse ? t.ReverseTopSpeedKmh : t.TopSpeedKmh) / 3.6f;
        float engine = MathF.Min((t.Mass + (_owner.Trailer?.Mass ?? 0f)) * LaunchAcceleration, t.PowerKw * 1000f / MathF.Max(speed, 1f));
        engine *= Math.Clamp((top - speed) / (0.06f * top), 0f, 1f) * drive;
        if (_reverse) engine = -engine;

        int driven = 0, total = wheels.Count;
        for (int i = 0; i < total; i++) if (wheels[i].Driven) driven++;
        if (_forces.Length < total * 3) _forces = new Force[total * 3];
        int n = 0;
        int grounded = 0;
        float wheelShare = (t.Mass + (_owner.Trailer?.Mass ?? 0f)) / MathF.Max(1, total);
        float springScale = t.Mass / 12000f * 4f / MathF.Max(1, total - TrailerWheels(wheels));
        var physics = _owner.Scene.Physics;

        for (int i = 0; i < total; i++)
        {
            var w = wheels[i];
            var wb = w.OnTrailer ? _owner.Trailer : body;
            if (wb is null) continue;
            var wo = wb.Owner;
            var up = wo.Up;
            var hub = wo.TransformPoint(w.LocalPosition);
            float rest = t.SuspensionRestLength;
            var mount = hub + up * rest;
            float reach = rest + t.WheelRadius;
            if (!physics.Raycast(mount, -up, reach, out var hit, body, _owner.Trailer))
            {
                w.Grounded = false;
                w.SuspensionLength = rest;
                w.Load = 0f;
                continue;
            }
            grounded++;
            w.Grounded = true;
            float length = MathF.Max(0f, hit.Distance - t.WheelRadius);
            float compression = rest - length;
            w.SuspensionLength = length;
            var contact = hit.Point;
            var pv = wb.GetPointVelocity(contact);
            float k = (w.OnTrailer ? t.SuspensionStiffness * t.TrailerMass / 12000f * 2f : t.SuspensionStiffness * springScale);
            float c = (w.OnTrailer ? t.SuspensionDamping * t.TrailerMass / 12000f * 2f : t.SuspensionDamping * springScale);
            float spring = MathF.Max(0f, k * compression - c * Vector3.Dot(pv, up));
            w.Load = spring;
            // Along the ground's normal: a bus pitched on its springs is not pushed along the road.
            n = Add(n, wb, hit.Normal * (spring * dt), contact);

            // Tyre axes: the wheel's heading projected on the ground.
            float steerDeg = w.Steered ? _steer * maxSteer : 0f;
            w.SteerAngle = steerDeg;
            var heading = wo.Forward;
            if (steerDeg != 0f) heading = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(up, steerDeg * MathF.PI / 180f));
            var normal = hit.Normal;
            var wf = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
            var wr = Vector3.Cross(normal, wf);
            float vLong = Vector3.Dot(pv, wf);
            float vLat = Vector3.Dot(pv, wr);
            w.SpinAngle = (w.SpinAngle + vLong / t.WheelRadius * dt * 180f / MathF.PI) % 360f;

            float mass = wheelShare;
            float cancelLong = -vLong * mass / dt;
            float longForce = 0f;
            if (w.Driven && driven > 0) longForce += engine / driven;
            float brakeForce = brake * t.Mass * t.BrakeDeceleration / MathF.Max(1, total - TrailerWheels(wheels));
            if (w.OnTrailer) brakeForce = brake * t.TrailerMass * t.BrakeDeceleration / MathF.Max(1, TrailerWheels(wheels));
            brakeForce += RollingResistance * spring;
            bool locked = input.Handbrake && !w.Steered && !w.OnTrailer;
            if (locked) brakeForce = float.MaxValue;
            // Brakes and rolling resistance oppose the rolling speed and never reverse it.
            longForce += Math.Clamp(cancelLong, -brakeForce, brakeForce);
            float latForce = -vLat * mass / dt * (locked ? 0.35f : 0.85f);

            float limit = t.Grip * _owner.GripFactor * spring;
            float sq = longForce * longForce + latForce * latForce;
            if (sq > limit * limit && sq > 0f)
            {
                float s = limit / MathF.Sqrt(sq);
                longForce *= s;
                latForce *= s;
            }
            // Tyre forces act at the hub height: the chassis does not lean on its springs as much.
            var at = contact + up * (t.WheelRadius * 0.5f);
            n = Add(n, wb, (wf * longForce + wr * latForce) * dt, at);
        }
        GroundedWheels = grounded;

        // Air drag on the chassis.
        var v = body.Velocity;
        float vs = v.Length();
        if (vs > 0.1f) n = Add(n, body, -v * (Drag * vs * dt), body.WorldCenterOfMass);

        for (int i = 0; i < n; i++)
        {
            ref var f = ref _forces[i];
            f.Body.ApplyImpulse(f.Impulse, f.Point);
            f.Body = null!;
        }
        UpdateGearAndRevs(t, drive);
    }

    private int Add(int n, Body body, Vector3 impulse, Vector3 point)
    {
        if (n >= _forces.Length) Array.Resize(ref _forces, _forces.Length * 2);
        _forces[n] = new Force { Body = body, Impulse = impulse, Point = point };
        return n + 1;
    }

    private static int TrailerWheels(List<VehicleWheel> wheels)
    {
        int k = 0;
        for (int i = 0; i < wheels.Count; i++) if (wheels[i].OnTrailer) k++;
        return k;
    }

    /// <summary>Full lock up to 20 km/h, less and less above (a bus would tip otherwise).</summary>
    public static float SteerLimit(float lockDegrees, float speed)
    {
        float s = MathF.Max(0f, speed - FullLockSpeed) / 4f;
        return lockDegrees / (1f + s * s);
    }

    private void UpdateGearAndRevs(VehicleTuning t, float drive)
    {
        float top = t.TopSpeedKmh / 3.6f;
        float speed = MathF.Abs(ForwardSpeed);
        if (_reverse)
        {
            Gear = -1;
            EngineRevs = Math.Clamp(0.2f + 0.8f * speed / (t.ReverseTopSpeedKmh / 3.6f), 0.2f, 1f);
            return;
        }
        float band = Math.Clamp(speed / top, 0f, 0.999f) * t.Gears;
        Gear = 1 + (int)band;
        float inGear = band - (int)band;
        // Low gears spin the engine up faster; a touch of throttle lifts it off idle.
        float target = 0.2f + 0.7f * inGear + 0.1f * drive;
        EngineRevs = Math.Clamp(target, 0.2f, 1f);
    }

    public void PoseWheelVisuals()
    {
        var t = _owner.Tuning;
        var wheels = _owner.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var visual = w.Visual;
            if (visual is null) continue;
            var offset = (t.SuspensionRestLength - w.SuspensionLength) * Vector3.UnitY;
            // The visual hangs under the bus (or trailer) root: its local pose is the hub's.
            visual.LocalPosition = w.LocalPosition + offset;
            visual.LocalRotation = Quaternion.CreateFromYawPitchRoll(w.SteerAngle * MathF.PI / 180f, w.SpinAngle * MathF.PI / 180f, 0f);
        }
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
