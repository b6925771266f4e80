/*
 * Fills one rectangular block with a park, where the Y of min, max and other 2D points is world z.
 * Flat surfaces are stacked in small height steps, so that a later layer shows over the one
 * beneath. The centrepiece size, a share of the shorter side, also sets how far trees keep from
 * the middle. Tree positions come from the caller's rng, so the number and order of draws affect
 * whatever uses it next.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>Lawns with crossing paths, a pond or a fountain, trees and benches.</summary>
internal static class ParkBuilder
{
    public static void Build(CityContext ctx, Vector2 min, Vector2 max, Random rng, bool pond)
    {
        var geo = ctx.Geometry;
        var mats = ctx.Materials;
        var c = (min + max) * 0.5f;
        var at = new Vector3(c.X, 0, c.Y);
        float y = RoadMetrics.KerbHeight + 0.05f;
        geo.For(mats.Grass, at).AddFlatRect(min, max, y, ctx.Palette.Grass);
        var paths = geo.For(mats.Pavement, at);
        var pathColor = ctx.Palette.Pavement.Scale(1.05f);
        paths.AddFlatRect(new Vector2(min.X, c.Y - 2f), new Vector2(max.X, c.Y + 2f), y + 0.05f, pathColor);
        // The second path is laid in two pieces that stop at the first one's edges, so no two path
        // surfaces overlap at the same height.
        paths.AddFlatRect(new Vector2(c.X - 2f, min.Y), new Vector2(c.X + 2f, c.Y - 2f), y + 0.05f, pathColor);
        paths.AddFlatRect(new Vector2(c.X - 2f, c.Y + 2f), new Vector2(c.X + 2f, max.Y), y + 0.05f, pathColor);

        var plain = geo.For(mats.Plain, at);
        float feature = MathF.Min(max.X - min.X, max.Y - min.Y) * 0.18f;
        if (pond)
        {
            var poly = new List<Vector2>();
            for (int k = 0; k < 14; k++)
            {
                float a = MathF.Tau * k / 14f;
                // The sine gives three lobes, with r between 1.05 and 1.55 times feature; x is
                // then stretched by 1.3.
                float r = feature * (1.3f + 0.25f * MathF.Sin(a * 3f));
                poly.Add(c + new Vector2(MathF.Cos(a) * r * 1.3f, MathF.Sin(a) * r));
            }
            geo.For(mats.Water, at).AddFlatPolygon(poly, y + 0.15f, ctx.Palette.Water);
            // The sand lies 0.05 below the water, so it shows only where it reaches past the
            // water's edge.
            plain.AddFlatPolygon(Polygon2.Inset(poly, -1.2f), y + 0.1f, Color.FromHex("#c9b98f"));
            geo.AddBox(new Vector3(c.X, 0.5f, c.Y), new Vector3(feature * 2.2f, 1f, feature * 1.6f), Tags.Pond);
        }
        else
        {
            PropMeshes.Fountain(plain, new Vector3(c.X, y, c.Y), 4f, ctx.Palette.Kerb, ctx.Palette.Water);
            geo.AddBox(new Vector3(c.X, 0.5f, c.Y), new Vector3(8f, 1f, 8f), Tags.Fountain);
        }

        // One try per 220 square metres: a 60 by 50 m park gets 13. Rejected spots are not
        // retried, so fewer trees may stand.
        int trees = (int)((max.X - min.X) * (max.Y - min.Y) / 220f);
        for (int k = 0; k < trees; k++)
        {
            var p = new Vector2(CityContext.Range(rng, min.X + 2f, max.X - 2f), CityContext.Range(rng, min.Y + 2f, max.Y - 2f));
            if (MathF.Abs(p.X - c.X) < 4.5f || MathF.Abs(p.Y - c.Y) < 4.5f) continue;
            // The water reaches at most about 2.02 times feature from the centre, so this keeps
            // trunks off it.
            if (Vector2.Distance(p, c) < feature * 2.2f + 3f) continue;
            StreetFurniture.StreetTree(ctx, rng, new Vector3(p.X, y, p.Y));
        }
        for (int k = 0; k < 6; k++)
        {
            // s runs through -0.3, 0 and 0.3; the middle one falls at the crossing and is skipped,
            // leaving two benches beside each path.
            float s = (k % 3 - 1) * 0.3f;
            var p = k < 3
                ? new Vector3(c.X + (max.X - min.X) * s, y, c.Y + 3.2f)
                : new Vector3(c.X + 3.2f, y, c.Y + (max.Y - min.Y) * s);
            if (MathF.Abs(s) < 0.01f) continue;
            PropMeshes.Bench(plain, p, k < 3 ? MathF.PI : -MathF.PI / 2);
        }
    }
}
