/*
 * Lays road markings as flat quads, all at one height just above zero. Paint walks the roads, then
 * the bus stops, then the terminals, and asks for the marking mesh near each one. Outline and
 * Segment build the bay shapes from quads, and each quad's centre passes through Lift. Directions
 * are expected to be horizontal unit vectors, with the right-hand side taken as (z, 0, -x), the
 * same rule the lanes use.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>Paint on the asphalt: centre and edge lines, stop lines, crossings, and the bays.</summary>
internal static class RoadPainter
{
    private const float Y = 0.02f;
    private static readonly Color BayYellow = Color.FromHex("#f0c419");

    public static void Paint(CityMap map, CityPalette palette, CityMaterials mats, CityGeometryCells geo)
    {
        var white = palette.Marking;
        foreach (var road in map.Roads)
        {
            var d = road.Direction;
            var right = new Vector3(d.Z, 0f, -d.X);
            float reach = RoadMetrics.JunctionReach;
            // The stretch between the two lane ends: 58 m for a 100 m road, which takes nine
            // dashes, the last ending at 52.5 m.
            float len = road.Length - 2 * reach;
            var from = road.Start.Position + d * reach;
            var mb = geo.For(mats.Marking, road.Midpoint);

            // Dashed centre line: 3 m paint, 3 m gap.
            for (float s = 1.5f; s + 3f <= len; s += 6f)
                mb.AddGroundQuad(Lift(from + d * (s + 1.5f)), d, 3f, 0.15f, white);
            // Edge lines between lane and strip, both sides.
            foreach (float side in new[] { -1f, 1f })
                mb.AddGroundQuad(Lift(road.Midpoint + right * (side * RoadMetrics.LaneWidth)), d, len, 0.12f, white);

            // At each end: a stop line over the arriving lane, and a zebra crossing beyond it.
            foreach (var (junction, inward) in new[] { (road.Start, d), (road.End, -d) })
            {
                var r = new Vector3(inward.Z, 0f, -inward.X);
                // Here r is the right of a driver leaving the junction, so the arriving lane lies
                // on the -r side.
                var stop = junction.Position + inward * (reach - 0.3f) - r * (RoadMetrics.LaneWidth * 0.5f);
                mb.AddGroundQuad(Lift(stop), r, RoadMetrics.LaneWidth, 0.4f, white);
                // The stripes span 16.5 to 19.5 m from the junction's centre: clear of the kerb
                // corners, which end at 16 m, and of the stop line, which begins at 20.5 m.
                var zebra = junction.Position + inward * (reach - 3f);
                // From -7.1 in steps of 1.3 this gives 12 stripes, the last at 7.2.
                for (float x = -RoadMetrics.HalfWidth + 0.9f; x < RoadMetrics.HalfWidth - 0.5f; x += 1.3f)
                    mb.AddGroundQuad(Lift(zebra + r * x), inward, 3f, 0.6f, white);
            }
        }

        foreach (var stop in map.BusStops) PaintBusStop(stop, mats, geo);
        foreach (var terminal in map.Terminals) PaintTerminal(terminal, palette, mats, geo);
    }

    private static void PaintBusStop(CityPlace stop, CityMaterials mats, CityGeometryCells geo)
    {
        var mb = geo.For(mats.Marking, stop.Position);
        Outline(mb, stop.Position, stop.Forward, stop.BaySize.Y, stop.BaySize.X - 0.3f, 0.2f, BayYellow);
        // A zigzag along the lane side says: buses only.
        var f = stop.Forward;
        var r = stop.Right;
        // The zigzag stops 1 m short of each end of the bay. For a 24 m bay half is 11, so 11
        // strokes join 12 points from -11 to 11.
        float half = stop.BaySize.Y * 0.5f - 1f;
        float w = stop.BaySize.X * 0.5f;
        // Even points sit 0.3 m inside the lane-side edge and odd ones 1.6 m inside, each 2 m
        // further along.
        Vector3 Zig(int k) => stop.Position + f * (-half + 2f * k) - r * (w - (k % 2 == 0 ? 0.3f : 1.6f));
        int count = (int)(half * 2f / 2f);
        for (int k = 0; k < count; k++) Segment(mb, Zig(k), Zig(k + 1), 0.15f, BayYellow);
    }

    private static void PaintTerminal(CityTerminal terminal, CityPalette palette, CityMaterials mats, CityGeometryCells geo)
    {
        var mb = geo.For(mats.Marking, terminal.Position);
        foreach (var bay in terminal.Bays)
        {
            Outline(mb, bay.Position, bay.Forward, bay.BaySize.Y, bay.BaySize.X, 0.2f, palette.Marking);
            // A bar across the front end of each bay: where the bus's nose stops.
            mb.AddGroundQuad(Lift(bay.Position + bay.Forward * (bay.BaySize.Y * 0.5f - 0.3f)), bay.Right, bay.BaySize.X, 0.5f, BayYellow);
        }
        // Hatching in the gaps at the apron's ends.
        var first = terminal.Bays[0];
        var last = terminal.Bays[^1];
        var across = last.Position - first.Position;
        foreach (float end in new[] { -1f, 1f })
        {
            // The bars are centred 3 m beyond the bay ends and are 4 m long, so they cover 1 to 5
            // m past them.
            var c = (first.Position + last.Position) * 0.5f + first.Forward * end * (first.BaySize.Y * 0.5f + 3f);
            // The step of 0.125 is exact in binary, so the loop reaches 0.5 and lays nine bars,
            // the outer two in line with the first and last bays.
            for (float t = -0.5f; t <= 0.5f; t += 0.125f)
                mb.AddGroundQuad(Lift(c + across * t), first.Forward, 4f, 0.3f, palette.Marking);
        }
    }

    /// <summary>
    /// Length and width are measured between the middles of the lines, so the paint reaches half a
    /// line width further out.
    /// </summary>
    private static void Outline(MeshBuilder mb, Vector3 centre, Vector3 f, float length, float width, float line, Color color)
    {
        var r = new Vector3(f.Z, 0f, -f.X);
        mb.AddGroundQuad(Lift(centre + r * (width * 0.5f)), f, length, line, color);
        mb.AddGroundQuad(Lift(centre - r * (width * 0.5f)), f, length, line, color);
        mb.AddGroundQuad(Lift(centre + f * (length * 0.5f)), r, width, line, color);
        mb.AddGroundQuad(Lift(centre - f * (length * 0.5f)), r, width, line, color);
    }

    private static void Segment(MeshBuilder mb, Vector3 a, Vector3 b, float width, Color color)
    {
        var d = b - a;
        d.Y = 0f;
        float len = d.Length();
        // The ends must differ in plan, or the division by len gives no valid direction; zigzag
        // points are 2 m apart along the bay, so they do.
        mb.AddGroundQuad(Lift((a + b) * 0.5f), d / len, len, width, color);
    }

    /// <summary>
    /// Replaces the height instead of adding to it, so places given at another level are still
    /// painted at Y.
    /// </summary>
    private static Vector3 Lift(Vector3 p) => new(p.X, Y, p.Z);
}
