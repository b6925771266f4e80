using System.Numerics;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// The autopilot's path on the ground: a polyline from the start through the waypoints to the
/// run-in point and the stop point, continued straight past the stop so the look-ahead point
/// never runs out. Tracks the nearest point moving forward only, so a path that doubles back
/// does not confuse it. Corners are rounded to arcs the bus can actually drive, so it neither
/// swings wide nor comes out of a turn crooked.
/// </summary>
internal sealed class AutopilotPath
{
    private const float Extension = 40f;
    // Room for a long leg from the start: a new leg in play then allocates nothing.
    private readonly List<Vector3> _corners = new(256);
    private readonly List<Vector3> _points = new(1024);
    private readonly List<float> _lengths = new(1024); // arc length at each point
    private int _segment;
    private float _stopLength;

    public readonly record struct Tracking(Vector3 LookAheadPoint, float RemainingToStop, float Deviation, bool SharpTurnAhead);

    public void Build(Vector3 start, IReadOnlyList<Vector3> waypoints, Vector3 runIn, Vector3 stop, Vector3 forward, float cornerRadius)
    {
        _corners.Clear();
        _corners.Add(Flat(start));
        for (int i = 0; i < waypoints.Count; i++) _corners.Add(Flat(waypoints[i]));
        _corners.Add(Flat(runIn));
        _corners.Add(Flat(stop));

        _points.Clear();
        _lengths.Clear();
        AddPoint(_corners[0]);
        for (int i = 1; i < _corners.Count - 1; i++) AddCorner(_corners[i - 1], _corners[i], _corners[i + 1], cornerRadius);
        AddPoint(_corners[^1]);
        _stopLength = _lengths[^1];
        AddPoint(Flat(stop) + forward * Extension);
        _segment = 0;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    // An arc tangent to both legs of the corner, as wide as the legs leave room for.
    private void AddCorner(Vector3 before, Vector3 corner, Vector3 after, float radius)
    {
        var inLeg = corner - before;
        var outLeg = after - corner;
        float inLength = inLeg.Length(), outLength = outLeg.Length();
        if (inLength < 0.5f || outLength < 0.5f)
        {
            AddPoint(corner);
            return;
        }
        var d1 = inLeg / inLength;
        var d2 = outLeg / outLength;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
        if (turn < 0.05f || turn > 2.8f)
        {
            AddPoint(corner);
            return;
        }
        float tangent = MathF.Min(radius * MathF.Tan(turn / 2f), 0.45f * MathF.Min(inLength, outLength));
        float r = tangent / MathF.Tan(turn / 2f);
        float side = Vector3.Cross(d1, d2).Y >= 0f ? 1f : -1f; // +1 turning right
        var a = corner - d1 * tangent;
        var centre = a + new Vector3(d1.Z, 0f, -d1.X) * (side * r);
        var arm = a - centre;
        int steps = Math.Max(2, (int)(turn / 0.15f));
        for (int k = 0; k <= steps; k++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * turn * k / steps);
            AddPoint(centre + Vector3.Transform(arm, q));
        }
    }

    private void AddPoint(Vector3 p)
    {
        p.Y = 0f;
        if (_points.Count > 0 && Vector3.DistanceSquared(_points[^1], p) < 0.25f) return;
        _lengths.Add(_points.Count == 0 ? 0f : _lengths[^1] + Vector3.Distance(_points[^1], p));
        _points.Add(p);
    }

    /// <summary>Arc length of the point last tracked.</summary>
    public float Travelled { get; private set; }

    public Tracking Track(Vector3 position, float lookAhead)
    {
        position.Y = 0f;
        // Search the current segment and a few ahead for the nearest point.
        float best = float.MaxValue, bestS = 0f;
        int bestSeg = _segment;
        for (int i = _segment; i < _points.Count - 1 && i < _segment + 4; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var ab = b - a;
            float len = ab.Length();
            float t = len > 0f ? Math.Clamp(Vector3.Dot(position - a, ab) / (len * len), 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector3.Distance(position, q);
            if (d < best - 0.01f)
            {
                best = d;
                bestS = _lengths[i] + len * t;
                bestSeg = i;
            }
        }
        _segment = bestSeg;
        Travelled = bestS;
        // On the last straight, measure the distance to the stop along the axis (it goes negative past it).
        float remaining = _stopLength - bestS;
        if (bestSeg >= _points.Count - 3)
        {
            var stop = _points[^2];
            var dir = Vector3.Normalize(_points[^1] - stop);
            remaining = Vector3.Dot(stop - position, dir);
        }
        var look = PointAt(bestS + lookAhead);
        bool sharp = TurnBetween(bestS, bestS + lookAhead + 6f) > 25f;
        return new Tracking(look, remaining, best, sharp);
    }

    /// <summary>
    /// Metres past <paramref name="from"/> (a distance along the path) to the first point, in
    /// 1 m steps up to <paramref name="reach"/>, where something stands within <paramref name="radius"/>;
    /// infinity when the way is clear.
    /// </summary>
    public float FirstBlocked(Func<Vector3, float, bool> isBlocked, float from, float reach, float radius)
    {
        for (float d = 0f; d <= reach; d += 1f)
            if (isBlocked(PointAt(from + d), radius)) return d;
        return float.PositiveInfinity;
    }

    public Vector3 PointAt(float s)
    {
        for (int i = 0; i < _points.Count - 1; i++)
        {
            if (s > _lengths[i + 1]) continue;
            float len = _lengths[i + 1] - _lengths[i];
            float t = len > 0f ? (s - _lengths[i]) / len : 0f;
            return Vector3.Lerp(_points[i], _points[i + 1], t);
        }
        return _points[^1];
    }

    private Vector3 DirectionAt(float s)
    {
        for (int i = 0; i < _points.Count - 1; i++)
            if (s <= _lengths[i + 1]) return Vector3.Normalize(_points[i + 1] - _points[i]);
        return Vector3.Normalize(_points[^1] - _points[^2]);
    }

    public float TurnBetween(float s0, float s1)
    {
        var a = DirectionAt(s0);
        var b = DirectionAt(s1);
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }
}
