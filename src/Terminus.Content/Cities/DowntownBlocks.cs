/*
 * Fills a city block's lot with towers, drawn as meshes and backed by one collision box each.
 * FillTowardsCentre turns the block's distance from the middle of the map into a height limit,
 * Fill cuts the lot into a grid, and Tower builds one tower per cell. The same Random runs through
 * the whole chain, so an extra or missing draw in one tower changes the towers after it.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>Towers on podiums, taller toward the middle of the city.</summary>
internal static class DowntownBlocks
{
    /// <summary>A block's lot with towers that rise towards the middle of the city.</summary>
    public static void FillTowardsCentre(CityContext ctx, Vector2 min, Vector2 max, Random rng, CityBlock b)
    {
        var mapCentre = (ctx.Map.Min + ctx.Map.Max) * 0.5f;
        // Half the map's diagonal, so nearness is 1 at the middle and 0 at a corner. On a 400 x
        // 300 map reach is 250, and a block 125 away gets 0.5, a limit of 65.
        float reach = (ctx.Map.Max - ctx.Map.Min).Length() * 0.5f;
        float nearness = 1f - Vector2.Distance(b.Center, mapCentre) / reach;
        Fill(ctx, min, max, rng, 30f + 70f * nearness);
    }

    public static void Fill(CityContext ctx, Vector2 min, Vector2 max, Random rng, float maxHeight)
    {
        var size = max - min;
        // Each axis gets one to three towers by its own length, so a long thin lot becomes a
        // single line of them.
        int nx = size.X > 85f ? 3 : size.X > 40f ? 2 : 1;
        int nz = size.Y > 85f ? 3 : size.Y > 40f ? 2 : 1;
        const float gap = 4f;
        // The gaps come off before dividing: 90 m with three towers leaves (90 - 8) / 3, about
        // 27.3 m each.
        float pw = (size.X - gap * (nx - 1)) / nx, pd = (size.Y - gap * (nz - 1)) / nz;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            var pmin = min + new Vector2(i * (pw + gap), j * (pd + gap));
            Tower(ctx, pmin, pmin + new Vector2(pw, pd), rng, maxHeight);
        }
    }

    public static void Tower(CityContext ctx, Vector2 min, Vector2 max, Random rng, float maxHeight)
    {
        var geo = ctx.Geometry;
        var mats = ctx.Materials;
        var centre = (min + max) * 0.5f;
        var at = new Vector3(centre.X, 0, centre.Y);
        var walls = geo.For(mats.Windows, at);
        var roof = geo.For(mats.Plain, at);
        float y0 = RoadMetrics.KerbHeight;
        var wall = CityContext.Pick(rng, ctx.Palette.Walls);
        var stone = CityContext.Pick(rng, ctx.Palette.Walls).Scale(0.85f);
        var roofColor = CityContext.Pick(rng, ctx.Palette.Roofs);
        float uv = CityMaterials.UvPerMetre(mats.Windows);

        float podium = CityContext.Range(rng, 5f, 9f);
        walls.AddBoxWalls(min, max, y0, y0 + podium, stone, uv);
        roof.AddFlatRect(min, max, y0 + podium, roofColor);
        // A band of awnings over the shop fronts.
        roof.AddBox(new Vector3(centre.X, y0 + 3.4f, centre.Y), new Vector3(max.X - min.X + 0.8f, 0.25f, max.Y - min.Y + 0.8f), CityContext.Pick(rng, ctx.Palette.Accents));

        // Measured from kerb height, not from the podium's roof, so the podium is part of it.
        float height = CityContext.Range(rng, maxHeight * 0.35f, maxHeight);
        float inset = CityContext.Range(rng, 1.5f, 4f);
        var tmin = min + new Vector2(inset);
        var tmax = max - new Vector2(inset);
        // A tower needs more than 6 m above the podium and more than 8 m each way after the inset.
        // Otherwise only the podium stands.
        if (height > podium + 6f && tmax.X - tmin.X > 8f && tmax.Y - tmin.Y > 8f)
        {
            float top = y0 + height;
            if (height > 45f && rng.NextDouble() < 0.6)
            {
                // A setback: the upper third steps in.
                float step = y0 + height * 0.68f;
                walls.AddBoxWalls(tmin, tmax, y0 + podium, step, wall, uv);
                roof.AddFlatRect(tmin, tmax, step, roofColor);
                // Shrinks the footprint itself, so the bands, cornice and plant room below follow
                // the upper part. More than 8 m less 6 leaves over 2 m, which keeps the pyramid's
                // base positive after its own 1 m inset.
                tmin += new Vector2(3f);
                tmax -= new Vector2(3f);
                walls.AddBoxWalls(tmin, tmax, step, top, wall.Scale(1.05f), uv);
            }
            else
            {
                walls.AddBoxWalls(tmin, tmax, y0 + podium, top, wall, uv);
            }
            // (No flat roof at the top: the cornice's top covers it.)
            // Bands of stone every few storeys on some towers.
            if (rng.NextDouble() < 0.35)
                for (float by = y0 + podium + 10.5f; by < top - 4f; by += 14f)
                    roof.AddBox(new Vector3((tmin.X + tmax.X) * 0.5f, by, (tmin.Y + tmax.Y) * 0.5f), new Vector3(tmax.X - tmin.X + 0.3f, 0.5f, tmax.Y - tmin.Y + 0.3f), stone);
            // Rooftop plant room and a cornice.
            var tc = (tmin + tmax) * 0.5f;
            var ts = (tmax - tmin) * 0.4f;
            roof.AddBox(new Vector3(tc.X, top + 1.5f, tc.Y), new Vector3(ts.X, 3f, ts.Y), roofColor.Scale(1.2f), bottom: false);
            roof.AddBox(new Vector3(tc.X, top + 0.3f, tc.Y), new Vector3(tmax.X - tmin.X + 0.6f, 0.6f, tmax.Y - tmin.Y + 0.6f), stone);
            // The pyramid rests on the cornice's top. Towers above 60 m that miss it may get a
            // mast instead, rising from the plant room's roof at top + 3.
            if (height > 50f && rng.NextDouble() < 0.3)
                roof.AddPyramid(tmin + new Vector2(1f), tmax - new Vector2(1f), top + 0.6f, MathF.Min(tmax.X - tmin.X, tmax.Y - tmin.Y) * 0.5f, CityContext.Pick(rng, ctx.Palette.Roofs));
            else if (height > 60f && rng.NextDouble() < 0.5)
                roof.AddCylinder(new Vector3(tc.X, top + 3f + 6f, tc.Y), 0.2f, 12f, 5, Color.FromHex("#cfd3d6"), caps: false);
        }
        else height = podium;
        // Covers the full lot up to the tower's height, or the podium's when no tower stands; roof
        // parts above that are only drawn.
        geo.AddBox(new Vector3(centre.X, y0 + height * 0.5f, centre.Y), new Vector3(max.X - min.X, height, max.Y - min.Y));
    }
}
