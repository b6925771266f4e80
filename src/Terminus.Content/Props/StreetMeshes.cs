/*
 * Builds the larger street meshes in the same way as RoutePropMeshes: each factory adds coloured
 * primitives to a fresh MeshBuilder and returns the built mesh. Colours come partly from the
 * RoutePropMeshes palette and partly from hex values given in place. Everything is modelled around
 * the origin with the ground at y = 0, and the result is one mesh per prop, so parts such as
 * wheels cannot move on their own. Only ParkedBus varies by seed, and only TerminalBay by size.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Props;

/// <summary>The larger street props: shelters, parked buses, bay markings, the shuttling cart.</summary>
internal static class StreetMeshes
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// ParkedBus picks by position, so reordering or adding entries repaints the buses of existing
    /// seeds.
    /// </summary>
    private static readonly Color[] BusPaints =
    {
        C("#3d7fd9"), C("#2fa36b"), C("#d9a23d"), C("#8e4fc2"), C("#c8c8c2"), C("#d95a3d"),
    };

    /// <summary>A bus stop shelter, 4 m along x, open to +z (the kerb side), with its stop sign.</summary>
    public static Mesh Shelter()
    {
        var b = new MeshBuilder();
        var frame = C("#3a4047");
        // Roof, four posts, glass back and sides, bench, timetable board, the stop sign pole.
        b.AddBox(new Vector3(0, 2.45f, 0), new Vector3(4.2f, 0.1f, 1.7f), frame);
        b.AddBox(new Vector3(0, 2.52f, 0.55f), new Vector3(4.2f, 0.06f, 0.5f), RoutePropMeshes.Yellow);
        foreach (float x in new[] { -2f, 2f })
            foreach (float z in new[] { -0.75f, 0.7f })
                b.AddBox(new Vector3(x, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), frame);
        b.AddBox(new Vector3(0, 1.25f, -0.75f), new Vector3(3.9f, 2.0f, 0.03f), RoutePropMeshes.Glass);
        // Only the -x end has a side pane. The +x end has just its posts, with the timetable board
        // on the back wall beside it.
        b.AddBox(new Vector3(-2f, 1.3f, 0f), new Vector3(0.03f, 1.9f, 1.3f), RoutePropMeshes.Glass);
        b.AddBox(new Vector3(0, 0.2f, -0.75f), new Vector3(3.9f, 0.12f, 0.05f), frame);
        b.AddBox(new Vector3(0.3f, 0.46f, -0.5f), new Vector3(2.6f, 0.05f, 0.38f), RoutePropMeshes.Wood);
        foreach (float x in new[] { -0.8f, 1.4f })
            b.AddBox(new Vector3(x, 0.22f, -0.5f), new Vector3(0.06f, 0.44f, 0.3f), frame);
        b.AddBox(new Vector3(1.6f, 1.4f, -0.72f), new Vector3(0.9f, 1.2f, 0.04f), C("#f1f1ea"));
        b.AddBox(new Vector3(1.6f, 1.9f, -0.7f), new Vector3(0.9f, 0.18f, 0.04f), C("#2b5fb3"));
        // The sign pole stands at x = 2.6, outside the roof's edge at 2.1, so the mesh reaches
        // further on the +x side than the shelter itself.
        b.AddBox(new Vector3(2.6f, 1.5f, 0.8f), new Vector3(0.08f, 3.0f, 0.08f), frame);
        b.AddCylinder(new Vector3(2.6f, 2.85f, 0.8f), 0.32f, 0.05f, 12, C("#2b5fb3"));
        b.AddBox(new Vector3(2.6f, 2.85f, 0.8f), new Vector3(0.36f, 0.16f, 0.06f), C("#f7c626"));
        b.AddBox(new Vector3(0, 0.01f, 0), new Vector3(4.4f, 0.02f, 1.9f), C("#9a9890"));
        return b.Build("Shelter");
    }

    /// <summary>A parked low-poly bus, 10 m along z, one paint from the seed.</summary>
    public static Mesh ParkedBus(int seed)
    {
        // The remainder keeps the index in range: seeds 8 and -8 both give 2, the third paint. The
        // seed must not be int.MinValue, for which Math.Abs throws an OverflowException.
        var paint = BusPaints[Math.Abs(seed) % BusPaints.Length];
        var b = new MeshBuilder();
        float hw = 1.25f;
        b.AddBox(new Vector3(0, 0.75f, 0), new Vector3(2.5f, 0.9f, 10f), paint);
        b.AddBox(new Vector3(0, 1.7f, 0), new Vector3(2.44f, 1.0f, 9.9f), C("#1d2b33"));
        // Seven pillars a side split the window band, 1.633 apart from -4.9 to about 4.9. They
        // span 1.21 to 1.25 from the centre, so they stand out from the glass at 1.22 and end
        // flush with the body.
        foreach (int s in new[] { -1, 1 })
            for (int i = 0; i <= 6; i++)
                b.AddBox(new Vector3(s * (hw - 0.02f), 1.7f, -4.9f + i * 1.633f), new Vector3(0.04f, 1.0f, 0.12f), paint.Scale(0.8f));
        b.AddBox(new Vector3(0, 2.45f, 0), new Vector3(2.5f, 0.5f, 10f), C("#eeeeea"));
        b.AddBox(new Vector3(0, 0.45f, 5.02f), new Vector3(2.5f, 0.3f, 0.06f), C("#34373b"));
        b.AddBox(new Vector3(0, 0.45f, -5.02f), new Vector3(2.5f, 0.3f, 0.06f), C("#34373b"));
        foreach (int s in new[] { -1, 1 })
        {
            b.AddBox(new Vector3(s * 0.9f, 0.75f, 5.01f), new Vector3(0.3f, 0.15f, 0.04f), C("#fff6d8"));
            b.AddBox(new Vector3(s * 1.05f, 0.9f, -5.01f), new Vector3(0.2f, 0.3f, 0.04f), C("#e0241b"));
            foreach (float z in new[] { 3.2f, -3.0f })
            {
                // With System.Numerics the left matrix applies first: the cylinder is laid along
                // x, then moved to its wheel position. Swapped, the turn would also swing the
                // offset about the origin. The height of 0.45 equals the tyre radius, so the wheel
                // touches the ground.
                var m = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(s * (hw - 0.12f), 0.45f, z);
                b.Transform = m;
                b.AddCylinder(Vector3.Zero, 0.45f, 0.3f, 10, C("#17181a"));
                // The hub is 0.02 longer than the tyre, so it shows by 0.01 at each end.
                b.AddCylinder(Vector3.Zero, 0.25f, 0.32f, 8, C("#8d949c"));
                // Without this reset the lights of the other side and the plate at the front would
                // be placed by the last wheel's transform.
                b.Transform = Matrix4x4.Identity;
            }
        }
        b.AddBox(new Vector3(0, 2.2f, 5.0f), new Vector3(1.8f, 0.22f, 0.04f), C("#ffb327"));
        return b.Build($"ParkedBus{seed}");
    }

    /// <summary>
    /// The painted bay of a terminal: a yellow frame, a zig-zag at the entry, "BUS" lettering in
    /// blocks, centred on the origin, <paramref name="length"/> along z.
    /// </summary>
    public static Mesh TerminalBay(float length, float width)
    {
        var b = new MeshBuilder();
        var paint = RoutePropMeshes.Yellow;
        float y = 0.015f;
        float hl = length / 2, hw = width / 2;
        b.AddBox(new Vector3(-hw, y, 0), new Vector3(0.15f, 0.02f, length), paint);
        b.AddBox(new Vector3(hw, y, 0), new Vector3(0.15f, 0.02f, length), paint);
        b.AddBox(new Vector3(0, y, hl), new Vector3(width, 0.02f, 0.15f), paint);
        b.AddBox(new Vector3(0, y, -hl), new Vector3(width, 0.02f, 0.15f), paint);
        // Zig-zag along the kerb side.
        int zig = (int)(length / 1.2f);
        // Odd segments mirror even ones, so each begins where the previous one ended and the line
        // is unbroken along the +x edge. A length of 13 gives 10 segments, from z = -6.2 to 5.8.
        for (int i = 0; i < zig; i++)
        {
            float z0 = -hl + 0.3f + i * 1.2f;
            float x0 = i % 2 == 0 ? hw - 0.15f : hw - 0.55f;
            float x1 = i % 2 == 0 ? hw - 0.55f : hw - 0.15f;
            b.AddBeam(new Vector3(x0, y + 0.005f, z0), new Vector3(x1, y + 0.005f, z0 + 1.2f), 0.1f, paint);
        }
        // "BUS" as block letters, read from the entry end.
        float lz = -hl + 2.2f;
        // Bar takes a centre relative to lz, the middle of the lettering, then its size in x and
        // z. The letters have a fixed size, about x -0.96 to 1.41 and 1.2 along z, whatever the
        // bay's width, and their tops point to +z.
        void Bar(float x, float z, float w, float l) => b.AddBox(new Vector3(x, y, lz + z), new Vector3(w, 0.02f, l), RoutePropMeshes.White);
        Bar(-0.9f, 0, 0.12f, 1.2f);
        Bar(-0.7f, 0.55f, 0.5f, 0.12f); Bar(-0.7f, 0f, 0.5f, 0.12f); Bar(-0.7f, -0.55f, 0.5f, 0.12f); Bar(-0.45f, 0.27f, 0.12f, 0.5f); Bar(-0.45f, -0.27f, 0.12f, 0.5f);
        Bar(0f, 0, 0.12f, 1.2f); Bar(0.22f, -0.55f, 0.5f, 0.12f); Bar(0.45f, 0, 0.12f, 1.2f);
        Bar(1.1f, 0.55f, 0.5f, 0.12f); Bar(1.1f, 0f, 0.5f, 0.12f); Bar(1.1f, -0.55f, 0.5f, 0.12f); Bar(0.85f, 0.27f, 0.12f, 0.5f); Bar(1.35f, -0.27f, 0.12f, 0.5f);
        return b.Build("TerminalBay");
    }

    /// <summary>A small luggage cart that shuttles between two trigger volumes.</summary>
    public static Mesh Cart()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.12f, 1.0f), C("#2b5fb3"));
        b.AddBox(new Vector3(0, 0.75f, -0.1f), new Vector3(1.2f, 0.6f, 0.7f), C("#c77d2e"));
        b.AddBox(new Vector3(0.1f, 1.15f, 0f), new Vector3(0.8f, 0.2f, 0.5f), C("#7a3f98"));
        // The upright panel marks the +x end; the load and deck lie behind it.
        b.AddBox(new Vector3(0.85f, 0.75f, 0), new Vector3(0.05f, 0.9f, 0.9f), RoutePropMeshes.Steel);
        foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { -0.4f, 0.4f })
                b.AddCylinder(new Vector3(x, 0.15f, z), 0.15f, 0.1f, 8, RoutePropMeshes.Dark);
        return b.Build("Cart");
    }
}
