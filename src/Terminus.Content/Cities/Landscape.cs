/*
 * Lays the ground around and between the blocks. Build puts asphalt under roads, junctions and
 * block notches, surrounds the city with strips of grass or water, and adds one large collision
 * box for it all. Hills, when the style asks for them, and FarTrees then fill the distance.
 * Asphalt and Flat file each rectangle in the geometry under its own centre point. Hills draw from
 * the same Random before the trees, so switching them on or off also changes where the trees
 * stand.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>The ground: asphalt under the streets, grass beyond, the harbour's water, the hills.</summary>
internal static class Landscape
{
    /// <summary>
    /// How far the ground goes on past the city. On the low side it is used as a plain coordinate,
    /// -1400, and on the high side it is added to the map's edge.
    /// </summary>
    private const float Far = 1400f;

    public static void Build(CityContext ctx, Random rng)
    {
        var geo = ctx.Geometry;
        var mats = ctx.Materials;
        var map = ctx.Map;
        float e = ctx.Style.EdgeDepth;
        var min = map.Min - new Vector2(e);
        var max = map.Max + new Vector2(e);
        float waterEdge = map.Min.Y - 14f;
        // In a harbour the south side ends at the quay instead of at the style's edge depth.
        // HarbourBlocks.Waterfront works out the same line for its piers.
        if (ctx.Style.Waterfront) min.Y = waterEdge;

        // Asphalt only where it shows: the roads, the junctions with their rounded corners, the
        // terminal aprons. (Blocks stand on nothing, so nothing is drawn twice under them.)
        const float w = RoadMetrics.HalfWidth;
        foreach (var road in map.Roads)
        {
            var a = new Vector2(road.Start.Position.X, road.Start.Position.Z);
            var b = new Vector2(road.End.Position.X, road.End.Position.Z);
            // Widens the road only across its direction, and its ends stay at the junction
            // centres. Min and Max let a road run either way: from (100, 0) to (0, 0) it still
            // gives a rectangle from (0, -w) to (100, w).
            var rmin = Vector2.Min(a, b) - new Vector2(road.AlongX ? 0f : w, road.AlongX ? w : 0f);
            var rmax = Vector2.Max(a, b) + new Vector2(road.AlongX ? 0f : w, road.AlongX ? w : 0f);
            Asphalt(ctx, rmin, rmax);
        }
        const float j = RoadMetrics.HalfWidth + RoadMetrics.CornerRadius;
        foreach (var junction in map.Junctions)
        {
            var c = new Vector2(junction.Position.X, junction.Position.Z);
            // The square reaches past the road by the corner radius, which puts asphalt behind the
            // rounded kerbs. It overlaps the road ends at the same height and in the same colour.
            Asphalt(ctx, c - new Vector2(j), c + new Vector2(j));
        }
        foreach (var block in map.Blocks)
        {
            if (!block.HasNotch) continue;
            var n = block.NotchSide;
            var t = new Vector2(-n.Y, n.X);
            var half = block.Size * 0.5f;
            // The middle of the block's edge on the notch's side; the notch is cut inward from
            // here. With n = (0, 1), mid (50, 100), half-length 10 and depth 5, the corners are
            // (60, 100) and (40, 95), and Min and Max put them in order.
            var mid = block.Center + new Vector2(n.X * half.X, n.Y * half.Y);
            var p0 = mid - t * block.NotchHalfLength;
            var p1 = mid + t * block.NotchHalfLength - n * block.NotchDepth;
            Asphalt(ctx, Vector2.Min(p0, p1), Vector2.Max(p0, p1));
        }

        // Grass all round (water to the south in the harbour).
        var grass = ctx.Palette.Grass.Scale(0.95f);
        // This strip takes the full width and the next two only the sides, so the strips meet
        // without overlapping. They lie 3 cm below the asphalt.
        Flat(geo, mats.Grass, new Vector2(-Far, max.Y), new Vector2(Far + max.X, Far + max.Y), -0.03f, grass);
        Flat(geo, mats.Grass, new Vector2(-Far, min.Y), new Vector2(min.X, max.Y), -0.03f, grass);
        Flat(geo, mats.Grass, new Vector2(max.X, min.Y), new Vector2(Far + max.X, max.Y), -0.03f, grass);
        if (ctx.Style.Waterfront)
        {
            Flat(geo, mats.Water, new Vector2(-Far, -Far), new Vector2(Far + max.X, min.Y), -1.2f, ctx.Palette.Water);
            var wall = geo.For(mats.Plain, (min.X + max.X) * 0.5f, min.Y);
            // Closes the step between the city and the water, from 10 cm under the surface up to
            // kerb height.
            wall.AddWall(new Vector2(max.X, min.Y), new Vector2(min.X, min.Y), -1.3f, RoadMetrics.KerbHeight, Color.FromHex("#8d8778"), 1f);
        }
        else
        {
            Flat(geo, mats.Grass, new Vector2(-Far, -Far), new Vector2(Far + max.X, min.Y), -0.03f, grass);
        }

        // One ground for the whole city; touching it never counts.
        var size = new Vector3(Far * 2 + max.X - min.X, 1f, Far * 2 + max.Y - min.Y);
        // Half the box's 1 m thickness lies below zero, so its top is level with the asphalt.
        var centre = new Vector3((min.X + max.X) * 0.5f, -0.5f, (min.Y + max.Y) * 0.5f);
        geo.AddBox(centre, size, Tags.NotHurdle);

        if (ctx.Style.Hills) Hills(ctx, rng, min, max);
        FarTrees(ctx, rng, min, max);
    }

    private static void Asphalt(CityContext ctx, Vector2 min, Vector2 max)
    {
        var c = (min + max) * 0.5f;
        ctx.Geometry.For(ctx.Materials.Asphalt, c.X, c.Y).AddFlatRect(min, max, 0f, ctx.Palette.Asphalt);
    }

    private static void Flat(CityGeometryCells geo, Material m, Vector2 a, Vector2 b, float y, Color c)
    {
        // Big flats are split so no single quad spans the whole map.
        const float step = 600f;
        // From 0 to 1400 this gives pieces of 600, 600 and 200, the last one cut off at b. An
        // empty range draws nothing.
        for (float x = a.X; x < b.X; x += step)
        for (float z = a.Y; z < b.Y; z += step)
        {
            var p = new Vector2(x, z);
            var q = Vector2.Min(p + new Vector2(step), b);
            geo.For(m, (p.X + q.X) * 0.5f, (p.Y + q.Y) * 0.5f).AddFlatRect(p, q, y, c);
        }
    }

    private static void Hills(CityContext ctx, Random rng, Vector2 min, Vector2 max)
    {
        var centre = (min + max) * 0.5f;
        // Half the diagonal, so the circle passes through the city's corners and every hill's
        // centre is at least 90 m beyond it.
        float radius = (max - min).Length() * 0.5f;
        for (int k = 0; k < 22; k++)
        {
            // Hills are about 0.286 radians apart, so a shift of 0.1 either way cannot make two
            // neighbours change places.
            float a = MathF.Tau * k / 22f + CityContext.Range(rng, -0.1f, 0.1f);
            float dist = radius + CityContext.Range(rng, 90f, 260f);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * dist;
            float r = CityContext.Range(rng, 70f, 140f);
            float h = CityContext.Range(rng, 25f, 70f);
            var mb = ctx.Geometry.For(ctx.Materials.Grass, p.X, p.Y);
            var green = ctx.Palette.Grass.Scale(CityContext.Range(rng, 0.75f, 1.05f));
            // A rounded mound: frustums that steepen and then flatten toward the top. No bases:
            // the lowest is under the ground, each other closes the open top of the one below.
            float[] radii = [1f, 0.78f, 0.5f, 0.22f];
            // Fractions of the hill's height, paired with the radii above. A 50 m hill has rings
            // at 0, 19, 37.5 and 48 m, and the cap adds the last 4 percent. Everything is sunk by
            // half a metre to hide the foot.
            float[] heights = [0f, 0.38f, 0.75f, 0.96f];
            for (int t = 0; t < 3; t++)
                mb.AddCone(new Vector3(p.X, heights[t] * h - 0.5f, p.Y), r * radii[t], r * radii[t + 1], (heights[t + 1] - heights[t]) * h, 10, green.Scale(1f + 0.04f * t), bottom: false);
            mb.AddCone(new Vector3(p.X, heights[3] * h - 0.5f, p.Y), r * radii[3], 0f, h * 0.04f, 10, green.Scale(1.12f), bottom: false);
        }
    }

    private static void FarTrees(CityContext ctx, Random rng, Vector2 min, Vector2 max)
    {
        // A loose belt of trees beyond the edge band, so the city does not end in a bare field.
        for (int k = 0; k < 140; k++)
        {
            float t = (float)rng.NextDouble();
            int side = rng.Next(4);
            // Side 0 is the water's side in a harbour. The tree is dropped, not moved elsewhere,
            // so about a quarter fewer are planted.
            if (ctx.Style.Waterfront && side == 0) continue;
            float depth = CityContext.Range(rng, 6f, 60f);
            var p = side switch
            {
                0 => new Vector2(min.X + (max.X - min.X) * t, min.Y - depth),
                1 => new Vector2(max.X + depth, min.Y + (max.Y - min.Y) * t),
                2 => new Vector2(min.X + (max.X - min.X) * t, max.Y + depth),
                _ => new Vector2(min.X - depth, min.Y + (max.Y - min.Y) * t),
            };
            var q = new Vector3(p.X, 0f, p.Y);
            float h = CityContext.Range(rng, 7f, 13f);
            if (rng.NextDouble() < 0.5) StreetFurniture.Tree(ctx, StreetTreeKind.Pine, q, h, ctx.Palette.TreeLeaves.Scale(0.8f));
            else StreetFurniture.Tree(ctx, StreetTreeKind.Round, q, h, ctx.Palette.TreeLeaves);
        }
    }
}
