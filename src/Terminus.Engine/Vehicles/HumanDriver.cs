using System.Numerics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// A cautious newcomer at the keyboard. It drives only by holding and letting go of the keys the
/// player's bindings name, never by touching the vehicle: digital keys, each press and release
/// at least <see cref="MinKeySeconds"/> long, acting on what it saw <see cref="ReactionSeconds"/>
/// ago. It follows the route the player is shown (the waypoints, then the marked box), holds
/// its line only to within about half a metre (seeded noise), and keeps to a newcomer's speeds.
/// </summary>
public sealed class HumanDriver : Behaviour, IRouteDriver
{
    public const float ReactionSeconds = 0.25f;
    public const float MinKeySeconds = 0.1f;

    /// <summary>How far off the line the driver wanders, at most, in metres.</summary>
    public const float LineNoise = 0.5f;

    public float CruiseSpeedKmh = 30f;

    /// <summary>The gentle braking a bus driver keeps to for passengers standing, in m/s².</summary>
    public const float ComfortBraking = 1.5f;
    public float TurnSpeedKmh = 12f;

    /// <summary>Straight run along the box's axis before its near end, in metres.</summary>
    public float RunIn = 14f;

    public VehicleController? Vehicle;

    /// <summary>The keyboard the driver's fingers are on; its keys go through the live bindings.</summary>
    public KeyboardScript? Keys;

    /// <summary>The bindings the keys are looked up in (the player's own).</summary>
    public Func<InputBindings>? Bindings;

    /// <summary>Where the driver's wander comes from: the run's seeded random.</summary>
    public RunRandom? Random;

    /// <summary>
    /// Whether the zone's marking shows the bus inside (it turns green), as the player sees it.
    /// Unset, the driver judges by the painted box alone.
    /// </summary>
    public Func<bool>? MarkingShowsInside;

    public float TimeLimitSeconds { get; set; }
    public Func<Vector3, float, bool>? IsBlocked { get; set; }
    public float StuckSeconds = 25f;
    public float OffCourseDistance = 20f;

    private readonly AutopilotPath _path = new();
    private readonly KeyPress _left = new(InputAction.Steer, -1f);
    private readonly KeyPress _right = new(InputAction.Steer, 1f);
    private readonly KeyPress _throttle = new(InputAction.Throttle);
    private readonly KeyPress _brake = new(InputAction.Brake);
    private readonly Sight _sight = new();
    private ParkingTarget _target;
    private VehicleFootprint _footprint;
    private float _rearAxleZ;
    private float _wheelbase = 1f;
    private float _drivingFor, _noProgressFor, _bestRemaining, _heldBackFor, _stillFor;
    private float _offset, _offsetGoal, _offsetRate, _offsetFor;
    private float _cruise;
    private bool _reversing;
    private bool _heldBack;
    private int _unsticks;
    private float _backed;

    // How far the driver backs off something it is pressed against.
    private const float UnstickBack = 4f;
    private float _backTo, _standingOutsideFor;

    // How far back from the mark a second try at the box starts.
    private const float RetryBack = 8f;

    public AutopilotState Status { get; private set; }
    public bool Arrived => Status == AutopilotState.Arrived;
    public bool Failed => Status == AutopilotState.Failed;
    public string? FailureReason { get; private set; }
    public ParkingTarget Target => _target;

    /// <summary>How far off the route's line the driver aims just now, in metres (right positive).</summary>
    public float LineOffset => _offset;

    public event Action<string>? OnFailed;

