using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Hud;

/// <summary>
/// The way the route goes to each of its four targets (waiting zone, bus stop 1, bus stop 2,
/// end terminal), as points on the ground that end at the target's stop line. The content puts
/// it on the level; the distance read-out measures along it.
/// </summary>
public sealed class RoutePath : Component
{
    public Vector3[][] Legs { get; } = { Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector3>() };

    /// <summary>The leg the route stage heads for (0 waiting, 3 stop 1, 4 stop 2, 1 end); empty when the route is done.</summary>
    public Vector3[] ForStage(int stage) => stage switch
    {
        0 => Legs[0],
        3 => Legs[1],
        4 => Legs[2],
        1 => Legs[3],
        _ => Array.Empty<Vector3>(),
    };

    /// <summary>
    /// How far <paramref name="from"/> still has to go along <paramref name="path"/> to its end,
    /// on the ground: from where it stands beside the nearest stretch, not in a straight line.
    /// Before the first point the way to it counts; past the last point it is 0.
    /// </summary>
    public static float Remaining(Vector3[] path, Vector3 from)
    {
        if (path.Length == 0) return 0f;
        var p = new Vector2(from.X, from.Z);
        if (path.Length == 1) return Vector2.Distance(p, Flat(path[0]));

        int best = 0;
        float bestT = 0f, bestD = float.MaxValue;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = Flat(path[i]);
            var ab = Flat(path[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Vector2.Dot(p - a, ab) / len2 : 0f;
            // Only the ends of the whole path stay open: before the start, past the end.
            float clamped = Math.Clamp(t, i == 0 ? float.NegativeInfinity : 0f, i + 2 == path.Length ? float.PositiveInfinity : 1f);
            float d = Vector2.DistanceSquared(p, a + ab * Math.Clamp(clamped, 0f, 1f));
            if (d < bestD - 1e-4f)
            {
                bestD = d;
                best = i;
                bestT = clamped;
            }
        }

        float segment = Vector2.Distance(Flat(path[best]), Flat(path[best + 1]));
        float rest = (1f - bestT) * segment;
        for (int i = best + 1; i + 1 < path.Length; i++) rest += Vector2.Distance(Flat(path[i]), Flat(path[i + 1]));
        return MathF.Max(0f, rest);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
