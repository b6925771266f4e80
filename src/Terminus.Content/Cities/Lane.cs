using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// A directed lane: a centre line as a polyline, and the lanes a vehicle may take next.
/// Distances along it run from 0 at its first point to <see cref="Length"/>.
/// </summary>
public sealed class Lane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    internal Lane(int id, LaneKind kind, Vector3[] points, int roadId, int junctionId, float speedLimit)
    {
        if (points.Length < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        Id = id;
        Kind = kind;
        _points = points;
        RoadId = roadId;
        JunctionId = junctionId;
        SpeedLimit = speedLimit;
        _distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _distances[^1];
    }

    public int Id { get; }
    public LaneKind Kind { get; }
    public IReadOnlyList<Vector3> Points => _points;
    public float Length { get; }

    /// <summary>The road this lane runs along, or -1 for a connector.</summary>
    public int RoadId { get; }

    /// <summary>The junction a connector crosses, or -1 for a road lane.</summary>
    public int JunctionId { get; }

    /// <summary>Metres per second.</summary>
    public float SpeedLimit { get; }

    public List<int> Next { get; } = new();
    public List<int> Previous { get; } = new();

    public Vector3 StartPoint => _points[0];
    public Vector3 EndPoint => _points[^1];

    /// <summary>The point at a distance along the lane (clamped to its ends) and the direction of travel there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        int i = Segment(distance);
        var a = _points[i];
        var b = _points[i + 1];
        float len = _distances[i + 1] - _distances[i];
        direction = len > 1e-5f ? (b - a) / len : Vector3.UnitZ;
        float t = len > 1e-5f ? Math.Clamp((distance - _distances[i]) / len, 0f, 1f) : 0f;
        return a + (b - a) * t;
    }

    public Vector3 PointAt(float distance) => PointAt(distance, out _);

    /// <summary>The distance along the lane of the point nearest to <paramref name="p"/> (in the ground plane), and how far it is.</summary>
    public float Project(Vector3 p, out float offset)
    {
        float best = float.MaxValue, bestS = 0f;
        for (int i = 0; i < _points.Length - 1; i++)
        {
            var a = new Vector2(_points[i].X, _points[i].Z);
            var b = new Vector2(_points[i + 1].X, _points[i + 1].Z);
            var q = new Vector2(p.X, p.Z);
            var ab = b - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 1e-8f ? Math.Clamp(Vector2.Dot(q - a, ab) / l2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(q, a + ab * t);
            if (d < best)
            {
                best = d;
                bestS = _distances[i] + t * (_distances[i + 1] - _distances[i]);
            }
        }
        offset = MathF.Sqrt(best);
        return bestS;
    }

    private int Segment(float distance)
    {
        if (distance <= 0f) return 0;
        // Lanes have a handful of points: a linear scan is as fast as a search.
        for (int i = 1; i < _distances.Length; i++)
            if (distance <= _distances[i]) return i - 1;
        return _distances.Length - 2;
    }

    public override string ToString() => $"lane {Id} ({Kind}, {Length:0.#} m)";
}
