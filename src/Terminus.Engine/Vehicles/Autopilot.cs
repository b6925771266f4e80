using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

public enum AutopilotState { Idle, Driving, Arrived, Failed }

/// <summary>
/// Drives a vehicle along waypoints and brings it to rest in a parking box: wholly inside,
/// facing the box's heading. It steers by pure pursuit on the path (waypoints, then a straight
/// run-in along the box's axis), holds a speed that falls off towards the stop and in tight
/// turns, and gives up when the vehicle is stuck or strays from the path. It reads only the
/// vehicle's pose and speed and runs in the frame update, so headless runs repeat exactly.
/// </summary>
public sealed class Autopilot : Behaviour, IRouteDriver
{
    /// <summary>The vehicle driven; the controller on this object when left unset.</summary>
    public VehicleController? Vehicle;

    public float CruiseSpeedKmh = 30f;
    public float TurnSpeedKmh = 14f;

    /// <summary>Straight run along the box's axis before its near end, in metres.</summary>
    public float RunIn = 14f;

    /// <summary>Seconds without progress before it gives up.</summary>
    public float StuckSeconds = 6f;

    /// <summary>Distance from the path that counts as off course.</summary>
    public float OffCourseDistance = 20f;

    /// <summary>Give up after this much game time driving; 0 for no limit.</summary>
    public float TimeLimitSeconds { get; set; }

    /// <summary>
    /// Whether something stands within the given radius of a ground point (a car waiting in the
    /// lane, say). The autopilot asks along its path just ahead of the nose and stops short of it.
    /// </summary>
    public Func<Vector3, float, bool>? IsBlocked { get; set; }

    /// <summary>Longest wait behind one thing in the way; then it drives on (whatever waits for the vehicle must not hold it for good).</summary>
    public float HoldBackSeconds = 30f;

    private readonly AutopilotPath _path = new();
    private ParkingTarget _target;
    private VehicleFootprint _footprint;
    private VehicleFootprint _trailerFootprint;
    private float _stillFor;
    private float _noProgressFor;
    private float _bestRemaining;
    private float _drivingFor;
    private float _rearAxleZ;
    private float _wheelbase = 1f;
    private float _heldBackFor;

    public AutopilotState Status { get; private set; }
    public bool Arrived => Status == AutopilotState.Arrived;
    public bool Failed => Status == AutopilotState.Failed;

    /// <summary>Why it gave up: "stuck", "off course", "timed out" or "stopped outside the box".</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Game seconds from <see cref="Drive"/> to the end (arrival or failure).</summary>
    public float ElapsedSeconds => _drivingFor;

    public ParkingTarget Target => _target;

    public event Action? OnArrived;
    public event Action<string>? OnFailed;

    /// <summary>Starts driving through <paramref name="waypoints"/> (world points) to park in <paramref name="target"/>.</summary>
    public void Drive(IReadOnlyList<Vector3> waypoints, ParkingTarget target)
    {
        Vehicle ??= Owner.GetComponent<VehicleController>();
        if (Vehicle?.Body is null) throw new InvalidOperationException($"The autopilot on '{Owner.Name}' has no vehicle with a body to drive.");
        _target = target;
        MeasureAxles(Vehicle);
        _footprint = VehicleFootprint.Measure(Vehicle.Owner, Vehicle.Body);
        if (Vehicle.Trailer is { } t) _trailerFootprint = VehicleFootprint.Measure(t.Owner, t);

        // The vehicle's middle should come to rest on the box's middle; the path leads the rear axle.
        float middleAhead = _footprint.CenterZ - RearAxleZ();
        if (Vehicle.Trailer is not null) middleAhead = (_footprint.MaxZ + TrailerRearZ()) / 2f - RearAxleZ();
        var f = target.Forward;
        var stop = target.Center - f * middleAhead;
        // A trailer needs a longer straight to line up behind; the run-in never reaches back
        // past the last waypoint, though.
        float runIn = RunIn + target.Size.Y / 2f + (Vehicle.Trailer is not null ? Vehicle.Tuning.TrailerLength : 0f);
        var last = waypoints.Count > 0 ? waypoints[^1] : RearAxle();
        float room = Vector3.Dot(stop - last, f) - 4f;
        if (room > 2f) runIn = MathF.Min(runIn, room);
        _path.Build(RearAxle(), waypoints, stop - f * runIn, stop, f, CornerRadius());
        Status = AutopilotState.Driving;
        FailureReason = null;
        _stillFor = _noProgressFor = _drivingFor = _heldBackFor = 0f;
        _bestRemaining = float.MaxValue;
        Vehicle.UseExternalInput = true;
        Vehicle.ExternalInput = default;
    }

