using System.Numerics;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Buses;

/// <summary>
/// Measures a bus by driving its real template in the real physics on a flat ground,
/// headless: full lock at walking pace until the circle is steady, full throttle from rest,
/// full brake from 50 km/h. Each run starts from a fresh scene.
/// </summary>
public static class BusMeasurement
{
    public const float WalkingPace = 5f / 3.6f;

    public static BusFigures Measure(int index)
    {
        var info = BusCatalog.Get(index);
        var (outer, inner) = TurningCircle(index);
        var (accel, brake) = AccelerateAndBrake(index);
        return new BusFigures(info.Design.Name, outer, inner, accel, brake, TopSpeed(index));
    }

    /// <summary>Radii of the outer front corner and of the inner rear tyre's inside face, steering right at full lock.</summary>
    public static (float Outer, float Inner) TurningCircle(int index)
    {
        var (host, bus) = Drive(index);
        var d = BusCatalog.Get(index).Design;
        float tyre = (d.DualRear ? 0.46f : 0.3f) / 2f;
        var inside = new List<VehicleWheel>();
        foreach (var w in bus.Wheels)
            if (!w.Steered && w.LocalPosition.X > 0f) inside.Add(w);

        var corners = new List<Vector2>();
        var wheels = new List<Vector2>();
        float lap = 2f * MathF.PI * 12f / WalkingPace;
        // The first lap lets the steering reach its lock and a trailer settle into the circle.
        for (int frame = 0, frames = (int)(2f * lap * 60f); frame < frames; frame++)
        {
            HoldPace(bus, WalkingPace, steer: 1f);
            host.RunFrames(1);
            if (frame < frames / 2) continue;
            corners.Add(Flat(bus.Owner.TransformPoint(new Vector3(-d.Width / 2f, 0f, d.Front))));
            foreach (var w in inside)
            {
                var owner = w.OnTrailer ? bus.Trailer!.Owner : bus.Owner;
                wheels.Add(Flat(owner.TransformPoint(w.LocalPosition)));
            }
        }
        var centre = CircleCentre(corners);
        float outer = 0f;
        foreach (var c in corners) outer += Vector2.Distance(c, centre);
        outer /= corners.Count;
        float inner = float.MaxValue;
        foreach (var w in wheels) inner = MathF.Min(inner, Vector2.Distance(w, centre) - tyre);
        return (outer, inner);
    }

    /// <summary>Seconds from rest to 50 km/h at full throttle, then metres to a stop at full brake (NaN when 50 is never reached).</summary>
    public static (float Accel0To50S, float Brake50To0M) AccelerateAndBrake(int index)
    {
        var (host, bus) = Drive(index);
        bus.ExternalInput = new VehicleInput(1f, 0f, 0f, false);
        double start = host.Runtime.Clock.Time;
        if (!host.RunUntil(() => bus.SpeedKmh >= 50f, 90f)) return (float.NaN, float.NaN);
        float accel = (float)(host.Runtime.Clock.Time - start);
        bus.ExternalInput = new VehicleInput(0f, 1f, 0f, false);
        var from = bus.Owner.Position;
        host.RunUntil(() => bus.SpeedKmh < 0.5f, 30f);
        return (accel, Vector3.Distance(Flat3(from), Flat3(bus.Owner.Position)));
    }

    /// <summary>Full throttle until the speed stops rising.</summary>
    public static float TopSpeed(int index)
    {
        var (host, bus) = Drive(index);
        bus.ExternalInput = new VehicleInput(1f, 0f, 0f, false);
        float last = -1f;
        for (int i = 0; i < 60 && bus.SpeedKmh - last > 0.1f; i++)
        {
            last = bus.SpeedKmh;
            host.RunFor(3f);
        }
        return bus.SpeedKmh;
    }

    private static (HeadlessHost Host, VehicleController Bus) Drive(int index)
    {
        VehicleController? bus = null;
        var registry = new SceneRegistry();
        registry.Register("BusMeasurement", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new Collider { Size = new Vector3(5000f, 1f, 5000f) });
            var root = scene.Instantiate(BusCatalog.Template(index), new Vector3(0f, 0.1f, -2000f), Quaternion.Identity);
            bus = root.GetComponent<VehicleController>();
        });
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new HeadlessAdService());
        runtime.LoadFirstScene("BusMeasurement");
        var host = new HeadlessHost(runtime);
        var controller = bus ?? throw new InvalidOperationException($"Bus {index} has no vehicle controller.");
        controller.UseExternalInput = true;
        host.RunFor(1.5f); // settle on the springs
        return (host, controller);
    }

    private static void HoldPace(VehicleController bus, float pace, float steer)
    {
        float error = pace - bus.ForwardSpeed;
        float throttle = Math.Clamp(0.15f + error * 1.5f, 0f, 1f);
        float brake = error < -0.3f ? Math.Clamp(-error, 0f, 1f) : 0f;
        bus.ExternalInput = new VehicleInput(brake > 0f ? 0f : throttle, brake, steer, false);
    }

    /// <summary>The least-squares circle through the points (x^2 + y^2 + Dx + Ey + F = 0).</summary>
    public static Vector2 CircleCentre(IReadOnlyList<Vector2> points)
    {
        double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0, sz = 0, sxz = 0, syz = 0;
        int n = points.Count;
        foreach (var p in points)
        {
            double x = p.X, y = p.Y, z = x * x + y * y;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y; sz += z; sxz += x * z; syz += y * z;
        }
        // Normal equations for D, E, F.
        var m = new double[3, 4]
        {
            { sxx, sxy, sx, -sxz },
            { sxy, syy, sy, -syz },
            { sx, sy, n, -sz },
        };
        for (int c = 0; c < 3; c++)
        {
            int pivot = c;
            for (int r = c + 1; r < 3; r++) if (Math.Abs(m[r, c]) > Math.Abs(m[pivot, c])) pivot = r;
            for (int k = 0; k < 4; k++) (m[c, k], m[pivot, k]) = (m[pivot, k], m[c, k]);
            for (int r = 0; r < 3; r++)
            {
                if (r == c) continue;
                double f = m[r, c] / m[c, c];
                for (int k = 0; k < 4; k++) m[r, k] -= f * m[c, k];
            }
        }
        double dd = m[0, 3] / m[0, 0], ee = m[1, 3] / m[1, 1];
        return new Vector2((float)(-dd / 2), (float)(-ee / 2));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector3 Flat3(Vector3 p) => new(p.X, 0f, p.Z);
}
