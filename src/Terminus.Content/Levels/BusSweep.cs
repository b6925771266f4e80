using System.Numerics;
using Terminus.Content.Buses;

namespace Terminus.Content.Levels;

/// <summary>
/// The ground a bus covers as it drives a path: its rear axle on the path (as the autopilot
/// steers it), its nose toward the path a wheelbase ahead, and an articulated bus's trailer
/// pulled along behind its hitch. Each leg starts with the bus's middle on the first point and
/// ends with it on the last, the way it stands in the zones.
/// </summary>
public sealed class BusSweep
{
    private const float Step = 1f;

    private BusSweep(string name, BusDesign d, float lockDegrees)
    {
        Name = name;
        LockDegrees = lockDegrees;
        OverallLength = d.OverallLength;
        HalfWidth = d.Width / 2f;
        FrontAxle = d.Axles.Max();
        RearAxle = d.Axles.Min() == d.Axles.Max() ? d.Rear : RearAxleOf(d);
        Front = d.Front;
        Rear = d.Rear;
        if (d.IsArticulated)
        {
            Hitch = d.Rear - BusDesign.HitchGap;
            TrailerAxle = d.TrailerAxle;
            TrailerRear = d.OverallRear;
        }
        Articulated = d.IsArticulated;
        Middle = (d.Front + d.OverallRear) / 2f;
    }

    public string Name { get; }
    public float HalfWidth { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }
    public float Front { get; }
    public float Rear { get; }
    public bool Articulated { get; }
    public float Hitch { get; }
    public float TrailerAxle { get; }
    public float TrailerRear { get; }

    /// <summary>Where the whole bus's middle is along its root, as it comes to rest in a zone.</summary>
    public float Middle { get; }

    public float Wheelbase => FrontAxle - RearAxle;

    /// <summary>Road-wheel angle at full lock.</summary>
    public float LockDegrees { get; }

    public float OverallLength { get; }

    /// <summary>The radius the rear axle's middle turns on at full lock.</summary>
    public float MinTurnRadius => Wheelbase / MathF.Tan(LockDegrees * MathF.PI / 180f);

    /// <summary>Every bus of the showroom.</summary>
    public static IReadOnlyList<BusSweep> All { get; } = Make();

    private static BusSweep[] Make()
    {
        var list = new BusSweep[BusCatalog.Count];
        for (int i = 0; i < list.Length; i++) list[i] = new BusSweep($"bus {i}", BusCatalog.All[i].Design, BusCatalog.All[i].Tuning.SteeringLockDegrees);
        return list;
    }

