using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>Shortest paths over the lane graph (Dijkstra on lanes, weighted by length).</summary>
internal static class RoutePlanner
{
    /// <summary>Appends the lane points from (a, sa) to (b, sb), both ends included.</summary>
    public static void AppendLanePath(CityMap map, Lane a, float sa, Lane b, float sb, List<Vector3> path)
    {
        path.Add(a.PointAt(sa));
        if (a.Id == b.Id && sb >= sa)
        {
            AppendInner(a, sa, sb, path);
            path.Add(b.PointAt(sb));
            return;
        }

        var lanes = ShortestLanes(map, a, b)
            ?? throw new InvalidOperationException($"{map.Name}: no drivable way from lane {a.Id} to lane {b.Id}.");
        AppendInner(a, sa, a.Length, path);
        path.Add(a.EndPoint);
        for (int i = 1; i < lanes.Count - 1; i++)
        {
            var l = lanes[i];
            AppendInner(l, 0f, l.Length, path);
            path.Add(l.EndPoint);
        }
        AppendInner(b, 0f, sb, path);
        path.Add(b.PointAt(sb));
    }

    /// <summary>Straight run a bus needs behind a bay before it stops in it.</summary>
    public const float RunIn = 8f;

    public static void AppendBayToBay(CityMap map, CityPlace from, CityPlace to, bool intoBay, List<Vector3> path)
    {
        var fromLane = map.Lanes[from.LaneId];
        var toLane = map.Lanes[to.LaneId];
        float half = from.BaySize.Y * 0.5f;
        path.Add(from.Position);
        // Out of the bay forward, then ease back across to the lane.
        float lateral = LateralOffset(fromLane, from);
        float front = from.LaneDistance + half;
        path.Add(from.Position + from.Forward * half);
        var (outLane, sOut) = AppendPullOut(map, fromLane, front, MathF.Max(lateral * 3f, 10f), lateral, toLane, path);

        float toHalf = to.BaySize.Y * 0.5f;
        float toLateral = LateralOffset(toLane, to);
        float runInStart = to.LaneDistance - toHalf - RunIn;
        float sIn = MathF.Max(runInStart - MathF.Max(toLateral * 3.5f, 10f), 0f);
        AppendLanePath(map, outLane, sOut, toLane, sIn, path);
        // Ease over into the bay, then the straight run-in along its centre line.
        AppendShift(toLane, sIn, runInStart, 0f, toLateral, path);
        path.Add(to.Position - to.Forward * (toHalf + RunIn));
        if (!intoBay) return;
        path.Add(to.Position - to.Forward * toHalf);
        path.Add(to.Position);
    }

    /// <summary>
    /// Eases from <paramref name="lateral"/> back onto the lane over <paramref name="length"/> metres
    /// from (lane, s0). A bay near the end of a short lane gets its full pull-out all the same: the
    /// ease carries on along the next lanes of the way to <paramref name="toLane"/>, since a bus that
    /// is squeezed back in over a few metres swings its nose across the centre line.
    /// Returns the lane and distance where the bus is back on the lane.
    /// </summary>
    private static (Lane Lane, float S) AppendPullOut(CityMap map, Lane lane, float s0, float length, float lateral, Lane toLane, List<Vector3> path)
    {
        if (s0 + length <= lane.Length)
        {
            float s1 = MathF.Min(s0 + length, lane.Length);
            AppendShift(lane, s0, s1, lateral, 0f, path);
            return (lane, s1);
        }

        var lanes = ShortestLanes(map, lane, toLane)
            ?? throw new InvalidOperationException($"{map.Name}: no drivable way from lane {lane.Id} to lane {toLane.Id}.");
        // The stretch the ease covers: the rest of this lane, then whole lanes up to the target lane.
        float covered = lane.Length - s0;
        int last = 0;
        float endS = lane.Length;
        for (int i = 1; i < lanes.Count - 1 && covered < length; i++)
        {
            last = i;
            endS = MathF.Min(lanes[i].Length, length - covered);
            covered += endS;
        }

        // Points a couple of metres apart, so the ease follows any corner it runs through.
        int steps = Math.Max(6, (int)MathF.Ceiling(covered / 2f));
        for (int k = 1; k < steps; k++)
        {
            float t = k / (float)steps;
            float ease = t * t * (3f - 2f * t);
            float d = covered * t;
            int i = 0;
            float s = s0 + d;
            while (i < last && s > lanes[i].Length)
            {
                s -= lanes[i].Length;
                i++;
            }
            var p = lanes[i].PointAt(MathF.Min(s, lanes[i].Length), out var dir);
            var right = new Vector3(dir.Z, 0f, -dir.X);
            path.Add(p + right * (lateral * (1f - ease)));
        }
        return (lanes[last], endS);
    }