    public void Drive(IReadOnlyList<Vector3> waypoints, ParkingTarget target)
    {
        Vehicle ??= Owner.GetComponent<VehicleController>();
        if (Vehicle?.Body is null) throw new InvalidOperationException($"The human driver on '{Owner.Name}' has no vehicle with a body to drive.");
        if (Keys is null || Bindings is null) throw new InvalidOperationException("The human driver has no keyboard to press.");
        _target = target;
        MeasureAxles(Vehicle);
        _footprint = VehicleFootprint.Measure(Vehicle.Owner, Vehicle.Body);
        var f = target.Forward;
        // The middle of the bus (with its trailer) on the middle of the box.
        float tail = _footprint.MinZ;
        if (Vehicle.Trailer is { } t)
        {
            var trailerFoot = VehicleFootprint.Measure(t.Owner, t);
            tail = Vehicle.Owner.InverseTransformPoint(t.Owner.TransformPoint(new Vector3(0f, 0f, trailerFoot.MinZ))).Z;
        }
        float middleAhead = (_footprint.MaxZ + tail) / 2f - _rearAxleZ;
        var stop = target.Center - f * middleAhead;
        float runIn = RunIn + target.Size.Y / 2f + (Vehicle.Trailer is not null ? Vehicle.Tuning.TrailerLength : 0f);
        var last = waypoints.Count > 0 ? waypoints[^1] : RearAxle();
        float room = Vector3.Dot(stop - last, f) - 4f;
        if (room > 2f) runIn = MathF.Min(runIn, room);
        _path.Build(RearAxle(), waypoints, stop - f * runIn, stop, f, CornerRadius());
        Status = AutopilotState.Driving;
        FailureReason = null;
        _drivingFor = _noProgressFor = _heldBackFor = _stillFor = 0f;
        _bestRemaining = float.MaxValue;
        _reversing = _heldBack = false;
        _unsticks = 0;
        _standingOutsideFor = 0f;
        _sight.Clear();
        // Some days a newcomer is a little braver than others.
        _cruise = CruiseSpeedKmh - Draw(0f, 3f);
        Vehicle.UseExternalInput = false;
    }

    public void Stop()
    {
        ReleaseKeys();
        if (Status == AutopilotState.Driving) Status = AutopilotState.Idle;
    }