    // A tag axle behind the drive axle: the pair turns about the point between them.
    private static float RearAxleOf(BusDesign d)
    {
        float front = d.Axles.Max();
        float sum = 0f;
        int n = 0;
        foreach (float a in d.Axles)
            if (a < front) { sum += a; n++; }
        return sum / n;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> with the body's boxes (grown by <paramref name="margin"/>
    /// at each side) every metre along the path, and the metres driven; stops when it returns false.
    /// </summary>
    public void Sweep(IReadOnlyList<Vector3> path, float margin, Func<GroundBox, float, bool> visit)
    {
        if (path.Count < 2) return;
        var points = Flatten(path);
        var dist = Distances(points);
        float total = dist[^1];
        // The rear axle stands behind the middle at the start and stops that far short of the end.
        float behind = Middle - RearAxle;
        var startDir = Direction(points, dist, 0f);
        var rear = points[0] - startDir * behind;
        var heading = startDir;
        var trailerAxle = rear + heading * (Hitch - RearAxle) - heading * (Hitch - TrailerAxle);
        float end = MathF.Max(0f, total - behind);
        for (float s = -behind; ; s += Step)
        {
            bool last = s >= end;
            float at = MathF.Min(s, end);
            rear = at < 0f ? points[0] + startDir * at : PointAt(points, dist, at);
            var nose = PointAt(points, dist, MathF.Max(0f, at) + Wheelbase);
            if (at + Wheelbase > total) nose = points[^1] + Direction(points, dist, total) * (at + Wheelbase - total);
            var d = nose - rear;
            if (d.LengthSquared() > 1e-4f) heading = Vector2.Normalize(d);
            float len = Front - Rear;
            var centre = rear + heading * ((Front + Rear) / 2f - RearAxle);
            if (!visit(new GroundBox(centre, heading, HalfWidth + margin, len / 2f + margin), s)) return;
            if (Articulated)
            {
                var hitch = rear + heading * (Hitch - RearAxle);
                float arm = Hitch - TrailerAxle;
                var toAxle = trailerAxle - hitch;
                trailerAxle = toAxle.LengthSquared() > 1e-4f ? hitch + Vector2.Normalize(toAxle) * arm : hitch - heading * arm;
                var tdir = Vector2.Normalize(hitch - trailerAxle);
                var tc = hitch - tdir * ((Hitch - BusDesign.HitchGap - TrailerRear) / 2f + BusDesign.HitchGap);
                float tlen = Hitch - BusDesign.HitchGap - TrailerRear;
                if (!visit(new GroundBox(tc, tdir, HalfWidth + margin, tlen / 2f + margin), s)) return;
            }
            if (last) return;
        }
    }

    /// <summary>
    /// The body's boxes every half metre as the rear axle's middle follows <paramref name="rear"/>
    /// exactly, the bus heading along it (as it does at walking pace), starting straight. The
    /// metres passed to <paramref name="visit"/> count from the start of the line.
    /// </summary>
    public void SweepRear(IReadOnlyList<Vector2> rear, float margin, Func<GroundBox, float, bool> visit)
    {
        if (rear.Count < 2) return;
        var points = new Vector2[rear.Count];
        for (int i = 0; i < points.Length; i++) points[i] = rear[i];
        var dist = Distances(points);
        float total = dist[^1];
        var heading = Direction(points, dist, 0f);
        var trailerAxle = points[0] + heading * (Hitch - RearAxle) - heading * (Hitch - TrailerAxle);
        float len = Front - Rear;
        for (float s = 0f; ; s += 0.5f)
        {
            float at = MathF.Min(s, total);
            var axle = PointAt(points, dist, at);
            heading = Direction(points, dist, MathF.Max(at, 1e-3f));
            var centre = axle + heading * ((Front + Rear) / 2f - RearAxle);
            if (!visit(new GroundBox(centre, heading, HalfWidth + margin, len / 2f + margin), at)) return;
            if (Articulated)
            {
                var hitch = axle + heading * (Hitch - RearAxle);
                float arm = Hitch - TrailerAxle;
                var toAxle = trailerAxle - hitch;
                trailerAxle = toAxle.LengthSquared() > 1e-4f ? hitch + Vector2.Normalize(toAxle) * arm : hitch - heading * arm;
                var tdir = Vector2.Normalize(hitch - trailerAxle);
                float tlen = Hitch - BusDesign.HitchGap - TrailerRear;
                var tc = hitch - tdir * (tlen / 2f + BusDesign.HitchGap);
                if (!visit(new GroundBox(tc, tdir, HalfWidth + margin, tlen / 2f + margin), at)) return;
            }
            if (at >= total) return;
        }
    }

    private static Vector2[] Flatten(IReadOnlyList<Vector3> path)
    {
        var list = new List<Vector2>(path.Count);
        foreach (var p in path)
        {
            var q = new Vector2(p.X, p.Z);
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], q) > 1e-4f) list.Add(q);
        }
        if (list.Count == 1) list.Add(list[0] + Vector2.UnitY * 0.01f);
        return list.ToArray();
    }

    private static float[] Distances(Vector2[] p)
    {
        var d = new float[p.Length];
        for (int i = 1; i < p.Length; i++) d[i] = d[i - 1] + Vector2.Distance(p[i - 1], p[i]);
        return d;
    }

    private static int Segment(float[] d, float s)
    {
        int i = Array.BinarySearch(d, s);
        if (i < 0) i = ~i;
        return Math.Clamp(i, 1, d.Length - 1);
    }

    private static Vector2 PointAt(Vector2[] p, float[] d, float s)
    {
        if (s <= 0f) return p[0];
        if (s >= d[^1]) return p[^1];
        int i = Segment(d, s);
        float l = d[i] - d[i - 1];
        return Vector2.Lerp(p[i - 1], p[i], l > 0f ? (s - d[i - 1]) / l : 0f);
    }

    private static Vector2 Direction(Vector2[] p, float[] d, float s)
    {
        int i = Segment(d, s);
        return Vector2.Normalize(p[i] - p[i - 1]);
    }
}