    // Points along a lane between two distances whose sideways offset (to the lane's right) eases from a to b.
    private static void AppendShift(Lane lane, float s0, float s1, float a, float b, List<Vector3> path)
    {
        const int steps = 6;
        for (int k = 1; k < steps; k++)
        {
            float t = k / (float)steps;
            float ease = t * t * (3f - 2f * t);
            var p = lane.PointAt(s0 + (s1 - s0) * t, out var d);
            var right = new Vector3(d.Z, 0f, -d.X);
            path.Add(p + right * (a + (b - a) * ease));
        }
    }

    private static float LateralOffset(Lane lane, CityPlace place)
    {
        lane.Project(place.Position, out float off);
        return off;
    }

    private static void AppendInner(Lane lane, float s0, float s1, List<Vector3> path)
    {
        // The interior corners of the polyline between two distances.
        float d = 0f;
        var pts = lane.Points;
        for (int i = 1; i < pts.Count - 1; i++)
        {
            d += Vector3.Distance(pts[i - 1], pts[i]);
            if (d > s0 + 0.01f && d < s1 - 0.01f) path.Add(pts[i]);
        }
    }

    /// <summary>The lanes from <paramref name="a"/> to <paramref name="b"/> (both included), leaving a at its end; null if b cannot be reached.</summary>
    public static List<Lane>? ShortestLanes(CityMap map, Lane a, Lane b)
    {
        int n = map.Lanes.Count;
        var dist = new float[n];
        var prev = new int[n];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        var queue = new PriorityQueue<int, float>();
        // Costs are the distance to the end of each lane; a itself is left from wherever we stand.
        foreach (int next in a.Next)
        {
            float c = map.Lanes[next].Length;
            if (c < dist[next])
            {
                dist[next] = c;
                prev[next] = a.Id;
                queue.Enqueue(next, c);
            }
        }
        while (queue.TryDequeue(out int id, out float d))
        {
            if (d > dist[id]) continue;
            if (id == b.Id) break;
            foreach (int next in map.Lanes[id].Next)
            {
                float c = d + map.Lanes[next].Length;
                if (c < dist[next])
                {
                    dist[next] = c;
                    prev[next] = id;
                    queue.Enqueue(next, c);
                }
            }
        }
        if (prev[b.Id] < 0) return null;
        var lanes = new List<Lane>();
        int cur = b.Id;
        // Walk back to a; when b == a (a loop round the block) the walk stops at the first step back into a.
        do
        {
            lanes.Add(map.Lanes[cur]);
            cur = prev[cur];
        } while (cur != a.Id && cur >= 0);
        lanes.Add(a);
        lanes.Reverse();
        return lanes;
    }

    /// <summary>Points along the polyline at most <paramref name="spacing"/> apart, keeping every corner.</summary>
    public static List<Vector3> Resample(List<Vector3> path, float spacing)
    {
        if (!(spacing > 0f)) throw new ArgumentOutOfRangeException(nameof(spacing), "The waypoint spacing must be above zero.");
        var result = new List<Vector3>(path.Count * 2);
        for (int i = 0; i < path.Count; i++)
        {
            var p = path[i];
            if (result.Count > 0)
            {
                var last = result[^1];
                float len = Vector3.Distance(last, p);
                if (len < 0.05f) continue;
                int steps = (int)MathF.Ceiling(len / spacing);
                for (int k = 1; k < steps; k++) result.Add(Vector3.Lerp(last, p, k / (float)steps));
            }
            result.Add(p);
        }
        return result;
    }
}
