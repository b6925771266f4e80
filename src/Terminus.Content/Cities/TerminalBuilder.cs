using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>The platform and canopy behind a terminal's apron, with the terminal's name board.</summary>
internal static class TerminalBuilder
{
    public static void Build(CityContext ctx, CityBlock b, CityTerminal terminal)
    {
        var geo = ctx.Geometry;
        var n = new Vector3(b.NotchSide.X, 0, b.NotchSide.Y);
        var f = terminal.Forward;
        var half = b.Size * 0.5f;
        var kerbMid = new Vector3(b.Center.X + b.NotchSide.X * half.X, 0, b.Center.Y + b.NotchSide.Y * half.Y);
        var back = kerbMid - n * b.NotchDepth; // the apron's far edge, where the platform starts
        float y = RoadMetrics.KerbHeight;
        float length = (b.NotchHalfLength - 8f) * 2f;
        var plain = geo.For(ctx.Materials.Plain, back);
        var frame = ctx.Palette.LampPost;
        var roofColor = ctx.Palette.Accents[0];

        // Canopy: a roof over the platform reaching 2 m over the apron, on a row of columns.
        var roofCentre = back - n * 1.5f + new Vector3(0, y + 5.6f, 0);
        plain.AddBox(roofCentre, StreetFurniture.AxisSize(new Vector3(7f, 0.35f, length), f), roofColor);
        // Solid to the door camera's sight lines (it would look down through the roof), never
        // a contact: no bus reaches 5.6 m, and the kerb checks skip it.
        geo.AddBox(roofCentre, StreetFurniture.AxisSize(new Vector3(7f, 0.35f, length), f), Tags.NotHurdle);
        plain.AddBox(roofCentre + new Vector3(0, 0.3f, 0) + n * 3.4f, StreetFurniture.AxisSize(new Vector3(0.3f, 0.4f, length), f), frame, bottom: false);
        for (float s = -length * 0.5f + 2f; s <= length * 0.5f - 2f; s += 8f)
        {
            var col = back - n * 2.5f + f * s + new Vector3(0, y + 2.8f, 0);
            // Standing on the platform, the top inside the roof.
            plain.AddBox(col, new Vector3(0.35f, 5.6f, 0.35f), frame, BoxFaces.Sides);
            geo.AddBox(col, new Vector3(0.35f, 5.6f, 0.35f), Tags.Pillar);
            PropMeshes.Bench(plain, back - n * 4.2f + f * (s + 4f) + new Vector3(0, y, 0), MathF.Atan2(n.X, n.Z));
        }
        // Bay boards hang from the canopy's edge, over the front of each bay: nothing stands in the apron.
        foreach (var bay in terminal.Bays)
        {
            var along = Vector3.Dot(bay.Position - back, f) + bay.BaySize.Y * 0.5f - 1f;
            var hang = back + n * 1.9f + f * along + new Vector3(0, y + 4.9f, 0);
            plain.AddBox(hang + new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.5f, 0.08f), frame, BoxFaces.Sides);
            plain.AddBox(hang, StreetFurniture.AxisSize(new Vector3(0.8f, 0.6f, 0.08f), f), ctx.Palette.Accents[1 % ctx.Palette.Accents.Length]);
        }
        var board = back - n * 0.5f + new Vector3(0, y + 6.8f, 0);
        plain.AddBox(board, StreetFurniture.AxisSize(new Vector3(0.3f, 1.6f, 18f), f), ctx.Palette.Accents[1 % ctx.Palette.Accents.Length]);
        plain.AddBox(board + n * 0.17f, StreetFurniture.AxisSize(new Vector3(0.05f, 0.6f, 14f), f), Color.White, BoxFaces.All & ~MeshBuilder.FaceToward(-n));
    }
}