    /// <summary>Whether the bus stands wholly inside the box, aligned with it (as the marking shows).</summary>
    public bool IsInsideTarget(float maxHeadingError = 6f)
    {
        if (Vehicle?.Body is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        _footprint.WorldCorners(Vehicle.Owner, corners);
        foreach (var c in corners) if (!_target.Contains(c)) return false;
        return _target.HeadingError(Vehicle.Owner.Forward) <= maxHeadingError;
    }

    protected override void OnDestroyed() => ReleaseKeys();

    // What the player goes by: the marking turning green, else the bus within the painted lines.
    private bool LooksInside() => MarkingShowsInside?.Invoke() ?? IsInsideTarget();

    protected override void OnUpdate()
    {
        if (Vehicle?.Body is null || Keys is null || Bindings is null) return;
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        TickKeys(dt);
        if (Status == AutopilotState.Arrived)
        {
            // Parked: the hands come off the keys, each as soon as it may.
            Apply(false, false, 0);
            return;
        }
        if (Status != AutopilotState.Driving) return;
        var v = Vehicle;
        bool held = !v.Enabled || v.Body.IsKinematic;
        _sight.Record(Clock.Time, RearAxle(), v.Owner.Forward, v.Owner.Right, v.ForwardSpeed);
        if (held)
        {
            // Nothing to drive while the game holds the bus: hands off the keys.
            Apply(false, false, 0);
            return;
        }
        _drivingFor += dt;
        Wander(MathF.Abs(v.ForwardSpeed) * dt);

        // What the driver acts on is what it saw a moment ago.
        var seen = _sight.At(Clock.Time - ReactionSeconds);
        float speed = seen.Speed;
        var track = _path.Track(seen.Rear, LookAhead(speed));
        float remaining = track.RemainingToStop;
        if (CheckFailure(track, remaining, dt)) return;

        float blocked = BlockedAhead(speed);
        // Patience runs out only while standing behind it: a car followed is no wait.
        bool holdingBack = blocked < float.PositiveInfinity && _heldBackFor < 30f;
        if (holdingBack && MathF.Abs(speed) < 0.3f) _heldBackFor += dt;
        else if (blocked == float.PositiveInfinity) _heldBackFor = 0f;

        // Past the stop and standing: back up a little, wheel straight. Standing at the mark
        // but not wholly in the box (the marking stays white): back up further and try again.
        bool standing = MathF.Abs(speed) < 0.3f;
        bool inside = LooksInside();
        if (standing && remaining < 1.5f && !inside) _standingOutsideFor += dt;
        else _standingOutsideFor = 0f;
        if (!_reversing && standing && !inside && (remaining < -1.2f || _standingOutsideFor > 1.5f))
        {
            _reversing = true;
            _backTo = remaining < -1.2f ? -0.3f : RetryBack;
        }
        // Pressed against something on the way and going nowhere: back off a few metres and
        // give it room to go, as a person would, a few times before giving up.
        if (!_reversing && standing && !_heldBack && remaining > 1.5f && _noProgressFor > 5f && _unsticks < 3)
        {
            _reversing = true;
            _unsticks++;
            _backTo = float.PositiveInfinity;
            _backed = 0f;
            _noProgressFor = 0f;
        }
        if (_reversing && _backTo == float.PositiveInfinity)
        {
            _backed += MathF.Max(0f, -v.ForwardSpeed) * dt;
            bool clear = _backed >= UnstickBack;
            if (clear && standing) _reversing = false;
            else
            {
                Apply(false, !clear && speed > -1.2f, 0, reverseBrake: clear && speed < -0.3f);
                return;
            }
        }
        if (_reversing)
        {
            bool done = remaining > _backTo || (_backTo < 0f && inside);
            if (done && MathF.Abs(speed) < 0.3f) _reversing = false;
            // In reverse the brake key drives backwards; the throttle key stops it.
            bool back = !done && speed > -1.2f;
            Apply(false, back, 0, reverseBrake: done && speed < -0.3f);
            return;
        }

        int steer = SteerKeys(seen, track, speed);
        float want = WantedSpeed(remaining);
        if (holdingBack) want = MathF.Min(want, MathF.Sqrt(2f * 1.2f * MathF.Max(0f, blocked - 3f)));
        _heldBack = holdingBack;
        bool atStop = remaining < 0.25f;
        if (atStop) want = 0f;
        bool throttle = !atStop && speed < want - 0.4f;
        // At a crawl the brake is tapped, never held: held at rest it would select reverse.
        // Close to the mark the driver minds the speed more closely than on the open road.
        bool brake = speed > want + (remaining < 6f ? 0.3f : 0.8f) && speed > 0.9f;
        if (brake && speed < 2.5f && (_brake.Down ? _brake.Since >= MinKeySeconds : _brake.Since < 0.3f)) brake = false;
        Apply(throttle, brake, steer);

        if (MathF.Abs(v.ForwardSpeed) < 0.05f && remaining < 1.5f) _stillFor += dt;
        else _stillFor = 0f;
        if (_stillFor >= 0.5f && inside) Status = AutopilotState.Arrived;
    }

    // Steering by eye: the point a few metres up the line (as far off it as the driver's
    // wander), how far the wheel should be over to reach it, and a key held until it is.
    private int SteerKeys(in Sight.Seen seen, in AutopilotPath.Tracking track, float speed)
    {
        var aim = track.LookAheadPoint + seen.Right * _offset;
        var toGoal = aim - seen.Rear;
        toGoal.Y = 0f;
        float ld = MathF.Max(toGoal.Length(), 0.5f);
        float sinAlpha = Vector3.Dot(toGoal / ld, seen.Right);
        float angle = MathF.Atan(2f * _wheelbase * sinAlpha / ld) * 180f / MathF.PI;
        float limit = VehicleDynamics.SteerLimit(Vehicle!.Tuning.SteeringLockDegrees, MathF.Abs(speed));
        float goal = Math.Clamp(angle / limit, -1f, 1f);
        if (Vector3.Dot(toGoal, seen.Forward) < 0f) goal = sinAlpha >= 0f ? 1f : -1f;
        // The hands know where they have put the wheel; the eyes only see the road late.
        float wheel = Vehicle.AppliedInput.Steer;
        if (MathF.Abs(goal) < 0.06f) return 0;
        float dir = MathF.Sign(goal);
        return dir * wheel < MathF.Abs(goal) ? (int)dir : 0;
    }

    private float WantedSpeed(float remaining)
    {
        float want = _cruise / 3.6f;
        // Slow for a bend before it, not in it.
        float from = _path.Travelled;
        for (float d = 0f; d <= 45f; d += 3f)
        {
            float bend = _path.TurnBetween(from + d, from + d + 10f);
            if (bend < 12f) continue;
            float corner = bend > 40f ? TurnSpeedKmh / 3.6f : MathF.Max(TurnSpeedKmh, _cruise * 0.7f) / 3.6f;
            want = MathF.Min(want, MathF.Sqrt(corner * corner + 2f * ComfortBraking * d));
        }
        // A gentle stop on the box's mark, with a crawl for the last metres.
        float stopping = MathF.Sqrt(2f * 0.9f * ComfortBraking * MathF.Max(0f, remaining - 0.3f));
        want = MathF.Min(want, MathF.Max(stopping, remaining > 1.5f ? 1.6f : 0.8f));
        return want;
    }

    private void Apply(bool throttle, bool brake, int steer, bool reverseBrake = false)
    {
        var keys = Keys!;
        var bindings = Bindings!();
        _throttle.Want(throttle || reverseBrake, MinKeySeconds, keys, bindings);
        _brake.Want(brake, MinKeySeconds, keys, bindings);
        _left.Want(steer < 0, MinKeySeconds, keys, bindings);
        _right.Want(steer > 0, MinKeySeconds, keys, bindings);
    }

    private void TickKeys(float dt)
    {
        _throttle.Tick(dt);
        _brake.Tick(dt);
        _left.Tick(dt);
        _right.Tick(dt);
    }

    private void ReleaseKeys()
    {
        if (Keys is null) return;
        _throttle.Release(Keys);
        _brake.Release(Keys);
        _left.Release(Keys);
        _right.Release(Keys);
    }

    // The line drifts from one side to the other and back, a new aim every few tens of metres.
    private void Wander(float metres)
    {
        _offsetFor -= metres;
        if (_offsetFor <= 0f)
        {
            _offsetGoal = Draw(-LineNoise, LineNoise);
            _offsetFor = Draw(15f, 40f);
            _offsetRate = MathF.Abs(_offsetGoal - _offset) / _offsetFor;
        }
        float step = _offsetRate * metres;
        _offset += Math.Clamp(_offsetGoal - _offset, -step, step);
    }

    private float Draw(float min, float max) => Random is null ? (min + max) / 2f : Random.Range(min, max);

    private float BlockedAhead(float speed)
    {
        if (IsBlocked is null) return float.PositiveInfinity;
        float nose = _footprint.MaxZ - _rearAxleZ;
        // A person leaves a wider berth than the exact line needs: their own line wanders.
        float radius = _footprint.Width * 0.5f + 0.3f + LineNoise;
        float v = MathF.Max(speed, 0f);
        float reach = 6f + v * v / (2f * 1.2f);
        return _path.FirstBlocked(IsBlocked, _path.Travelled + nose, reach, radius);
    }

    private bool CheckFailure(in AutopilotPath.Tracking track, float remaining, float dt)
    {
        if (remaining < _bestRemaining - 0.05f)
        {
            _bestRemaining = remaining;
            _noProgressFor = 0f;
        }
        else if (remaining > 1.5f && !_heldBack)
        {
            _noProgressFor += dt;
        }
        string? reason = null;
        if (_noProgressFor > StuckSeconds) reason = "stuck";
        else if (track.Deviation > OffCourseDistance) reason = "off course";
        else if (TimeLimitSeconds > 0f && _drivingFor > TimeLimitSeconds) reason = "timed out";
        if (reason is null) return false;
        Status = AutopilotState.Failed;
        FailureReason = reason;
        ReleaseKeys();
        OnFailed?.Invoke(reason);
        return true;
    }

    private static float LookAhead(float speed) => Math.Clamp(MathF.Abs(speed) * 1.2f, 6f, 12f);

    private void MeasureAxles(VehicleController v)
    {
        var axles = AxleLayout.Measure(v);
        _rearAxleZ = axles.RearAxleZ;
        _wheelbase = axles.Wheelbase;
    }

    private float CornerRadius() => new AxleLayout(_rearAxleZ, _wheelbase).CornerRadius(Vehicle!.Tuning, TurnSpeedKmh);

    private Vector3 RearAxle() => Vehicle!.Owner.TransformPoint(new Vector3(0f, 0f, _rearAxleZ));
}
