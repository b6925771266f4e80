/*
 * Builds the downtown landmark in the middle of a block: four stacked tiers with a golden tip,
 * then a paved plaza with fountains and trees over the block's lot. The Random passed in is used
 * only for the trees, so the spire has the same shape every time.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>The one building of each city that you can see from anywhere in it.</summary>
internal static class Landmarks
{
    /// <summary>Downtown: a stepped spire on its plaza, a fountain and a ring of trees.</summary>
    public static void SpirePlaza(CityContext ctx, CityBlock b, Random rng)
    {
        var geo = ctx.Geometry;
        var c = b.Center;
        var at = new Vector3(c.X, 0, c.Y);
        var walls = geo.For(ctx.Materials.Windows, at);
        var plain = geo.For(ctx.Materials.Plain, at);
        float uv = CityMaterials.UvPerMetre(ctx.Materials.Windows);
        float y = RoadMetrics.KerbHeight;
        var stone = Color.FromHex("#d8cfbf");
        var glass = Color.FromHex("#6f8fa8");
        var gold = Color.FromHex("#d4aa4a");
        // Half-widths and top heights are read in pairs, and the loop counts on four of each. Tops
        // must rise, because each tier starts where the last one ended: the second is 18 m wide
        // and goes from 30 to 62.
        float[] halves = [11f, 9f, 7f, 5f];
        float[] tops = [30f, 62f, 92f, 116f];
        float bottom = y;
        for (int k = 0; k < 4; k++)
        {
            var h = new Vector2(halves[k]);
            walls.AddBoxWalls(c - h, c + h, bottom, y + tops[k], k % 2 == 0 ? stone : glass, uv);
            plain.AddFlatRect(c - h, c + h, y + tops[k], stone);
            plain.AddBox(new Vector3(c.X, y + tops[k] + 0.4f, c.Y), new Vector3(h.X * 2 + 1f, 0.8f, h.Y * 2 + 1f), gold);
            bottom = y + tops[k];
        }
        // Begins on top of the last gold trim, 116 + 0.8, and peaks at 132.8. The mast starts at
        // 132, so its foot is hidden in the tip.
        plain.AddPyramid(c - new Vector2(5f), c + new Vector2(5f), y + 116.8f, 16f, gold);
        plain.AddCylinder(new Vector3(c.X, y + 140f, c.Y), 0.3f, 16f, 6, Color.FromHex("#e6e6e6"), caps: false);
        // Only the lowest tier, 22 m wide and 30 m high, is solid.
        geo.AddBox(new Vector3(c.X, y + 15f, c.Y), new Vector3(22f, 30f, 22f));

        // The plaza round it.
        var lot = BlockShaper.Lot(b);
        var paving = Color.FromHex("#cbbfa9");
        geo.For(ctx.Materials.Pavement, at).AddFlatRect(lot.Min, lot.Max, y + 0.05f, paving);
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
        {
            var f = c + corner * 26f;
            PropMeshes.Fountain(plain, new Vector3(f.X, y, f.Y), 3.5f, stone, ctx.Palette.Water);
            geo.AddBox(new Vector3(f.X, 0.5f, f.Y), new Vector3(7f, 1f, 7f), Tags.Fountain);
        }
        for (int k = 0; k < 16; k++)
        {
            float a = MathF.Tau * k / 16f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f;
            StreetFurniture.StreetTree(ctx, rng, new Vector3(p.X, y, p.Y));
        }
    }
}
