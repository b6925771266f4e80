using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Content.Traffic;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>Lamps and trees along the kerbs, parked cars in the strips, shelters at the stops.</summary>
internal static class StreetFurniture
{
    public static void Build(CityContext ctx, Random rng, float lampSpacing, float treeShare)
    {
        foreach (var block in ctx.Map.Blocks) AlongKerbs(ctx, block, rng, lampSpacing, treeShare);
        ParkedCars(ctx, rng);
        Shelters(ctx);
    }

    private static void AlongKerbs(CityContext ctx, CityBlock b, Random rng, float spacing, float treeShare)
    {
        var geo = ctx.Geometry;
        for (int side = 0; side < 4; side++)
        {
            if (!b.RoadSides[side]) continue;
            var n = CityPlanner.SideNormal(side);
            var t = new Vector2(-n.Y, n.X);
            var half = b.Size * 0.5f;
            var mid = b.Center + new Vector2(n.X * half.X, n.Y * half.Y);
            float sideHalf = MathF.Abs(Vector2.Dot(t, half));
            float r = RoadMetrics.CornerRadius;
            float yaw = MathF.Atan2(n.X, n.Y);
            // Nothing at the kerb for the first metres past a corner: a bus that turns in early
            // rides over the corner's kerb and needs room there to come back onto the road.
            float clear = sideHalf - r - CornerClear;
            for (float a = -sideHalf + r + 10f; a <= sideHalf - r - 10f; a += spacing)
            {
                var p2 = mid + t * a - n * 0.7f;
                var p = new Vector3(p2.X, RoadMetrics.KerbHeight, p2.Y);
                bool onApron = b.HasNotch && BlockShaper.SideOf(b.NotchSide) == side && MathF.Abs(a) < b.NotchHalfLength + 8f;
                if (onApron || ctx.NearBusStop(p, 10f)) continue;
                if (MathF.Abs(a) <= clear)
                {
                    PropMeshes.Lamp(geo.Near(ctx.Materials.Plain, p), geo.For(ctx.Materials.Glow, p), p, yaw, ctx.Palette.LampPost);
                    PropMeshes.FarLamp(geo.Far(ctx.Materials.Plain, p), p, yaw, ctx.Palette.LampPost);
                    geo.AddBox(p + new Vector3(0, 3.2f, 0), new Vector3(0.35f, 6.4f, 0.35f), Tags.LampPost);
                    ctx.Map.Lamps.Add(new StreetLamp(p, new Vector3(n.X, 0f, n.Y)));
                }

                if (rng.NextDouble() >= treeShare) continue;
                var q2 = mid + t * (a + spacing * 0.5f) - n * 1.8f;
                var q = new Vector3(q2.X, RoadMetrics.KerbHeight, q2.Y);
                if (MathF.Abs(a + spacing * 0.5f) > sideHalf - r - 10f || ctx.NearBusStop(q, 10f)) continue;
                StreetTree(ctx, rng, q, build: MathF.Abs(a + spacing * 0.5f) <= clear);
            }
        }
    }

