using Terminus.Content.Cities;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>
/// Keeps <see cref="CarCount"/> cars driving the city's lanes. Content sets the fields; a
/// route level may change the number with <see cref="SetCarCount"/> at any time.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    public CityMap? Map;
    public int CarCount;
    public int Seed;
    public Color[] Palette = [Color.White];

    /// <summary>The city's lights and crossings, which cars obey; null where there are none.</summary>
    public TrafficSignals? Signals;

    /// <summary>No car is put on the road nearer than this to the bus.</summary>
    public float SpawnClearance = 35f;

    private static readonly CarBody[] Bodies = [CarBody.Sedan, CarBody.Hatchback, CarBody.Van, CarBody.Pickup, CarBody.Taxi, CarBody.Sedan];

    private readonly List<TrafficCar> _cars = new();
    private readonly Dictionary<int, JunctionControl> _junctions = new();
    private readonly Dictionary<(CarBody, Color), Mesh> _meshes = new();
    private readonly Material _material = new("traffic-car", Color.White);
    private Random _rng = new(1);
    private bool _started;

    public ObstacleSensor Sensor { get; } = new();

    /// <summary>The cars by lane, made with the first car.</summary>
    internal LaneOccupancy? Occupancy { get; private set; }
    public IReadOnlyList<TrafficCar> Cars => _cars;

    internal JunctionControl Junction(int id)
    {
        if (!_junctions.TryGetValue(id, out var control))
        {
            control = new JunctionControl(Map!, Map!.Junctions[id]);
            _junctions[id] = control;
        }
        return control;
    }

    /// <summary>Seconds ahead that a car looks for the bus coming into its junction.</summary>
    public float JunctionForesight = 4f;

    internal bool BusNearJunction(int junctionId, TrafficCar car)
    {
        var p = Map!.Junctions[junctionId].Position;
        var box = car.Box;
        return Sensor.BusNear(new System.Numerics.Vector2(p.X, p.Z), RoadMetrics.HalfWidth + RoadMetrics.CornerRadius, RoadMetrics.JunctionReach + 4f, JunctionForesight,
            box.Center, box.Axis);
    }

    protected override void OnStart()
    {
        _rng = new Random(Seed);
        _started = true;
        // Every junction's right-of-way table now, rather than a hitch when a car first arrives.
        if (Map is not null)
            foreach (var j in Map.Junctions) Junction(j.Id);
        SetCarCount(CarCount);
    }

    /// <summary>Adds or removes cars until there are <paramref name="count"/> (0 for none).</summary>
    public void SetCarCount(int count)
    {
        CarCount = Math.Max(0, count);
        if (!_started || Map is null) return;
        Occupancy ??= new LaneOccupancy(Map);
        while (_cars.Count > CarCount)
        {
            var car = _cars[^1];
            _cars.RemoveAt(_cars.Count - 1);
            Scene.Destroy(car.Owner);
        }
        Sensor.Refresh(Scene);
        int attempts = 0;
        while (_cars.Count < CarCount && attempts++ < CarCount * 40) TrySpawn();
    }

    protected override void OnUpdate()
    {
        DriveCars(Clock.DeltaTime);
    }

    /// <summary>One frame of the traffic: what the update does (benchmarks call it alone).</summary>
    public void DriveCars(float dt)
    {
        if (dt <= 0f || _cars.Count == 0) return;
        Sensor.Refresh(Scene);
        for (int i = 0; i < _cars.Count; i++) _cars[i].Drive(dt);
    }

    private void TrySpawn()
    {
        var map = Map!;
        var lane = map.Lanes[_rng.Next(map.Lanes.Count)];
        if (lane.Kind != LaneKind.Road || lane.Length < 24f) return;
        float s = 8f + (float)_rng.NextDouble() * (lane.Length - 16f);
        var p = lane.PointAt(s);
        foreach (var car in _cars)
            if ((car.Owner.Position - p).LengthSquared() < 14f * 14f) return;
        foreach (var box in Sensor.Boxes)
            if ((box.Center - new System.Numerics.Vector2(p.X, p.Z)).LengthSquared() < SpawnClearance * SpawnClearance) return;

        var body = Bodies[_rng.Next(Bodies.Length)];
        var paint = body == CarBody.Taxi ? Color.FromHex("#f2c230") : Palette[_rng.Next(Palette.Length)];
        if (!_meshes.TryGetValue((body, paint), out var mesh)) _meshes[(body, paint)] = mesh = CarModels.Build(body, paint);
        var size = CarModels.Size(body);

        var o = Scene.CreateObject($"Traffic Car {_cars.Count + 1}", Owner);
        o.Tag = Terminus.Game.Core.Tags.TrafficCar;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material, BlobShadow = true });
        o.AddComponent(new Body { IsKinematic = true, UseGravity = false, Mass = 1200f });
        o.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new System.Numerics.Vector3(0, size.Y * 0.5f, 0), Size = size });
        var trafficCar = o.AddComponent<TrafficCar>();
        var (leftLamps, rightLamps) = CarModels.Indicators(body);
        trafficCar.LeftLamps = Lamp(o, "IndicatorLeft", leftLamps);
        trafficCar.RightLamps = Lamp(o, "IndicatorRight", rightLamps);
        trafficCar.Setup(this, map, lane, s, body, new Random(_rng.Next()));
        _cars.Add(trafficCar);
    }

    // Drawn only while lit, so a car that is not turning costs nothing more to draw.
    private MeshRenderer Lamp(SceneObject car, string name, Mesh mesh)
    {
        var o = Scene.CreateObject(name, car);
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = IndicatorMaterial, Enabled = false });
    }

    private static readonly Material IndicatorMaterial = new("CarIndicator", Color.White) { Unlit = true };
}