    /// <summary>Lets go of the vehicle (the driver's input takes over again).</summary>
    public void Stop()
    {
        if (Vehicle is not null) Vehicle.UseExternalInput = false;
        if (Status == AutopilotState.Driving) Status = AutopilotState.Idle;
    }

    /// <summary>Whether the vehicle (and its trailer) stands wholly inside the target, aligned with it.</summary>
    public bool IsInsideTarget(float maxHeadingError = 6f)
    {
        if (Vehicle?.Body is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        _footprint.WorldCorners(Vehicle.Owner, corners);
        foreach (var c in corners) if (!_target.Contains(c)) return false;
        if (_target.HeadingError(Vehicle.Owner.Forward) > maxHeadingError) return false;
        if (Vehicle.Trailer is { } t)
        {
            _trailerFootprint.WorldCorners(t.Owner, corners);
            foreach (var c in corners) if (!_target.Contains(c)) return false;
            if (_target.HeadingError(t.Owner.Forward) > maxHeadingError) return false;
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (Status != AutopilotState.Driving || Vehicle?.Body is null) return;
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        // While the game holds the bus (door scenes, a frozen body) the clock of patience stops.
        bool held = !Vehicle.Enabled || Vehicle.Body.IsKinematic;
        if (!held) _drivingFor += dt;

        var rear = RearAxle();
        var fwd = Vehicle.Owner.Forward;
        float speed = Vehicle.ForwardSpeed;
        var track = _path.Track(rear, LookAhead(speed));
        float remaining = track.RemainingToStop;

        float blocked = BlockedAhead(speed);
        bool holdingBack = blocked < float.PositiveInfinity && _heldBackFor < HoldBackSeconds;
        if (holdingBack) _heldBackFor += dt;
        else if (blocked == float.PositiveInfinity) _heldBackFor = 0f;

        if (!held && !holdingBack && CheckFailure(track, remaining, dt)) return;

        // Steering: pure pursuit from the rear axle towards the look-ahead point.
        var toGoal = track.LookAheadPoint - rear;
        toGoal.Y = 0f;
        float ld = MathF.Max(toGoal.Length(), 0.5f);
        var right = Vehicle.Owner.Right;
        float sinAlpha = Vector3.Dot(Vector3.Normalize(toGoal), right);
        float wheelbase = _wheelbase;
        float angle = MathF.Atan(2f * wheelbase * sinAlpha / ld) * 180f / MathF.PI;
        float limit = VehicleDynamics.SteerLimit(Vehicle.Tuning.SteeringLockDegrees, MathF.Abs(speed));
        float steer = Math.Clamp(angle / limit, -1f, 1f);
        if (Vector3.Dot(toGoal, fwd) < 0f) steer = sinAlpha >= 0f ? 1f : -1f;

        // Speed: cruise, slower in turns, and a braking curve that ends on the stop point.
        float target = CruiseSpeedKmh / 3.6f;
        float turn = MathF.Abs(angle) / Vehicle.Tuning.SteeringLockDegrees;
        if (turn > 0.08f || track.SharpTurnAhead) target = MathF.Min(target, TurnSpeedKmh / 3.6f);
        target = MathF.Min(target, MathF.Sqrt(2f * 0.9f * MathF.Max(0f, remaining)) + 0.15f);
        bool atStop = remaining < 0.08f;
        if (atStop) target = 0f;
        // Stop short of what stands in the way, a couple of metres off.
        if (holdingBack) target = MathF.Min(target, MathF.Sqrt(2f * 1.5f * MathF.Max(0f, blocked - 2f)));

        float throttle = 0f, brake = 0f;
        float error = target - speed;
        if (error > 0.05f) throttle = Math.Clamp(error * 0.6f + 0.15f, 0f, 1f);
        // Braking at rest would select reverse: only brake while still rolling.
        else if (speed > 0.6f && error < -0.2f) brake = Math.Clamp(-error * 0.5f, 0f, 1f);
        else if (atStop && speed > 0.6f) brake = 1f;
        Vehicle.ExternalInput = new VehicleInput(throttle, brake, steer, false);

        if (!held && MathF.Abs(speed) < 0.05f && remaining < 1.5f) _stillFor += dt;
        else _stillFor = 0f;
        if (_stillFor >= 0.5f)
        {
            if (IsInsideTarget()) Finish(AutopilotState.Arrived, null);
            else if (remaining < 0.3f) Finish(AutopilotState.Failed, "stopped outside the box");
        }
    }

    // Metres from the nose along the path to the first blocked point within stopping reach; infinity if clear.
    private float BlockedAhead(float speed)
    {
        if (IsBlocked is null) return float.PositiveInfinity;
        float nose = _footprint.MaxZ - RearAxleZ();
        float radius = _footprint.Width * 0.5f + 0.3f;
        float v = MathF.Max(speed, 0f);
        float reach = 4f + v * v / (2f * 1.5f);
        return _path.FirstBlocked(IsBlocked, _path.Travelled + nose, reach, radius);
    }

    private bool CheckFailure(in AutopilotPath.Tracking track, float remaining, float dt)
    {
        if (remaining < _bestRemaining - 0.05f)
        {
            _bestRemaining = remaining;
            _noProgressFor = 0f;
        }
        else if (remaining > 1.5f)
        {
            _noProgressFor += dt;
        }
        if (_noProgressFor > StuckSeconds) return Finish(AutopilotState.Failed, "stuck");
        if (track.Deviation > OffCourseDistance) return Finish(AutopilotState.Failed, "off course");
        if (TimeLimitSeconds > 0f && _drivingFor > TimeLimitSeconds) return Finish(AutopilotState.Failed, "timed out");
        return false;
    }

    private bool Finish(AutopilotState state, string? reason)
    {
        Status = state;
        FailureReason = reason;
        Vehicle!.ExternalInput = default;
        if (state == AutopilotState.Arrived) OnArrived?.Invoke();
        else OnFailed?.Invoke(reason!);
        return true;
    }

    private static float LookAhead(float speed) => Math.Clamp(MathF.Abs(speed) * 1.1f, 5.5f, 12f);

    private float RearAxleZ() => _rearAxleZ;

    private void MeasureAxles(VehicleController v)
    {
        var axles = AxleLayout.Measure(v);
        _rearAxleZ = axles.RearAxleZ;
        _wheelbase = axles.Wheelbase;
    }

    private float CornerRadius() => new AxleLayout(_rearAxleZ, _wheelbase).CornerRadius(Vehicle!.Tuning, TurnSpeedKmh);

    private float TrailerRearZ()
    {
        // The trailer's rear end, in the bus root's space along its length (trailer straight behind).
        var trailer = Vehicle!.Trailer!.Owner;
        var rearWorld = trailer.TransformPoint(new Vector3(0f, 0f, _trailerFootprint.MinZ));
        return Vehicle.Owner.InverseTransformPoint(rearWorld).Z;
    }

    private Vector3 RearAxle() => Vehicle!.Owner.TransformPoint(new Vector3(0f, 0f, RearAxleZ()));
}
