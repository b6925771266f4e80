/*
 * Builds a leafy district of detached houses, and two landmarks for its parks. Fill lays grass
 * over a lot and calls Plots for each of its four sides; Plots divides a side evenly and hands
 * each piece to House, and an orchard goes in the middle if there is room. Landmarks works on the
 * whole map instead, choosing the parks that get the church and the water tower. In Plots and
 * House, n is a unit vector toward the street and alongX tells which axis the street follows.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>Hillside: detached houses with gardens and hedges, orchards, a church and a water tower.</summary>
internal static class HillsideBlocks
{
    /// <summary>
    /// Depth of the ring of plots on every side; Fill insets the orchard by the same amount.
    /// </summary>
    private const float PlotDepth = 22f;
    /// <summary>
    /// The least width aimed at, not the exact one: Plots stretches the plots to fill the side.
    /// </summary>
    private const float PlotWidth = 21f;

    public static void Fill(CityContext ctx, Vector2 min, Vector2 max, Random rng)
    {
        // Gardens everywhere behind the pavement.
        var lc = (min + max) * 0.5f;
        ctx.Geometry.For(ctx.Materials.Grass, lc.X, lc.Y).AddFlatRect(min, max, RoadMetrics.KerbHeight + 0.05f, ctx.Palette.Grass.Scale(1.02f));
        Plots(ctx, min, new Vector2(max.X, min.Y + PlotDepth), rng, true, new Vector2(0, -1));
        Plots(ctx, new Vector2(min.X, max.Y - PlotDepth), max, rng, true, new Vector2(0, 1));
        // The corners belong to the first two rows, so the side rows run only between them. On a
        // lot 44 m deep or less nothing is left there: Plots still makes one plot, and House turns
        // it down as too small.
        Plots(ctx, new Vector2(min.X, min.Y + PlotDepth), new Vector2(min.X + PlotDepth, max.Y - PlotDepth), rng, false, new Vector2(-1, 0));
        Plots(ctx, new Vector2(max.X - PlotDepth, min.Y + PlotDepth), new Vector2(max.X, max.Y - PlotDepth), rng, false, new Vector2(1, 0));
        // Back gardens and an orchard in the middle.
        var gmin = min + new Vector2(PlotDepth);
        var gmax = max - new Vector2(PlotDepth);
        // Needs a lot of at least 52 m each way: 22 m of plots on both sides and 8 m between.
        if (gmax.X - gmin.X < 8f || gmax.Y - gmin.Y < 8f) return;
        float y = RoadMetrics.KerbHeight + 0.05f;
        // A 9 m grid starting 5 m in, so a 30 m garden has columns at 5, 14 and 23. Six in ten
        // places get a tree, shifted a little along X only.
        for (float x = gmin.X + 5f; x < gmax.X - 3f; x += 9f)
        for (float z = gmin.Y + 5f; z < gmax.Y - 3f; z += 9f)
            if (rng.NextDouble() < 0.6) StreetFurniture.StreetTree(ctx, rng, new Vector3(x + CityContext.Range(rng, -1.5f, 1.5f), y, z));
    }

    private static void Plots(CityContext ctx, Vector2 min, Vector2 max, Random rng, bool alongX, Vector2 n)
    {
        float length = alongX ? max.X - min.X : max.Y - min.Y;
        // Rounds down, so plots grow rather than shrink: 100 m gives 4 plots of 25 m. A side
        // shorter than one plot still gets one.
        int count = Math.Max(1, (int)(length / PlotWidth));
        float step = length / count;
        for (int k = 0; k < count; k++)
        {
            var pmin = alongX ? new Vector2(min.X + k * step, min.Y) : new Vector2(min.X, min.Y + k * step);
            var pmax = alongX ? new Vector2(min.X + (k + 1) * step, max.Y) : new Vector2(max.X, min.Y + (k + 1) * step);
            House(ctx, pmin, pmax, rng, alongX, n);
        }
    }

    /// <summary>A house in its plot: front garden with a hedge toward the street (<paramref name="n"/>), garden behind.</summary>
    public static void House(CityContext ctx, Vector2 min, Vector2 max, Random rng, bool alongX, Vector2 n)
    {
        var geo = ctx.Geometry;
        float y0 = RoadMetrics.KerbHeight;
        var c = (min + max) * 0.5f;
        var at = new Vector3(c.X, 0, c.Y);
        // w runs along the street and d away from it, whichever axes those are. The caps leave 1.5
        // m free at each side, and in depth the 4 m front garden plus at least 1 m behind.
        float w = MathF.Min(CityContext.Range(rng, 9f, 12f), (alongX ? max.X - min.X : max.Y - min.Y) - 3f);
        float d = MathF.Min(CityContext.Range(rng, 7.5f, 9f), (alongX ? max.Y - min.Y : max.X - min.X) - 5f);
        // The two size draws have already been made by now, so a skipped house still moves the
        // random sequence on.
        if (w < 4f || d < 4f) return;
        // The house stands 4 m back from the plot's street edge.
        var half = alongX ? new Vector2(w, d) * 0.5f : new Vector2(d, w) * 0.5f;
        var plotHalf = (max - min) * 0.5f;
        var front = c + n * (alongX ? plotHalf.Y : plotHalf.X);
        // Steps back from the middle of the street edge by the garden and half the house's depth.
        // In a 22 m deep plot with an 8 m deep house, the centre ends up 8 m from the street and
        // the rear wall 12 m.
        var hc = front - n * (4f + (alongX ? half.Y : half.X));
        var hmin = hc - half;
        var hmax = hc + half;
        int floors = rng.NextDouble() < 0.55 ? 2 : 1;
        float h = floors * 3f;
        var wall = CityContext.Pick(rng, ctx.Palette.Walls);
        var roof = CityContext.Pick(rng, ctx.Palette.Roofs);
        geo.For(ctx.Materials.Windows, at).AddBoxWalls(hmin, hmax, y0, y0 + h, wall, CityMaterials.UvPerMetre(ctx.Materials.Windows));
        var plain = geo.For(ctx.Materials.Plain, at);
        plain.AddGableRoof(hmin, hmax, y0 + h, CityContext.Range(rng, 2.4f, 3.4f), alongX, roof, wall, 0.6f);
        // On the line of the ridge, a little over half way from the middle to one gable.
        var chimney = hc + (alongX ? new Vector2(half.X * 0.55f, 0) : new Vector2(0, half.Y * 0.55f));
        // Spans 1.5 to 3.7 m above the eaves. The roof rises 3.4 m at most, so the chimney always
        // shows, and its open underside stays hidden in the roof.
        plain.AddBox(new Vector3(chimney.X, y0 + h + 2.6f, chimney.Y), new Vector3(0.7f, 2.2f, 0.7f), Color.FromHex("#8a5a44"), bottom: false);
        // A front door with a little porch roof.
        var door = hc + n * ((alongX ? half.Y : half.X) + 0.05f);
        // Its back is against the wall and its foot on the ground.
        var doorFaces = BoxFaces.Standing & ~MeshBuilder.FaceToward(new Vector3(-n.X, 0f, -n.Y));
        // The modulo lets a palette with fewer than three accents wrap round to the first; an
        // empty one would still throw.
        plain.AddBox(new Vector3(door.X, y0 + 1.1f, door.Y), alongX ? new Vector3(1.1f, 2.2f, 0.1f) : new Vector3(0.1f, 2.2f, 1.1f), ctx.Palette.Accents[2 % ctx.Palette.Accents.Length].Scale(0.7f), doorFaces);
        // The walls up to the eaves are the only collision here; the hedge, door and chimney are
        // just drawn.
        geo.AddBox(new Vector3(hc.X, y0 + h * 0.5f, hc.Y), new Vector3(hmax.X - hmin.X, h, hmax.Y - hmin.Y));

        // A hedge along the street edge, open in the middle for the garden path.
        var hedge = Color.FromHex("#3f7a32");
        var along = alongX ? new Vector2(1, 0) : new Vector2(0, 1);
        float plotLen = alongX ? max.X - min.X : max.Y - min.Y;
        foreach (float sgn in new[] { -1f, 1f })
        {
            float segLen = plotLen * 0.5f - 1.2f;
            // The two halves leave a 2.4 m opening at the plot's middle. On a 25 m plot each is
            // 11.3 m long, centred 6.85 m out, so it runs from 1.2 to the plot's edge at 12.5.
            var segC = front - n * 0.4f + along * sgn * (1.2f + segLen * 0.5f);
            var size = alongX ? new Vector3(segLen, 0.9f, 0.7f) : new Vector3(0.7f, 0.9f, segLen);
            plain.AddBox(new Vector3(segC.X, y0 + 0.45f, segC.Y), size, hedge, bottom: false);
        }
        if (rng.NextDouble() < 0.8)
        {
            // The trunk stands 4 m behind the rear wall. With the deepest house, 9 m, that is 17 m
            // from the street and still inside a 22 m plot.
            var back = hc - n * ((alongX ? half.Y : half.X) + 4f) + along * CityContext.Range(rng, -3f, 3f);
            StreetFurniture.StreetTree(ctx, rng, new Vector3(back.X, y0, back.Y));
        }
    }

    /// <summary>A church on the central park's edge, a water tower on the big park.</summary>
    public static void Landmarks(CityContext ctx)
    {
        // Both stay null when the map has no parks, and then nothing is built.
        CityBlock? central = null, biggest = null;
        var mid = (ctx.Map.Min + ctx.Map.Max) * 0.5f;
        foreach (var b in ctx.Map.Blocks)
        {
            if (b.Kind != BlockKind.Park) continue;
            if (b.Contains(mid)) central = b;
            // Compares areas strictly, so the first of equally large parks wins.
            if (biggest is null || b.Size.X * b.Size.Y > biggest.Size.X * biggest.Size.Y) biggest = b;
        }
        // The church reaches 15.5 m past this point in depth and 6 m to the side, so the offset
        // keeps it inside the lot's high corner.
        if (central is not null) Church(ctx, BlockShaper.Lot(central).Max - new Vector2(16f, 18f));
        // When the central park is also the biggest, the church has it and no water tower is
        // built.
        if (biggest is not null && biggest != central) WaterTower(ctx, BlockShaper.Lot(biggest).Min + new Vector2(14f, 14f));
    }

    private static void Church(CityContext ctx, Vector2 p)
    {
        var geo = ctx.Geometry;
        float y = RoadMetrics.KerbHeight;
        var at = new Vector3(p.X, 0, p.Y);
        var stone = Color.FromHex("#e4dccb");
        var roof = Color.FromHex("#4b4f58");
        var walls = geo.For(ctx.Materials.Windows, at);
        var plain = geo.For(ctx.Materials.Plain, at);
        var nmin = p + new Vector2(-6f, -14f);
        var nmax = p + new Vector2(6f, 8f);
        walls.AddBoxWalls(nmin, nmax, y, y + 9f, stone, 1f / 4.5f);
        plain.AddGableRoof(nmin, nmax, y + 9f, 6f, false, roof, stone);
        var t = p + new Vector2(0, 12f);
        walls.AddBoxWalls(t - new Vector2(3.5f), t + new Vector2(3.5f), y, y + 24f, stone, 1f / 4.5f);
        // The spire's base is 0.3 m narrower on each side than the tower; this closes the ledge
        // around it.
        plain.AddFlatRect(t - new Vector2(3.5f), t + new Vector2(3.5f), y + 24f, stone);
        plain.AddPyramid(t - new Vector2(3.2f), t + new Vector2(3.2f), y + 24f, 16f, roof);
        // Starts at y + 40, exactly at the tip of the 16 m spire.
        plain.AddBox(new Vector3(t.X, y + 41.5f, t.Y), new Vector3(0.2f, 3f, 0.2f), Color.FromHex("#d4aa4a"));
        // One box 12 m high stands for nave and tower together; whatever rises above it is only
        // drawn.
        geo.AddBox(new Vector3(p.X, y + 6f, p.Y - 1f), new Vector3(12f, 12f, 30f));
    }

    private static void WaterTower(CityContext ctx, Vector2 p)
    {
        var geo = ctx.Geometry;
        float y = RoadMetrics.KerbHeight;
        // Unlike in Church, this point already includes kerb height, so the offsets below are
        // heights above the pavement.
        var at = new Vector3(p.X, y, p.Y);
        var plain = geo.For(ctx.Materials.Plain, at);
        var steel = Color.FromHex("#8fa6b5");
        foreach (var leg in new[] { new Vector2(-4, -4), new Vector2(4, -4), new Vector2(4, 4), new Vector2(-4, 4) })
        {
            plain.AddBox(at + new Vector3(leg.X, 11f, leg.Y), new Vector3(0.6f, 22f, 0.6f), steel.Scale(0.8f));
            // Only the legs are solid, with 7.4 m clear between them, so the space beneath the
            // tank stays open.
            geo.AddBox(at + new Vector3(leg.X, 11f, leg.Y), new Vector3(0.6f, 22f, 0.6f), Tags.WaterTower);
        }
        // Centred at 26 with a height of 8, so the tank rests on the 22 m legs and its roof begins
        // at 30.
        plain.AddCylinder(at + new Vector3(0, 26f, 0), 7f, 8f, 14, steel);
        plain.AddCone(at + new Vector3(0, 30f, 0), 7.2f, 0f, 3.5f, 14, steel.Scale(0.85f));
        // A cone 1 cm high that widens from 2 to 7 m, used as a nearly flat underside for the
        // tank.
        plain.AddCone(at + new Vector3(0, 22f, 0), 2f, 7f, 0.01f, 14, steel.Scale(0.7f));
        plain.AddBox(at + new Vector3(0, 26f, 7.05f), new Vector3(6f, 1.4f, 0.1f), Color.White);
    }
}
