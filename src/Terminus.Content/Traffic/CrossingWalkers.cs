using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.People;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Traffic;

/// <summary>
/// The people who cross the city's streets. A walker steps out only when it is safe: at a light
/// while the crossed road has red long enough to reach the far kerb, at a zebra when no car is
/// coming; never while the bus is close or about to come over the crossing. Once one is on the
/// road, cars and the demo's drivers give way (<see cref="Occupied"/>, <see cref="Blocks"/>). A
/// walker halts rather than step into the bus. Walkers have no collider: the bus can never get
/// a contact from one (they are tagged "NotHurdle" all the same).
/// </summary>
public sealed class CrossingWalkers : Behaviour
{
    public const float WalkSpeed = 1.3f;

    /// <summary>
    /// Seconds ahead a walker looks for the bus coming over its crossing: as long as crossing
    /// takes, so the bus does not arrive to find someone still on the road.
    /// </summary>
    public const float BusForesight = 14f;

    /// <summary>How far back on its lane an approaching car keeps a walker at a zebra.</summary>
    public const float CarReach = 30f;

    public CityMap? Map;
    public TrafficManager? Traffic;
    public TrafficSignals? Signals;
    public int Seed = 1;

    private readonly List<CrossingWalker> _walkers = new();
    private readonly ObstacleSensor _sensor = new();
    private int[] _onCrossing = [];
    private int[] _connectorCrossings = [];
    private int[] _connectorRoads = [];
    private float _sinceLook;
    private Random _rng = new(1);
    private bool _sensed;

    public IReadOnlyList<CrossingWalker> Walkers => _walkers;

    protected override void OnStart()
    {
        _rng = new Random(Runtime.Random.SeedFor(Seed));
        if (Map is null) return;
        _onCrossing = new int[Map.Crossings.Count];
        _connectorCrossings = new int[Map.Lanes.Count * 2];
        _connectorRoads = new int[Map.Lanes.Count * 2];
        Array.Fill(_connectorCrossings, -1);
        Array.Fill(_connectorRoads, -1);
        var byArm = new Dictionary<(int, int), int>();
        foreach (var c in Map.Crossings) byArm[(c.JunctionId, c.RoadId)] = c.Id;
        foreach (var lane in Map.Lanes)
        {
            if (lane.Kind != LaneKind.Connector) continue;
            int inRoad = Map.Lanes[lane.Previous[0]].RoadId, outRoad = Map.Lanes[lane.Next[0]].RoadId;
            _connectorRoads[lane.Id * 2] = inRoad;
            _connectorRoads[lane.Id * 2 + 1] = outRoad;
            _connectorCrossings[lane.Id * 2] = byArm.GetValueOrDefault((lane.JunctionId, inRoad), -1);
            _connectorCrossings[lane.Id * 2 + 1] = byArm.GetValueOrDefault((lane.JunctionId, outRoad), -1);
        }
    }

    /// <summary>Puts a walker on a crossing, resting on one side for <paramref name="rest"/> seconds.</summary>
    public CrossingWalker Add(Crossing crossing, int seed, bool fromStart, float rest)
    {
        var person = PeopleFactory.Create(Scene, seed, new PersonOptions { WalkSpeed = WalkSpeed }, Owner);
        person.Tag = Tags.NotHurdle;
        var w = new CrossingWalker(person, person.GetComponent<Animator>()!, crossing, fromStart, rest);
        Face(w);
        Place(w, w.From);
        _walkers.Add(w);
        return w;
    }

    /// <summary>A walker is on one of the crossings a connector lane passes over.</summary>
    public bool Occupied(int connectorId)
    {
        int i = connectorId * 2;
        if ((uint)(i + 1) >= (uint)_connectorCrossings.Length) return false;
        int a = _connectorCrossings[i], b = _connectorCrossings[i + 1];
        return (a >= 0 && _onCrossing[a] > 0) || (b >= 0 && _onCrossing[b] > 0);
    }

    /// <summary>How many walkers are on a crossing now.</summary>
    public int OnCrossing(int crossingId) => _onCrossing[crossingId];

