/*
 * Builds the harbour district as meshes, with collision boxes where traffic could run into
 * something. Fill rings a lot with four calls to Row and plants the yard they enclose;
 * MarketSquare and Quay each furnish one block, and Waterfront sets piers, boats and the
 * lighthouse out on the water. North is +Y in the 2D vectors and +Z in the 3D ones, with the water
 * on the low side. Fill, Row and MarketSquare draw from the Random they are given, so the order of
 * the draws decides the result, while Quay uses none.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>The harbour: rows of narrow coloured houses, a market square, the quay, piers and the lighthouse.</summary>
internal static class HarbourBlocks
{
    /// <summary>
    /// Shared by the rows and the yard: the yard's inset and the side rows' ends are both worked
    /// out from it.
    /// </summary>
    private const float RowDepth = 11f;

    public static void Fill(CityContext ctx, Vector2 min, Vector2 max, Random rng)
    {
        Row(ctx, min, new Vector2(max.X, min.Y + RowDepth), rng, true, new Vector2(0, -1));
        Row(ctx, new Vector2(min.X, max.Y - RowDepth), max, rng, true, new Vector2(0, 1));
        // The side rows fit between the first two, 1 m clear of each. That leaves the lot's depth
        // less 24 m, and Row builds nothing when this is under 5 m or negative.
        Row(ctx, new Vector2(min.X, min.Y + RowDepth + 1f), new Vector2(min.X + RowDepth, max.Y - RowDepth - 1f), rng, false, new Vector2(-1, 0));
        Row(ctx, new Vector2(max.X - RowDepth, min.Y + RowDepth + 1f), new Vector2(max.X, max.Y - RowDepth - 1f), rng, false, new Vector2(1, 0));
        // The yard in the middle: grass and a tree or two.
        var ymin = min + new Vector2(RowDepth + 2f);
        var ymax = max - new Vector2(RowDepth + 2f);
        // The yard is inset 13 m on each side, so a lot under 32 m either way gets neither grass
        // nor trees. The 6 m floor also keeps the tree ranges below, 3 m in from each edge, from
        // turning inside out.
        if (ymax.X - ymin.X < 6f || ymax.Y - ymin.Y < 6f) return;
        var c = (ymin + ymax) * 0.5f;
        ctx.Geometry.For(ctx.Materials.Grass, c.X, c.Y).AddFlatRect(ymin, ymax, RoadMetrics.KerbHeight + 0.05f, ctx.Palette.Grass);
        for (int k = 0; k < 3; k++)
        {
            var p = new Vector2(CityContext.Range(rng, ymin.X + 3, ymax.X - 3), CityContext.Range(rng, ymin.Y + 3, ymax.Y - 3));
            StreetFurniture.StreetTree(ctx, rng, new Vector3(p.X, RoadMetrics.KerbHeight, p.Y));
        }
    }

    /// <summary>A terrace of narrow houses side by side along a street; <paramref name="n"/> points to the street.</summary>
    public static void Row(CityContext ctx, Vector2 min, Vector2 max, Random rng, bool alongX, Vector2 n)
    {
        var geo = ctx.Geometry;
        float length = alongX ? max.X - min.X : max.Y - min.Y;
        // Leaves before any random draw, so a row that is too short does not disturb the houses
        // that follow.
        if (length < 5f) return;
        float y0 = RoadMetrics.KerbHeight;
        float uv = CityMaterials.UvPerMetre(ctx.Materials.Windows);
        // s is the distance already built along the row; tallest is kept for the collision box at
        // the end.
        float s = 0f, tallest = 0f;
        while (s < length - 4f)
        {
            float w = MathF.Min(CityContext.Range(rng, 6f, 9.5f), length - s);
            // A remainder under 4 m is too thin for a house, so this one takes it. In a 20 m row
            // with 8 m built, a 9 m house would leave 3 m, so it becomes 12 m wide and the row
            // ends flush.
            if (length - s - w < 4f) w = length - s;
            var hmin = alongX ? new Vector2(min.X + s, min.Y) : new Vector2(min.X, min.Y + s);
            var hmax = alongX ? new Vector2(min.X + s + w, max.Y) : new Vector2(max.X, min.Y + s + w);
            var at = new Vector3((hmin.X + hmax.X) * 0.5f, 0, (hmin.Y + hmax.Y) * 0.5f);
            // The upper bound is exclusive: two to four floors, 6 to 12 m to the eaves.
            int floors = rng.Next(2, 5);
            float h = floors * 3f;
            tallest = MathF.Max(tallest, h);
            var wall = CityContext.Pick(rng, ctx.Palette.Walls);
            geo.For(ctx.Materials.Windows, at).AddBoxWalls(hmin, hmax, y0, y0 + h, wall, uv);
            var plain = geo.For(ctx.Materials.Plain, at);
            plain.AddGableRoof(hmin, hmax, y0 + h, CityContext.Range(rng, 2f, 3.2f), alongX, CityContext.Pick(rng, ctx.Palette.Roofs), wall);
            // Some houses have a shop with an awning on the street side.
            if (rng.NextDouble() < 0.35)
            {
                // One component of n is zero, so the awning moves only toward the street. Half its
                // 1.2 m depth is added to the half-depth of the house, which puts its back edge on
                // the wall.
                var front = new Vector3(at.X + n.X * ((hmax.X - hmin.X) * 0.5f + 0.6f), y0 + 2.8f, at.Z + n.Y * ((hmax.Y - hmin.Y) * 0.5f + 0.6f));
                var size = alongX ? new Vector3(w - 1f, 0.2f, 1.2f) : new Vector3(1.2f, 0.2f, w - 1f);
                plain.AddBox(front, size, CityContext.Pick(rng, ctx.Palette.Accents));
            }
            s += w;
        }
        var c = (min + max) * 0.5f;
        // One box for the whole terrace, as high as the tallest eaves; roofs and awnings are only
        // drawn.
        geo.AddBox(new Vector3(c.X, y0 + tallest * 0.5f, c.Y), new Vector3(max.X - min.X, tallest, max.Y - min.Y));
    }

    /// <summary>A square with a market hall, stalls, a clock tower and trees.</summary>
    public static void MarketSquare(CityContext ctx, CityBlock b, Random rng)
    {
        var geo = ctx.Geometry;
        var lot = BlockShaper.Lot(b);
        var c = b.Center;
        var at = new Vector3(c.X, 0, c.Y);
        float y = RoadMetrics.KerbHeight;
        geo.For(ctx.Materials.Pavement, at).AddFlatRect(lot.Min, lot.Max, y + 0.05f, Color.FromHex("#d2c2a2"));
        var plain = geo.For(ctx.Materials.Plain, at);
        // The hall takes the first roof colour and the clock tower the third, so the palette needs
        // at least three.
        var red = ctx.Palette.Roofs[0];

        // The market hall: an open roof on columns.
        var hmin = c + new Vector2(-14f, -30f);
        var hmax = c + new Vector2(14f, 10f);
        plain.AddGableRoof(hmin, hmax, y + 6f, 4f, false, red, Color.FromHex("#efe6d2"));
        // The hall is 40 m long, which gives six pairs of columns 8 m apart. The 0.1 lets the last
        // pair through despite rounding.
        for (float z = hmin.Y; z <= hmax.Y + 0.1f; z += 8f)
        foreach (float x in new[] { hmin.X, hmax.X })
        {
            plain.AddBox(new Vector3(x, y + 3f, z), new Vector3(0.6f, 6f, 0.6f), Color.FromHex("#efe6d2"));
            // Each column has its own box, so the hall can be entered between them.
            geo.AddBox(new Vector3(x, y + 3f, z), new Vector3(0.6f, 6f, 0.6f), Tags.Pillar);
        }
        for (int k = 0; k < 8; k++)
        {
            // Eight rows from 3 m to 36.6 m along the hall, which keeps the last stall under the
            // roof.
            float z = hmin.Y + 3f + k * 4.8f;
            foreach (float x in new[] { c.X - 6f, c.X + 6f })
            {
                plain.AddBox(new Vector3(x, y + 0.5f, z), new Vector3(3f, 1f, 2.2f), Color.FromHex("#8a6440"));
                plain.AddBox(new Vector3(x, y + 2.2f, z), new Vector3(3.4f, 0.12f, 2.6f), CityContext.Pick(rng, ctx.Palette.Accents));
            }
        }
        // One box, 1 m high like the counters, spans both lines of stalls and the aisle between
        // them for the hall's full length.
        geo.AddBox(new Vector3(c.X, y + 0.5f, (hmin.Y + hmax.Y) * 0.5f), new Vector3(16f, 1f, hmax.Y - hmin.Y), Tags.Stall);

        // The clock tower at the north end of the square.
        var t = c + new Vector2(0f, 32f);
        float uv = CityMaterials.UvPerMetre(ctx.Materials.Windows);
        var tower = Color.FromHex("#e6d3a8");
        geo.For(ctx.Materials.Windows, at).AddBoxWalls(t - new Vector2(4f), t + new Vector2(4f), y, y + 26f, tower, uv);
        plain.AddBox(new Vector3(t.X, y + 27f, t.Y), new Vector3(9f, 2f, 9f), tower.Scale(0.9f));
        foreach (var face in new[] { new Vector3(0, 0, 4.55f), new Vector3(0, 0, -4.55f), new Vector3(4.55f, 0, 0), new Vector3(-4.55f, 0, 0) })
            plain.AddBox(new Vector3(t.X, y + 23f, t.Y) + face, face.X != 0 ? new Vector3(0.1f, 3f, 3f) : new Vector3(3f, 3f, 0.1f), Color.White);
        // Starts at y + 28, the top of the wider block that caps the shaft.
        plain.AddPyramid(t - new Vector2(4.5f), t + new Vector2(4.5f), y + 28f, 10f, ctx.Palette.Roofs[2]);
        geo.AddBox(new Vector3(t.X, y + 13f, t.Y), new Vector3(8f, 26f, 8f));
        for (int k = 0; k < 10; k++)
        {
            // Five trees on the south edge, then five on the north, 4 m in from the lot's sides.
            // On a 100 m lot they stand 23 m apart, at 4, 27, 50, 73 and 96.
            var p = new Vector2(lot.Min.X + 4f + (k % 5) * ((lot.Max.X - lot.Min.X - 8f) / 4f), k < 5 ? lot.Min.Y + 4f : lot.Max.Y - 4f);
            // Keeps trees off the clock tower, whose corners lie about 5.7 m from its centre.
            if (Vector2.Distance(p, t) < 8f) continue;
            StreetFurniture.StreetTree(ctx, rng, new Vector3(p.X, y, p.Y));
        }
    }

    /// <summary>The promenade along the water: bollards with a chain at the edge, benches.</summary>
    public static void Quay(CityContext ctx, CityBlock b)
    {
        var geo = ctx.Geometry;
        float y = RoadMetrics.KerbHeight;
        float edge = b.Min.Y + 0.6f;
        var dark = Color.FromHex("#2f3336");
        for (float x = b.Min.X + 2f; x < b.Max.X - 1f; x += 4f)
        {
            var p = new Vector3(x, y, edge);
            // Each bollard is built twice, once in the near mesh and once in the far one, and the
            // rail goes only into the near mesh.
            PropMeshes.Bollard(geo.Near(ctx.Materials.Plain, p), p, dark);
            PropMeshes.FarBollard(geo.Far(ctx.Materials.Plain, p), p, dark);
            // The rail's ends are inside the bollards; from afar it is thinner than a pixel.
            geo.Near(ctx.Materials.Plain, p).AddBox(new Vector3(x + 2f, y + 0.7f, edge), new Vector3(4f, 0.05f, 0.05f), dark, BoxFaces.All & ~(BoxFaces.PosX | BoxFaces.NegX));
        }
        // The edge is a barrier: nothing drives into the harbour.
        float cx = (b.Min.X + b.Max.X) * 0.5f;
        // A single box along the whole block, so no gap opens between bollards whatever their
        // spacing.
        geo.AddBox(new Vector3(cx, y + 0.5f, edge), new Vector3(b.Max.X - b.Min.X, 1f, 0.4f), Tags.QuayEdge);
        for (float x = b.Min.X + 20f; x < b.Max.X - 20f; x += 45f)
        {
            var p = new Vector3(x, y, edge + 2.5f);
            PropMeshes.Bench(geo.For(ctx.Materials.Plain, p), p, MathF.PI);
        }
    }

    /// <summary>Piers with boats and a breakwater with the lighthouse, out on the water.</summary>
    public static void Waterfront(CityContext ctx, Random rng)
    {
        var geo = ctx.Geometry;
        var map = ctx.Map;
        // The same line as the water's edge in Landscape.Build; both must move together or the
        // piers part from the quay.
        float quayEdge = map.Min.Y - 14f;
        var deck = Color.FromHex("#9a7a55");
        // Fixed distances from the map's west edge, whatever its width.
        float[] piers = [map.Min.X + 70f, map.Min.X + 190f, map.Min.X + 310f];
        foreach (float x in piers)
        {
            var at = new Vector3(x, 0, quayEdge - 20f);
            var mb = geo.For(ctx.Materials.Plain, at);
            // Centred 22 m out with a length of 44, so the deck begins exactly at the quay's edge.
            mb.AddBox(new Vector3(x, 0.0f, quayEdge - 22f), new Vector3(6f, 0.3f, 44f), deck);
            // Seven pairs of piles, from 4 to 40 m out. They reach down to -1.6, below the water's
            // surface at -1.2.
            for (float z = quayEdge - 4f; z > quayEdge - 44f; z -= 6f)
            foreach (float side in new[] { -2.8f, 2.8f })
                mb.AddCylinder(new Vector3(x + side, -0.8f, z), 0.2f, 1.6f, 5, deck.Scale(0.7f), caps: false);
            for (int k = 0; k < 3; k++)
            {
                // Boats lie on alternate sides, 12 m apart. A hull is 1.3 m to each side of its
                // middle and the deck 3 m, so 3.2 m of water stays between them.
                float side = k % 2 == 0 ? -7.5f : 7.5f;
                Boat(mb, new Vector3(x + side, -1.2f, quayEdge - 12f - k * 12f), rng, ctx.Palette);
            }
        }

        // The breakwater runs out from the east end of the quay; the lighthouse stands at its tip.
        float bx = map.Max.X + 10f;
        var stone = Color.FromHex("#8d8778");
        var bw = geo.For(ctx.Materials.Plain, new Vector3(bx, 0, quayEdge - 60f));
        bw.AddBox(new Vector3(bx, -0.4f, quayEdge - 60f), new Vector3(10f, 1.6f, 120f), stone);
        // The breakwater's top is at 0.4, which is where the lighthouse's heights start. Its foot
        // has a radius of 6 m and stands 2 m past the tip, so it overlaps the stone.
        var l = new Vector3(bx, 0.4f, quayEdge - 122f);
        var lh = geo.For(ctx.Materials.Plain, l);
        lh.AddCylinder(l + new Vector3(0, 1f, 0), 6f, 2f, 12, stone);
        for (int k = 0; k < 6; k++)
        {
            // Six drums of 4 m fill heights 2 to 26, each 0.25 m narrower in radius than the one
            // below, from 3.6 down to 2.35. A new count or height means moving the gallery, lamp
            // and roof too.
            float r = 3.6f - k * 0.25f;
            lh.AddCylinder(l + new Vector3(0, 2f + k * 4f + 2f, 0), r, 4f, 12, k % 2 == 0 ? Color.White : Color.FromHex("#c9302c"));
        }
        lh.AddCylinder(l + new Vector3(0, 26.3f, 0), 2.8f, 0.6f, 12, Color.FromHex("#2f3336"));
        // The lamp stands on the gallery's top at 26.6 and ends at 29.4, where the roof cone
        // begins.
        geo.For(ctx.Materials.Glow, l).AddCylinder(l + new Vector3(0, 28f, 0), 1.8f, 2.8f, 10, Color.FromHex("#fff1b0"));
        lh.AddCone(l + new Vector3(0, 29.4f, 0), 2.4f, 0f, 2.6f, 10, Color.FromHex("#c9302c"));
    }

    /// <summary>
    /// Takes p as a point at water level and points the bow to +Z. Cabin, bow and mast are placed
    /// by fractions of the random length, so they keep their proportions.
    /// </summary>
    private static void Boat(MeshBuilder mb, Vector3 p, Random rng, CityPalette palette)
    {
        var hull = CityContext.Pick(rng, [Color.FromHex("#f2f2ee"), Color.FromHex("#2e5e8c"), Color.FromHex("#c9302c"), Color.FromHex("#3b7d4f")]);
        float l = CityContext.Range(rng, 7f, 10f);
        mb.AddBox(p + new Vector3(0, 1.0f, 0), new Vector3(2.6f, 1.2f, l), hull);
        // A four-sided cone 1 cm high makes a flat plate at the bow, its radius half the hull's
        // width.
        mb.AddCone(p + new Vector3(0, 1.6f, l * 0.5f), 1.3f, 0f, 0.01f, 4, hull);
        mb.AddBox(p + new Vector3(0, 2.3f, -l * 0.1f), new Vector3(1.8f, 1.4f, l * 0.35f), Color.FromHex("#f2f2ee"));
        mb.AddBox(p + new Vector3(0, 3.1f, -l * 0.1f), new Vector3(1.9f, 0.15f, l * 0.4f), palette.Accents[1]);
        mb.AddCylinder(p + new Vector3(0, 5f, l * 0.15f), 0.07f, 6f, 4, Color.FromHex("#d0d0d0"), caps: false);
    }
}
