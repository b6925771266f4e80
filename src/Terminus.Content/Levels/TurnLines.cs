using System.Numerics;
using Terminus.Content.Cities;

namespace Terminus.Content.Levels;

/// <summary>
/// Finds the turns of a leg and the lines a bus can take through each: at its own smallest
/// circle, the way a driver at full lock takes it (and the same a little too soon, as a
/// person does), and a person's wider line that cuts the corner on a larger circle. They run
/// tangent to the leg's straights before and after the turn, with the rear axle on the line
/// (the point a bus turns about).
/// </summary>
public static class TurnLines
{
    /// <summary>Bends gentler than this are lane changes, not turns.</summary>
    public const float MinTurnDegrees = 45f;

    /// <summary>Tighter than this is a turning loop, driven another way.</summary>
    public const float MaxTurnDegrees = 150f;

    /// <summary>How much larger than the leg's own circle a person's line is.</summary>
    public const float PersonWider = 4f;

    /// <summary>How much too soon a person may start a full-lock turn (the bus then rides over the corner's kerb; see <see cref="Early"/>).</summary>
    public const float EarlyTurn = 6f;

    public const string Smallest = "at its smallest circle";
    public const string Early = "turning in 6 m early at its smallest circle";
    public const string Person = "on a person's wider line";

    private const float BendDegrees = 1.5f;
    private const float ArcStep = 0.5f;

    /// <summary>The lines through every street-corner turn of <paramref name="leg"/> for a bus turning at least <paramref name="minRadius"/> (rear axle).</summary>
    public static List<TurnLine> For(CityMap map, IReadOnlyList<Vector3> leg, float minRadius, float overallLength)
    {
        var lines = new List<TurnLine>();
        var p = Flatten(leg);
        var turns = Turns(p);
        for (int t = 0; t < turns.Count; t++)
        {
            var (start, end, _) = turns[t];
            int mid = (start + end) / 2;
            // The straights in and out: the lanes the path leaves and joins.
            var before = t == 0 ? 0 : turns[t - 1].End;
            var after = t == turns.Count - 1 ? p.Count - 1 : turns[t + 1].Start;
            // Turns at street corners only: a swing into a terminal's apron or bay has no lane to
            // line up on, and its approach is the leg's own (checked by the path's sweep).
            if (LaneAt(map, p, mid, -1, before) is not var (a, u, from)) continue;
            if (LaneAt(map, p, mid, 1, after) is not var (b, v, to)) continue;
            float cross = Cross(u, v);
            float total = MathF.Atan2(cross, Vector2.Dot(u, v)) * 180f / MathF.PI;
            if (MathF.Abs(total) < MinTurnDegrees || MathF.Abs(total) > MaxTurnDegrees) continue;
            // Where the straights before and after would meet.
            var corner = a + u * (Cross(b - a, v) / cross);
            float half = MathF.Abs(total) * MathF.PI / 360f;
            // The leg's own circle, from how close it passes the corner (R (1/cos - 1) for a tangent arc).
            float near = float.MaxValue;
            for (int k = start; k <= end; k++) near = MathF.Min(near, Vector2.Distance(p[k], corner));
            float own = near / (1f / MathF.Cos(half) - 1f);
            // A line cannot start its arc before the straight in begins, or end it past the straight out.
            float room = MathF.Min(Vector2.Distance(corner, from), Vector2.Distance(corner, to));
            float roomRadius = room / MathF.Tan(half);
            float smallest = MathF.Min(minRadius, roomRadius);
            lines.Add(Line(t + 1, Smallest, corner, u, v, smallest, overallLength));
            if (smallest * MathF.Tan(half) + EarlyTurn <= room) lines.Add(Line(t + 1, Early, corner - u * EarlyTurn, u, v, smallest, overallLength / 2f));
            float usual = MathF.Max(own, minRadius);
            float wider = MathF.Min(usual + PersonWider, roomRadius);
            if (wider > usual + 0.5f) lines.Add(Line(t + 1, Person, corner, u, v, wider, overallLength));
        }
        return lines;
    }

