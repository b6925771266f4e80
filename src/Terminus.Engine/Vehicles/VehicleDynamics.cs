using System.Numerics;
using Terminus.Engine.Physics;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// The per-step physics of a <see cref="VehicleController"/>: the pedals and the steering
/// wheel, the drivetrain, then each wheel's suspension and tyre (in the other part of this
/// class). All wheel forces are worked out first and applied together, so the order of the
/// wheels does not matter.
/// </summary>
internal sealed partial class VehicleDynamics
{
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
    // The engine's pull fades to nothing over the last 6 % below the top speed.
    private const float TopSpeedFade = 0.06f;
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

        // The player's sensitivity sets how fast keys and sticks turn the wheel; the autopilot keeps the tuned rate.
        float chosen = _owner.SteeringSensitivity;
        float sensitivity = _owner.UseExternalInput || !float.IsFinite(chosen) ? 1f : Math.Clamp(chosen, 0.1f, 10f);
        if (!_owner.UseExternalInput && MathF.Abs(input.Steer) > 0.99f && _steer * input.Steer >= 0f && MathF.Abs(_steer) < SteerTapStep)
            _steer = MathF.Sign(input.Steer) * SteerTapStep;
        float rate = _owner.UseExternalInput ? AutopilotSteerRate
            : MathF.Abs(input.Steer) > MathF.Abs(_steer) && input.Steer * _steer >= 0f ? SteerBuildRate : SteerReturnRate;
        _steer = MoveTowards(_steer, input.Steer, rate * sensitivity * dt);
        Applied = new VehicleInput(input.Throttle, input.Brake, _steer, input.Handbrake);

        float engine = EngineForce(t, speed, drive);

        int total = wheels.Count;
        if (_forces.Length < total * 3) _forces = new Force[total * 3];
        var shares = new WheelShares(this, t, wheels, engine, brake, input.Handbrake, SteerLimit(t.SteeringLockDegrees, speed), dt);
        var physics = _owner.Scene.Physics;
        int n = 0;
        int grounded = 0;
        for (int i = 0; i < total; i++)
        {
            var w = wheels[i];
            var wb = w.OnTrailer ? _owner.Trailer : body;
            if (wb is null) continue;
            if (!Suspension(w, wb, physics, in shares, ref n, out var hit, out var pv, out float spring)) continue;
            grounded++;
            n = Tyre(w, wb, hit, pv, spring, in shares, n);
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

    /// <summary>The drivetrain's pull: limited by traction at low speed, by power above, faded out at the top speed.</summary>
    private float EngineForce(VehicleTuning t, float speed, float drive)
    {
        float top = (_reverse ? t.ReverseTopSpeedKmh : t.TopSpeedKmh) / 3.6f;
        float engine = MathF.Min((t.Mass + (_owner.Trailer?.Mass ?? 0f)) * LaunchAcceleration, t.PowerKw * 1000f / MathF.Max(speed, 1f));
        engine *= Math.Clamp((top - speed) / (TopSpeedFade * top), 0f, 1f) * drive;
        return _reverse ? -engine : engine;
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
