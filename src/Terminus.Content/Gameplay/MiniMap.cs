using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Traffic;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The small map in a corner of the HUD: the streets round the bus, turned so the bus points
/// up, the leg of the route still to drive, the bus and the target (held at the map's rim
/// when it lies beyond). Drawn as shapes over the map's panel, rewritten every frame.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public static readonly Color StreetColor = Color.FromHex("#5d6f86");
    public static readonly Color RouteColor = Color.FromHex("#3aa0ff");
    public static readonly Color BusColor = Color.FromHex("#ffc233");
    public static readonly Color TargetColor = Color.FromHex("#ff5a4e");
    private static readonly Color Edge = Color.FromHex("#0b1422");

    public RouteGuide Guide = null!;
    public RouteLine? Line;
    public UiShapes Shapes = null!;

    /// <summary>The map's size in reference pixels (its rectangle's).</summary>
    public Vector2 Size = new(210f, 210f);

    /// <summary>Metres of city across the map.</summary>
    public float MetresAcross = 240f;

    /// <summary>Where the bus sits, as a share of the map's height from the top: more ahead than behind.</summary>
    public float BusFromTop = 0.62f;

    private (Vector3 A, Vector3 B, float Width)[] _streets = [];
    private Vector3[] _junctions = [];
    private float _junctionRadius;
    private Vector3 _bus, _forward, _right;
    private float _scale;
    private Vector2 _centre;

    /// <summary>Where the bus and the target were drawn last, in the map's reference pixels.</summary>
    public Vector2 BusAt { get; private set; }
    public Vector2 TargetAt { get; private set; }

    /// <summary>True when the target lay beyond the map and was drawn at its rim.</summary>
    public bool TargetAtRim { get; private set; }

    protected override void OnStart()
    {
        var map = Scene.FindComponent<TrafficManager>()?.Map;
        if (map is not null) TakeStreets(map);
    }

    /// <summary>The streets to draw: every road, every junction, every terminal's apron and bays.</summary>
    public void TakeStreets(CityMap map)
    {
        var streets = new List<(Vector3, Vector3, float)>();
        foreach (var road in map.Roads) streets.Add((road.Start.Position, road.End.Position, road.HalfWidth * 2f));
        foreach (var t in map.Terminals)
        {
            var along = t.Forward * RoadMetrics.TerminalNotchHalfLength;
            streets.Add((t.Position - along, t.Position + along, RoadMetrics.TerminalNotchDepth));
        }
        foreach (var place in map.Places)
        {
            var half = place.Forward * (place.BaySize.Y / 2f);
            streets.Add((place.Position - half, place.Position + half, place.BaySize.X));
        }
        _streets = streets.ToArray();
        _junctions = new Vector3[map.Junctions.Count];
        for (int i = 0; i < _junctions.Length; i++) _junctions[i] = map.Junctions[i].Position;
        _junctionRadius = RoadMetrics.HalfWidth;
    }

    // Every street and junction, the longest leg's line (a line and a dot a point), the target
    // and the bus: room made once the route is known, so drawing a long leg never grows the list.
    private void ReserveShapes()
    {
        if (_reservedFor == Guide.MaxLegPoints) return;
        _reservedFor = Guide.MaxLegPoints;
        Shapes.Reserve(_streets.Length + _junctions.Length + 2 * (Guide.MaxLegPoints + 2) + 8);
    }

    private int _reservedFor = -1;

    protected override void OnLateUpdate()
    {
        Shapes.Clear();
        ReserveShapes();
        var bus = Guide.Bus;
        if (bus is null) return;
        _bus = bus.Position with { Y = 0f };
        var f = bus.Forward with { Y = 0f };
        _forward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        _right = new Vector3(_forward.Z, 0f, -_forward.X);
        _scale = Size.X / MetresAcross;
        _centre = new Vector2(Size.X / 2f, Size.Y * BusFromTop);
        // Anything farther than the map's far corner is off it.
        float reach = new Vector2(Size.X / 2f, MathF.Max(_centre.Y, Size.Y - _centre.Y)).Length() / _scale;

        foreach (var (a, b, width) in _streets)
            if (SegmentDistance(_bus, a, b) < reach + width) Shapes.Line(ToMap(a), ToMap(b), width * _scale, StreetColor);
        foreach (var j in _junctions)
            if (Vector3.Distance(j with { Y = 0f }, _bus) < reach + _junctionRadius) Shapes.Circle(ToMap(j), _junctionRadius * _scale, StreetColor);

        if (Guide.Showing && Line is not null)
        {
            var line = Line.Line;
            for (int i = 1; i < line.Length; i++)
            {
                if (SegmentDistance(_bus, line[i - 1], line[i]) > reach) continue;
                Shapes.Line(ToMap(line[i - 1]), ToMap(line[i]), 4f, RouteColor);
                Shapes.Circle(ToMap(line[i]), 2f, RouteColor);
            }
        }

        TargetAtRim = false;
        if (Guide.Showing && Guide.Target is { } target)
        {
            var at = ToMap(target.Position);
            var inner = new Vector2(10f, 10f);
            var held = Vector2.Clamp(at, inner, Size - inner);
            TargetAtRim = held != at;
            TargetAt = held;
            Shapes.Circle(held, 8f, Edge);
            Shapes.Circle(held, 6f, TargetColor);
        }

        // The bus: an arrow pointing up, with a dark rim so it shows on the route.
        BusAt = _centre;
        Shapes.Triangle(_centre + new Vector2(0f, -11f), _centre + new Vector2(-8f, 8f), _centre + new Vector2(8f, 8f), Edge);
        Shapes.Triangle(_centre + new Vector2(0f, -8f), _centre + new Vector2(-5.5f, 6f), _centre + new Vector2(5.5f, 6f), BusColor);
    }

    /// <summary>A ground point in the map's reference pixels: the bus's right to the right, ahead up.</summary>
    public Vector2 ToMap(Vector3 p)
    {
        var d = p with { Y = 0f } - _bus;
        return _centre + new Vector2(Vector3.Dot(d, _right), -Vector3.Dot(d, _forward)) * _scale;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        a.Y = b.Y = 0f;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