    /// <summary>
    /// Walking from the middle of a bend (backward or forward), the first road lane the path runs
    /// along: a point on it, its direction, and the farthest point of the path still on it.
    /// </summary>
    private static (Vector2 Point, Vector2 Direction, Vector2 Reach)? LaneAt(CityMap map, List<Vector2> p, int mid, int step, int limit)
    {
        for (int i = mid; step < 0 ? i > limit : i < limit; i += step)
        {
            var lane = map.NearestRoadLane(new Vector3(p[i].X, 0f, p[i].Y), out float s, out float off);
            if (off > OnLane) continue;
            var q = lane.PointAt(s, out var dir);
            var d = Vector2.Normalize(new Vector2(dir.X, dir.Z));
            var path = Vector2.Normalize(p[i + step] - p[i]) * step;
            if (Vector2.Dot(path, d) < 0.96f) continue;
            int reach = i;
            while (reach + step >= 0 && reach + step < p.Count && (step < 0 ? reach + step >= limit : reach + step <= limit))
            {
                map.NearestRoadLane(new Vector3(p[reach + step].X, 0f, p[reach + step].Y), out _, out float o);
                if (o > OnLane) break;
                reach += step;
            }
            return (new Vector2(q.X, q.Z), d, p[reach]);
        }
        return null;
    }

    private const float OnLane = 0.75f;

    /// <summary>Runs of joints that keep bending one way, through 45 to 150 degrees in all.</summary>
    private static List<(int Start, int End, float Total)> Turns(List<Vector2> p)
    {
        var turns = new List<(int, int, float)>();
        for (int j = 1; j < p.Count - 1; j++)
        {
            float bend = Bend(p, j);
            if (MathF.Abs(bend) < BendDegrees) continue;
            int end = j;
            float total = bend;
            // A straight joint or two inside an arc (where a path's pieces meet) does not end it.
            for (int k = end + 1; k < p.Count - 1 && k <= end + 3; k++)
            {
                float next = Bend(p, k);
                if (MathF.Abs(next) < BendDegrees) continue;
                if (MathF.Sign(next) != MathF.Sign(bend)) break;
                for (int m = end + 1; m <= k; m++) total += Bend(p, m);
                end = k;
            }
            if (MathF.Abs(total) >= MinTurnDegrees && MathF.Abs(total) <= MaxTurnDegrees) turns.Add((j, end, total));
            j = end;
        }
        return turns;
    }

    // Out along the straight far enough (outLength) for the tail, and a trailer, to come
    // straight; after an early turn a person steers back into the lane, so that line runs out
    // only half as far.
    private static TurnLine Line(int turn, string kind, Vector2 corner, Vector2 u, Vector2 v, float radius, float outLength)
    {
        float half = MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f)) / 2f;
        float tangent = radius * MathF.Tan(half);
        var s = corner - u * tangent;
        var e = corner + v * tangent;
        var n = Vector2.Normalize(v - u * Vector2.Dot(u, v));
        var centre = s + n * radius;
        var path = new List<Vector2> { s };
        float sweep = 2f * half;
        int steps = Math.Max(2, (int)MathF.Ceiling(radius * sweep / ArcStep));
        var from = s - centre;
        float sign = MathF.Sign(u.X * v.Y - u.Y * v.X);
        for (int i = 1; i <= steps; i++)
        {
            float a = sign * sweep * i / steps;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            path.Add(centre + new Vector2(from.X * c - from.Y * sn, from.X * sn + from.Y * c));
        }
        path[^1] = e;
        path.Add(e + v * (outLength + 2f));
        return new TurnLine(turn, kind, corner, centre, radius, path);
    }

    private static float Bend(List<Vector2> p, int j)
    {
        var a = p[j] - p[j - 1];
        var b = p[j + 1] - p[j];
        return MathF.Atan2(Cross(a, b), Vector2.Dot(a, b)) * 180f / MathF.PI;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static List<Vector2> Flatten(IReadOnlyList<Vector3> path)
    {
        var list = new List<Vector2>(path.Count);
        foreach (var q in path)
        {
            var f = new Vector2(q.X, q.Z);
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], f) > 0.01f) list.Add(f);
        }
        return list;
    }
}