    /// <summary>A tree at the kerb; with <paramref name="build"/> false it only takes its draws, so what follows stays as it was.</summary>
    public static void StreetTree(CityContext ctx, Random rng, Vector3 q, bool build = true)
    {
        float h = CityContext.Range(rng, 5.5f, 8f);
        var leaves = ctx.Palette.TreeLeaves.Scale(CityContext.Range(rng, 0.85f, 1.15f));
        var style = ctx.Style;
        var kind = style.OddTree != StreetTreeKind.Round && rng.NextDouble() < style.OddTreeShare ? style.OddTree : StreetTreeKind.Round;
        if (!build) return;
        Tree(ctx, kind, q, kind switch { StreetTreeKind.Palm => h + 1f, StreetTreeKind.Pine => h + 2f, _ => h }, kind == StreetTreeKind.Pine ? leaves.Scale(0.8f) : leaves);
        // The tub is the same near and far: drawn at every distance.
        if (style.TreeTubs)
            ctx.Geometry.For(ctx.Materials.Plain, q).AddBox(q + new Vector3(0, 0.25f, 0), new Vector3(1.4f, 0.5f, 1.4f), ctx.Palette.Kerb, bottom: false);
        ctx.Geometry.AddBox(q + new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f), Tags.Tree);
    }

    /// <summary>A tree of a kind, its detailed version for near and its coarse one for far (no collider).</summary>
    public static void Tree(CityContext ctx, StreetTreeKind kind, Vector3 q, float height, Color leaves)
    {
        var near = ctx.Geometry.Near(ctx.Materials.Plain, q);
        var far = ctx.Geometry.Far(ctx.Materials.Plain, q);
        var trunk = ctx.Palette.TreeTrunk;
        switch (kind)
        {
            case StreetTreeKind.Palm:
                PropMeshes.Palm(near, q, height, leaves, trunk);
                PropMeshes.FarPalm(far, q, height, leaves, trunk);
                break;
            case StreetTreeKind.Pine:
                PropMeshes.Pine(near, q, height, leaves, trunk);
                PropMeshes.FarPine(far, q, height, leaves, trunk);
                break;
            default:
                PropMeshes.RoundTree(near, q, height, leaves, trunk);
                PropMeshes.FarRoundTree(far, q, height, leaves, trunk);
                break;
        }
    }

    private const float ParkedClear = 12f;

    /// <summary>Lamps and trees start this far along a block's side from the end of its corner's kerb.</summary>
    private const float CornerClear = 22f;

    /// <summary>Around a terminal no one parks: buses pull out and swing wide there, newcomers most of all.</summary>
    private const float TerminalNoParking = 90f;

    private static bool NoParking(CityContext ctx, Vector3 p)
    {
        foreach (var t in ctx.Map.Terminals)
            if (Vector3.DistanceSquared(p with { Y = 0f }, t.Position with { Y = 0f }) < TerminalNoParking * TerminalNoParking) return true;
        return false;
    }

    private static void ParkedCars(CityContext ctx, Random rng)
    {
        var bodies = ctx.Style.ParkedCarBodies;
        // Buses swing across the whole strip on their way into and out of a terminal.
        var terminalLanes = new HashSet<int>();
        foreach (var t in ctx.Map.Terminals) terminalLanes.Add(t.Bays[0].LaneId);
        foreach (var lane in ctx.Map.Lanes)
        {
            if (lane.Kind != LaneKind.Road || terminalLanes.Contains(lane.Id)) continue;
            for (float s = 4f; s <= lane.Length - 4f; s += 6.5f)
            {
                var c = lane.PointAt(s, out var d);
                var right = new Vector3(d.Z, 0f, -d.X);
                var p = c + right * (RoadMetrics.LaneWidth * 0.5f + RoadMetrics.StripWidth * 0.5f + 0.2f);
                if (rng.NextDouble() >= ctx.Style.ParkedCarShare) continue;
                if (ctx.NearBusStop(p, 26f) || ctx.NearTerminal(p, 8f)) continue;
                var body = bodies[rng.Next(bodies.Length)];
                var paint = body == CarBody.Taxi ? ctx.Palette.Cars[0] : CityContext.Pick(rng, ctx.Palette.Cars);
                // Not in the first and last metres of a block, where a turning bus's front swings
                // over the strip (skipped after the draws, so the other cars stay as they were).
                if (s < ParkedClear || s > lane.Length - ParkedClear || NoParking(ctx, p)) continue;
                float yaw = MathF.Atan2(d.X, d.Z);
                var place = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p);
                var near = ctx.Geometry.Near(ctx.Materials.Plain, p);
                var far = ctx.Geometry.Far(ctx.Materials.Plain, p);
                var (oldNear, oldFar) = (near.Transform, far.Transform);
                near.Transform = place;
                far.Transform = place;
                CarModels.Add(near, body, paint, lowDetail: true);
                CarModels.AddFar(far, body, paint);
                (near.Transform, far.Transform) = (oldNear, oldFar);
                var size = CarModels.Size(body);
                ctx.Geometry.AddBox(p + new Vector3(0, size.Y * 0.5f, 0), AxisSize(size, d), Tags.ParkedCar);
            }
        }
    }

    private static void Shelters(CityContext ctx)
    {
        foreach (var stop in ctx.Map.BusStops)
        {
            var p = stop.Position + stop.Right * (stop.BaySize.X * 0.5f + 3.2f);
            p.Y = RoadMetrics.KerbHeight;
            var face = -stop.Right;
            float yaw = MathF.Atan2(face.X, face.Z);
            var accent = ctx.Palette.Accents[1 % ctx.Palette.Accents.Length];
            PropMeshes.Shelter(ctx.Geometry.Near(ctx.Materials.Plain, p), p, yaw, ctx.Palette.LampPost, accent);
            PropMeshes.FarShelter(ctx.Geometry.Far(ctx.Materials.Plain, p), p, yaw, ctx.Palette.LampPost, accent);
            ctx.Geometry.AddBox(p + new Vector3(0, 1.35f, 0), AxisSize(new Vector3(4.6f, 2.7f, 1.9f), face), Tags.Shelter);
        }
    }

    /// <summary>A local size (x across, z along <paramref name="forward"/>) as a world axis-aligned size.</summary>
    public static Vector3 AxisSize(Vector3 local, Vector3 forward) =>
        MathF.Abs(forward.X) > 0.5f ? new Vector3(local.Z, local.Y, local.X) : local;
}