    /// <summary>Whether a ground point lies within <paramref name="radius"/> of a crossing someone is on.</summary>
    public bool Blocks(Vector3 p, float radius)
    {
        if (Map is null) return false;
        for (int i = 0; i < _onCrossing.Length; i++)
            if (_onCrossing[i] > 0 && Map.Crossings[i].Covers(p, radius)) return true;
        return false;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f || Map is null || _walkers.Count == 0) return;
        _sinceLook += dt;
        bool look = _sinceLook >= 0.25f;
        if (look) _sinceLook = 0f;
        _sensed = false;
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            switch (w.State)
            {
                case CrossingWalkerState.Resting:
                    w.RestFor -= dt;
                    if (w.RestFor <= 0f) w.State = CrossingWalkerState.Waiting;
                    break;
                case CrossingWalkerState.Waiting:
                    if (look && SafeToStart(w.Crossing)) Start(w);
                    break;
                default:
                    Walk(w);
                    break;
            }
        }
    }

    private void Start(CrossingWalker w)
    {
        w.State = CrossingWalkerState.Crossing;
        _onCrossing[w.Crossing.Id]++;
        w.Animator.SetBool(PeopleFactory.WalkParameter, true);
    }

    private void Walk(CrossingWalker w)
    {
        var dir = w.To - w.From;
        float length = dir.Length();
        dir /= length;
        var p = w.Person.Position;
        float done = Vector3.Dot(p - w.From, dir);
        if (done >= length - 0.05f)
        {
            Place(w, w.To);
            w.Animator.SetBool(PeopleFactory.WalkParameter, false);
            _onCrossing[w.Crossing.Id]--;
            w.FromStart = !w.FromStart;
            w.State = CrossingWalkerState.Resting;
            w.RestFor = 4f + 8f * (float)_rng.NextDouble();
            Face(w);
            return;
        }
        // Never into the bus: stand still while the next step would touch it.
        Sense();
        var next = p + dir * 0.7f;
        bool blocked = false;
        var boxes = _sensor.Boxes;
        for (int k = 0; k < boxes.Count && !blocked; k++)
            if (boxes[k].IsBus && boxes[k].Touches(new Vector2(next.X, next.Z), 0.3f)) blocked = true;
        w.Halted = blocked;
        w.Animator.SetBool(PeopleFactory.WalkParameter, !blocked);
        // Up the kerb at the far side.
        float across = MathF.Abs(Vector3.Dot(p - w.Crossing.Center, w.Crossing.Across));
        p.Y = across > w.Crossing.HalfLength ? RoadMetrics.KerbHeight : 0f;
        w.Person.Position = p;
    }

    private bool SafeToStart(Crossing c)
    {
        if (c.Light is { } light)
        {
            float time = Signals?.Time ?? 0f;
            if (light.AspectAt(c.Group, time) != SignalAspect.Red || light.UntilGreen(c.Group, time) < CrossSeconds(c) + 2f) return false;
            // A bus has called green for the road this crossing goes over: it comes sooner than the cycle says.
            if (light.CalledFor == c.Group) return false;
        }
        if (CarsClose(c)) return false;
        return !BusClose(c);
    }

    private bool CarsClose(Crossing c)
    {
        if (Traffic is null || Map is null) return false;
        var control = Traffic.Junction(c.JunctionId);
        for (int i = 0; i < control.HolderCount; i++)
        {
            int connector = control.HeldConnector(i) * 2;
            if (_connectorRoads[connector] == c.RoadId || _connectorRoads[connector + 1] == c.RoadId) return true;
        }
        if (c.Light is not null) return false;
        // At a zebra: a car still rolling toward the crossing on its arm.
        var cars = Traffic.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var lane = car.Lane;
            if (lane.Kind != LaneKind.Road || lane.RoadId != c.RoadId || car.Speed < 0.5f) continue;
            if (Vector3.DistanceSquared(lane.EndPoint, c.Center) > 10f * 10f) continue;
            if (lane.Length - car.Distance < CarReach) return true;
        }
        return false;
    }

    private bool BusClose(Crossing c)
    {
        Sense();
        var boxes = _sensor.Boxes;
        var junction = Map!.Junctions[c.JunctionId].Position;
        var jc = new Vector2(junction.X, junction.Z);
        for (int k = 0; k < boxes.Count; k++)
        {
            var b = boxes[k];
            if (!b.IsBus) continue;
            if (Over(c, b, 2.5f)) return true;
            // Standing at a light's lines, it may set off over any arm: only a red that lasts
            // longer than the crossing keeps it there. (At a zebra people cross in front of it.)
            float near = RoadMetrics.JunctionReach + b.Half.Y + 8f;
            if (c.Light is { } light && Vector2.DistanceSquared(b.Center, jc) < near * near)
            {
                int group = MathF.Abs(b.Axis.X) > 0.7f ? 0 : 1;
                if (light.UntilGreen(group, Signals?.Time ?? 0f) < CrossSeconds(c) + 2f) return true;
            }
            if (b.Velocity.LengthSquared() < 0.25f) continue;
            // Too far off to reach the crossing in the time looked ahead.
            float reach = b.Velocity.Length() * BusForesight + b.Half.Y + c.HalfLength + 4f;
            if (Vector2.DistanceSquared(b.Center, new Vector2(c.Center.X, c.Center.Z)) > reach * reach) continue;
            // In the junction, or driving up to it, it may turn onto any of its arms.
            float r = RoadMetrics.JunctionReach + b.Half.Y;
            float toward = r + b.Velocity.Length() * 6f;
            float d2 = Vector2.DistanceSquared(b.Center, jc);
            if (d2 < r * r || (d2 < toward * toward && Vector2.Dot(jc - b.Center, b.Velocity) > 0f)) return true;
            for (float t = 0.5f; t <= BusForesight; t += 0.5f)
                if (Over(c, b.Moved(b.Velocity * t), 1.5f)) return true;
        }
        return false;
    }

    private static float CrossSeconds(Crossing c) => (c.HalfLength + 1f) * 2f / WalkSpeed;

    // Whether a box comes within a margin of the crossing's stripes (sampled across the road).
    private static bool Over(Crossing c, in ObstacleBox b, float margin)
    {
        for (float s = -c.HalfLength; s <= c.HalfLength; s += 1f)
        {
            var p = c.Center + c.Across * s;
            if (b.Touches(new Vector2(p.X, p.Z), margin + c.HalfWidth)) return true;
        }
        return false;
    }

    private void Sense()
    {
        if (_sensed) return;
        _sensor.Refresh(Scene);
        _sensed = true;
    }

    private static void Face(CrossingWalker w)
    {
        var d = w.To - w.From;
        w.Person.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }

    private static void Place(CrossingWalker w, Vector3 p) => w.Person.Position = new Vector3(p.X, RoadMetrics.KerbHeight, p.Z);
}
