using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Content.Traffic;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Cities;

/// <summary>
/// Builds a whole city into a scene from its fixed seed: ground, blocks, buildings, street
/// furniture, paint, colliders and traffic. Returns the city's map, on which route levels
/// place their zones and plan their routes.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Builds the city. <paramref name="trafficCars"/> below 0 takes the city's usual traffic;
    /// the traffic manager (found with <c>FindComponent&lt;TrafficManager&gt;</c>) can change it later.
    /// </summary>
    public static CityMap Build(Scene scene, CityId id, int trafficCars = -1) => Build(scene, CityDefinitions.For(id).Style, trafficCars);

    /// <summary>Builds a city from its style (a definition's, or one a test made).</summary>
    public static CityMap Build(Scene scene, CityStyle style, int trafficCars = -1)
    {
        var map = CityPlanner.Plan(style);
        var ctx = new CityContext(style, map);
        var rng = new Random(style.Seed);

        Landscape.Build(ctx, rng);
        foreach (var block in map.Blocks) BuildBlock(ctx, block);
        RoadPainter.Paint(map, style.Palette, ctx.Materials, ctx.Geometry);
        StreetFurniture.Build(ctx, new Random(style.Seed + 7), style.LampSpacing, style.StreetTreeShare);
        foreach (var landmark in style.LandmarkBuilders) landmark(ctx);
        SignalHeads.Build(ctx);

        scene.Build(() =>
        {
            var root = scene.CreateObject(style.Name);
            ctx.Geometry.Emit(scene, root);
            var traffic = scene.CreateObject("Traffic");
            var manager = traffic.AddComponent<TrafficManager>();
            manager.Map = map;
            manager.CarCount = trafficCars >= 0 ? trafficCars : style.DefaultTraffic;
            manager.Seed = style.Seed;
            manager.Palette = style.Palette.Cars;
            manager.Signals = Signals(scene, traffic, map, style.Seed);
        });
        return map;
    }

    // The lights and the people on the crossings, under the traffic they share the streets with.
    private static TrafficSignals Signals(Scene scene, SceneObject traffic, CityMap map, int seed)
    {
        var o = scene.CreateObject("Signals", traffic);
        var signals = o.AddComponent<TrafficSignals>();
        signals.Map = map;
        signals.Lamps = SignalHeads.LitLamps(scene, o, map);
        var walkers = scene.CreateObject("Walkers", traffic).AddComponent<CrossingWalkers>();
        walkers.Map = map;
        walkers.Traffic = traffic.GetComponent<TrafficManager>();
        walkers.Signals = signals;
        walkers.Seed = seed;
        signals.Walkers = walkers;
        CrossingPeople.Populate(walkers, map, new Random(scene.Runtime.Random.SeedFor(seed + 13)));
        return signals;
    }

    private static void BuildBlock(CityContext ctx, CityBlock b)
    {
        var rng = new Random(b.Seed);
        BlockShaper.Build(b, ctx.Palette, ctx.Materials, ctx.Geometry);
        var lot = BlockShaper.Lot(b);
        switch (b.Kind)
        {
            case BlockKind.Park:
                ParkBuilder.Build(ctx, lot.Min, lot.Max, rng, ctx.Style.ParkPond);
                break;
            case BlockKind.Plaza:
                ctx.Style.Plaza(ctx, b, rng);
                break;
            case BlockKind.Terminal:
                foreach (var t in ctx.Map.Terminals)
                    if (b.Contains(new Vector2(t.Position.X, t.Position.Z))) TerminalBuilder.Build(ctx, b, t);
                ctx.Style.FillLot(ctx, lot.Min, lot.Max, rng, b);
                break;
            case BlockKind.Edge:
                FillEdge(ctx, b, rng);
                break;
            case BlockKind.Quay:
                HarbourBlocks.Quay(ctx, b);
                break;
            default:
                ctx.Style.FillLot(ctx, lot.Min, lot.Max, rng, b);
                break;
        }
    }

    // The band outside the outer roads: one row of buildings along the road, trees behind.
    private static void FillEdge(CityContext ctx, CityBlock b, Random rng)
    {
        int side = Array.IndexOf(b.RoadSides, true);
        var n = CityPlanner.SideNormal(side);
        var lot = BlockShaper.Lot(b);
        float depth = ctx.Style.EdgeRowDepth;
        // Keep the row to the strip along the road side.
        var min = lot.Min;
        var max = lot.Max;
        if (n.Y < -0.5f) max.Y = min.Y + depth;
        if (n.Y > 0.5f) min.Y = max.Y - depth;
        if (n.X < -0.5f) max.X = min.X + depth;
        if (n.X > 0.5f) min.X = max.X - depth;
        // Behind the row: a green belt with trees, so the band is not a bare slab.
        var restMin = lot.Min;
        var restMax = lot.Max;
        if (n.Y < -0.5f) restMin.Y = max.Y + 1f;
        if (n.Y > 0.5f) restMax.Y = min.Y - 1f;
        if (n.X < -0.5f) restMin.X = max.X + 1f;
        if (n.X > 0.5f) restMax.X = min.X - 1f;
        if (restMax.X - restMin.X > 4f && restMax.Y - restMin.Y > 4f)
        {
            float gy = RoadMetrics.KerbHeight + 0.05f;
            var rc = (restMin + restMax) * 0.5f;
            ctx.Geometry.For(ctx.Materials.Grass, rc.X, rc.Y).AddFlatRect(restMin, restMax, gy, ctx.Palette.Grass);
            int trees = (int)((restMax.X - restMin.X) * (restMax.Y - restMin.Y) / 400f);
            for (int k = 0; k < trees; k++)
            {
                var p = new Vector3(CityContext.Range(rng, restMin.X + 2f, restMax.X - 2f), gy, CityContext.Range(rng, restMin.Y + 2f, restMax.Y - 2f));
                StreetFurniture.StreetTree(ctx, rng, p);
            }
        }
        bool alongX = MathF.Abs(n.Y) > 0.5f;
        float length = alongX ? max.X - min.X : max.Y - min.Y;
        const float parcel = 34f;
        int count = Math.Max(1, (int)(length / parcel));
        float step = length / count;
        for (int k = 0; k < count; k++)
        {
            var pmin = alongX ? new Vector2(min.X + k * step + 2f, min.Y) : new Vector2(min.X, min.Y + k * step + 2f);
            var pmax = alongX ? new Vector2(min.X + (k + 1) * step - 2f, max.Y) : new Vector2(max.X, min.Y + (k + 1) * step - 2f);
            ctx.Style.EdgeBuilding(ctx, pmin, pmax, rng, alongX, n);
        }
    }

    /// <summary>A camera looking from <paramref name="from"/> toward <paramref name="target"/>.</summary>
    public static SceneObject AddCamera(Scene scene, string name, Vector3 from, Vector3 target, float fieldOfView = 60f)
    {
        var o = scene.CreateObject(name);
        o.Position = from;
        o.Rotation = LookRotation(target - from);
        o.AddComponent(new Camera { FieldOfView = fieldOfView, Far = 1500f });
        return o;
    }

    /// <summary>The rotation that turns +z toward <paramref name="direction"/> with y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
