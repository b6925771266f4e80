using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>
/// One car of the traffic: it follows its lane and the connectors it picks at random, looks
/// ahead along its own path for the bus, props and other cars, and stops at the stop line
/// until its junction lets it through. Its body is kinematic: it is placed, never pushed.
/// The <see cref="TrafficManager"/> moves every car once a frame.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public const float Acceleration = 2.2f;
    public const float Braking = 5f;
    public const float EmergencyBraking = 10f;

    /// <summary>Room left in front when stopped behind something.</summary>
    public const float StandingGap = 3f;

    /// <summary>Clearance either side of the car's path that counts as in the way.</summary>
    public const float SideMargin = 0.45f;

    /// <summary>Cars wait this far behind the stop line, leaving a turning bus room to swing.</summary>
    public const float StopLineSetback = 3f;

    private const int PlannedLanes = 3;
    private const float SampleStep = 1.5f;

    private readonly Lane[] _route = new Lane[PlannedLanes + 1];
    private int _routeCount;
    private Random _rng = new(1);
    private CityMap _map = null!;
    private TrafficManager _manager = null!;
    private JunctionControl? _holding;
    private Lane? _stoppingAt;
    private bool _passedLine; // on the connector of the junction it holds, or beyond
    private Body? _body;
    private Vector2 _centre;
    private Vector2 _axis = Vector2.UnitY;
    // Sized at the start, so a car meeting its first neighbours does not grow them in play.
    private readonly List<int> _nearBoxes = new(NearCapacity);
    private readonly List<TrafficCar> _nearCars = new(NearCapacity);
    private readonly List<float> _nearBoxFrom = new(NearCapacity);
    private readonly List<float> _nearCarFrom = new(NearCapacity);
    private readonly List<TrafficCar> _laneCars = new(NearCapacity);
    private const int NearCapacity = 16;

    public CarBody Model { get; private set; }
    public Vector3 Size { get; private set; }
    public Lane Lane => _route[0];

    /// <summary>Distance of the car's centre along its lane.</summary>
    public float Distance { get; private set; }

    public float Speed { get; private set; }

    /// <summary>Why the car last slowed: null when the way was clear.</summary>
    public string? BlockedBy { get; private set; }

    public bool HoldsJunction => _holding is not null;

    /// <summary>How far before a turn's junction the car starts to indicate, m.</summary>
    public const float SignalDistance = 30f;

    /// <summary>The side the car indicates: before and through a turn at a junction.</summary>
    public Terminus.Engine.Vehicles.TurnSignal Signal { get; private set; }

    /// <summary>The indicator lamps of each side; drawn only while lit.</summary>
    public Terminus.Engine.Rendering.MeshRenderer? LeftLamps, RightLamps;

    internal void Setup(TrafficManager manager, CityMap map, Lane lane, float distance, CarBody model, Random rng)
    {
        _manager = manager;
        _map = map;
        _rng = rng;
        Model = model;
        Size = CarModels.Size(model);
        _route[0] = lane;
        _routeCount = 1;
        Distance = distance;
        _body = Owner.GetComponent<Body>();
        manager.Occupancy?.Enter(this, lane);
        PlanAhead();
        Place();
    }

    /// <summary>The car as a box in the ground plane, where it was last placed.</summary>
    public ObstacleBox Box => new(_centre, _axis, new Vector2(Size.X, Size.Z) * 0.5f, this);

    /// <summary>One frame of driving.</summary>
    internal void Drive(float dt)
    {
        if (dt <= 0f) return;
        float half = Size.Z * 0.5f;
        float look = 8f + Speed * 1.2f + Speed * Speed / (2f * Braking);
        float free = FreeDistance(half, look);

        // Before a junction: stop at the line unless the junction lets us in.
        var lane = _route[0];
        float toEnd = lane.Length - Distance - half;
        if (lane.Kind == LaneKind.Road && _routeCount > 1 && toEnd < look + 2f)
        {
            var next = _route[1];
            var control = _manager.Junction(next.JunctionId);
            // The bus turning in or about to: let it have the junction, while we can still stop.
            bool canStop = toEnd > Speed * Speed / (2f * EmergencyBraking) + 0.5f;
            bool busComing = canStop && _manager.BusNearJunction(next.JunctionId, this);
            // Red, amber while there is room to stop, or a walker on the crossings of the way.
            // Once stopping for a light it keeps to it until green (its braking curve must not talk it into going).
            bool signalStop = !busComing && _manager.Signals is { } signals
                && (signals.MustStop(lane, next, toEnd, Speed, Braking, EmergencyBraking, StopLineSetback)
                    || (_stoppingAt == lane && signals.AspectFor(lane.Id) != SignalAspect.Green));
            _stoppingAt = signalStop ? lane : null;
            if ((busComing || signalStop) && _holding is not null && !_passedLine)
            {
                _holding.Leave(this);
                _holding = null;
            }
            if (_holding is null && !busComing && !signalStop && control.TryEnter(this, next.Id)) _holding = control;
            if (_holding is null && toEnd - StopLineSetback < free)
            {
                free = MathF.Max(0f, toEnd - StopLineSetback + StandingGap);
                BlockedBy = busComing ? "bus at junction" : signalStop ? "signal" : "junction";
            }
        }

        float limit = lane.SpeedLimit;
        // Slow for a turn coming up.
        if (_routeCount > 1 && _route[1].SpeedLimit < limit && toEnd < 18f) limit = MathF.Max(_route[1].SpeedLimit, limit - (18f - toEnd) * 0.5f);
        float room = free - StandingGap;
        float allowed = room <= 0f ? 0f : MathF.Sqrt(2f * Braking * room);
        float target = MathF.Min(limit, allowed);
        if (target >= Speed) Speed = MathF.Min(target, Speed + Acceleration * dt);
        else Speed = MathF.Max(target, Speed - EmergencyBraking * dt);
        if (room <= 0f) Speed = 0f;

        Advance(Speed * dt);
        Place();
        Indicate();
    }

    private void Indicate()
    {
        var lane = _route[0];
        float toEnd = lane.Length - Distance;
        Lane? turn = lane.Kind != LaneKind.Road ? lane
            : _routeCount > 1 && toEnd < SignalDistance ? _route[1] : null;
        Signal = turn is null ? Terminus.Engine.Vehicles.TurnSignal.Off : TurnOf(turn);
        // All cars blink in step with the game clock: 0.35 s lit, 0.35 s dark.
        bool lit = (long)(Clock.Time / Terminus.Engine.Vehicles.TurnSignals.HalfPeriod) % 2 == 0;
        SetLamp(LeftLamps, lit && Signal == Terminus.Engine.Vehicles.TurnSignal.Left);
        SetLamp(RightLamps, lit && Signal == Terminus.Engine.Vehicles.TurnSignal.Right);
    }

    private static void SetLamp(Terminus.Engine.Rendering.MeshRenderer? lamp, bool on)
    {
        if (lamp is not null && lamp.Enabled != on) lamp.Enabled = on;
    }

    // A connector bending more than 30 degrees is a turn; which way, from its first and last headings.
    private static Terminus.Engine.Vehicles.TurnSignal TurnOf(Lane connector)
    {
        connector.PointAt(0f, out var from);
        connector.PointAt(connector.Length, out var to);
        float cross = from.X * to.Z - from.Z * to.X;
        float len = MathF.Sqrt((from.X * from.X + from.Z * from.Z) * (to.X * to.X + to.Z * to.Z));
        if (len < 1e-6f || MathF.Abs(cross) < 0.5f * len) return Terminus.Engine.Vehicles.TurnSignal.Off;
        // Turning towards +x (the right, heading +z) makes the cross product negative.
        return cross < 0f ? Terminus.Engine.Vehicles.TurnSignal.Right : Terminus.Engine.Vehicles.TurnSignal.Left;
    }

    // Metres from the car's front to the first thing on its path, up to look; look if clear.
    private float FreeDistance(float half, float look)
    {
        BlockedBy = null;
        float margin = Size.X * 0.5f + SideMargin;
        var boxes = _manager.Sensor.Boxes;
        // Only what is within reach can be in the way.
        float reach = half + look + 12f;
        // A point d metres ahead of the front lies at most half + d from the centre (the path is
        // never shorter than the straight line), so a thing at distance r (less its own size and
        // the margin) cannot be touched before d = r - half: the samples start at the nearest
        // such d and each thing is tried only from its own. In thick traffic most cars have
        // another near; sampling the whole look ahead for each made the cost per car grow.
        float first = float.MaxValue;
        _nearBoxes.Clear();
        _nearBoxFrom.Clear();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            float r = reach + b.Half.Y + b.Half.X;
            float d2 = Vector2.DistanceSquared(b.Center, _centre);
            if (d2 >= r * r) continue;
            float from = EarliestTouch(d2, b.Half, margin, half);
            if (from > look) continue;
            _nearBoxes.Add(i);
            _nearBoxFrom.Add(from);
            first = MathF.Min(first, from);
        }
        // Other cars come from the lanes ahead and the junctions crossed, not from the whole city.
        _laneCars.Clear();
        _manager.Occupancy?.Near(this, _route.AsSpan(0, _routeCount), _laneCars);
        _nearCars.Clear();
        _nearCarFrom.Clear();
        for (int i = 0; i < _laneCars.Count; i++)
        {
            var other = _laneCars[i];
            float d2 = Vector2.DistanceSquared(other._centre, _centre);
            if (d2 >= reach * reach) continue;
            float from = EarliestTouch(d2, new Vector2(other.Size.X, other.Size.Z) * 0.5f, margin, half);
            if (from > look) continue;
            _nearCars.Add(other);
            _nearCarFrom.Add(from);
            first = MathF.Min(first, from);
        }
        if (_nearBoxes.Count == 0 && _nearCars.Count == 0) return look;

        // Whole steps, so the samples fall where they always did.
        int k0 = first <= 0f ? 0 : (int)(first / SampleStep);
        for (int k = k0; k * SampleStep <= look; k++)
        {
            float d = k * SampleStep;
            var p3 = PointAhead(half + d);
            var p = new Vector2(p3.X, p3.Z);
            for (int i = 0; i < _nearBoxes.Count; i++)
                if (d >= _nearBoxFrom[i] && boxes[_nearBoxes[i]].Touches(p, margin)) { BlockedBy = "bus"; return d; }
            for (int i = 0; i < _nearCars.Count; i++)
                if (d >= _nearCarFrom[i] && _nearCars[i].Box.Touches(p, margin)) { BlockedBy = "car"; return d; }
        }
        return look;
    }

    // The least distance ahead of the front at which a thing this far from the centre (squared)
    // could come within the margin: less than this and every point of the path is too far from it.
    private static float EarliestTouch(float distanceSquared, Vector2 thingHalf, float margin, float half) =>
        MathF.Sqrt(distanceSquared) - thingHalf.Length() - margin * 1.4143f - half - 0.01f;

    // A point on the planned path, measured from the car's centre.
    private Vector3 PointAhead(float ahead)
    {
        float s = Distance + ahead;
        for (int i = 0; i < _routeCount; i++)
        {
            var l = _route[i];
            if (s <= l.Length || i == _routeCount - 1) return l.PointAt(s);
            s -= l.Length;
        }
        return _route[0].PointAt(Distance);
    }

    private void Advance(float metres)
    {
        Distance += metres;
        while (Distance > _route[0].Length && _routeCount > 1)
        {
            var left = _route[0];
            // Without leave to enter the junction, wait at the line.
            if (left.Kind == LaneKind.Road && _holding is null)
            {
                Distance = left.Length;
                Speed = 0f;
                return;
            }
            Distance -= left.Length;
            if (left.Kind == LaneKind.Road) _passedLine = true;
            _manager.Occupancy?.Leave(this, left);
            _manager.Occupancy?.Enter(this, _route[1]);
            for (int i = 0; i < _routeCount - 1; i++) _route[i] = _route[i + 1];
            _routeCount--;
            PlanAhead();
        }
        // Leave the junction once the whole car is out of it.
        if (_holding is not null && _passedLine && _route[0].Kind == LaneKind.Road && Distance > Size.Z * 0.5f + 0.5f)
        {
            _holding.Leave(this);
            _holding = null;
            _passedLine = false;
        }
    }

    private void PlanAhead()
    {
        while (_routeCount < _route.Length)
        {
            var last = _route[_routeCount - 1];
            if (last.Next.Count == 0) break;
            _route[_routeCount++] = _map.Lanes[last.Next[_rng.Next(last.Next.Count)]];
        }
    }

    private void Place()
    {
        // Heading from a point behind to a point ahead rounds the corners off.
        var pos = PointAhead(0f);
        var ahead = PointAhead(1.2f);
        var behind = _route[0].PointAt(Distance - 1.2f);
        var dir = ahead - behind;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) dir = Owner.Forward;
        dir = Vector3.Normalize(dir);
        Owner.SetPositionAndRotation(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        _centre = new Vector2(pos.X, pos.Z);
        _axis = new Vector2(dir.X, dir.Z);
        if (_body is not null) _body.Velocity = dir * Speed;
    }

    protected override void OnDestroyed()
    {
        if (_routeCount > 0) _manager?.Occupancy?.Leave(this, _route[0]);
        _holding?.Leave(this);
        _holding = null;
    }
}
