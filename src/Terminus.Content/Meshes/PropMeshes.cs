using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Meshes;

/// <summary>Street furniture and plants, each added to a builder at a place and a heading.</summary>
public static class PropMeshes
{
    private static readonly Color Glass = Color.FromHex("#a9c9d8");
    private static readonly Color Dark = Color.FromHex("#2d3034");
    private static readonly Color Wood = Color.FromHex("#8a6440");
    private static readonly Color Light = Color.FromHex("#fff1c2");

    /// <summary>Runs <paramref name="parts"/> with the builder placed at (position, yaw in radians).</summary>
    public static void At(MeshBuilder mb, Vector3 position, float yaw, Action<MeshBuilder> parts)
    {
        var old = mb.Transform;
        mb.Transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);
        parts(mb);
        mb.Transform = old;
    }

    /// <summary>A round tree: trunk and two stacked crowns.</summary>
    public static void RoundTree(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk)
    {
        float t = height * 0.38f;
        mb.AddCylinder(p + new Vector3(0, t * 0.5f, 0), TrunkRadius(height), t, 5, trunk, caps: false);
        float r = height * 0.32f;
        mb.AddCone(p + new Vector3(0, t * 0.85f, 0), r * 0.75f, r, height * 0.25f, 7, leaves);
        // The top crown's base closes the lower one's open top, where nothing sees it.
        mb.AddCone(p + new Vector3(0, t * 0.85f + height * 0.25f, 0), r, 0f, height * 0.42f, 7, leaves.Scale(1.08f), bottom: false);
    }

    /// <summary>
    /// The round tree from afar: the same trunk and crowns with fewer sides and no undersides
    /// (from that far they are seen edge-on at most), inside the near tree's bounds.
    /// </summary>
    public static void FarRoundTree(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk)
    {
        float t = height * 0.38f;
        mb.AddCylinder(p + new Vector3(0, t * 0.5f, 0), TrunkRadius(height), t, 3, trunk, caps: false);
        float r = height * 0.32f;
        mb.AddCone(p + new Vector3(0, t * 0.85f, 0), r * 0.75f, r, height * 0.25f, FarSides, leaves, bottom: false);
        mb.AddCone(p + new Vector3(0, t * 0.85f + height * 0.25f, 0), r, 0f, height * 0.42f, FarSides, leaves.Scale(1.08f), bottom: false);
    }

    private static float TrunkRadius(float height) => 0.18f * height / 6f + 0.08f;

    // Sides of a far tree's crown: a pentagon in the near one's circle stays inside its heptagon's
    // bounds and is still round enough at a few pixels across.
    private const int FarSides = 5;

    /// <summary>A pine: trunk and three cones.</summary>
    public static void Pine(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk) =>
        Pine(mb, p, height, leaves, trunk, 5, 7, bases: true);

    /// <summary>The pine from afar: three cones of fewer sides without their bases, inside the near pine's bounds.</summary>
    public static void FarPine(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk) =>
        Pine(mb, p, height, leaves, trunk, 3, FarSides, bases: false);

    private static void Pine(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk, int trunkSides, int sides, bool bases)
    {
        mb.AddCylinder(p + new Vector3(0, height * 0.15f, 0), 0.2f, height * 0.3f, trunkSides, trunk, caps: false);
        for (int k = 0; k < 3; k++)
        {
            float y = height * (0.2f + k * 0.22f);
            float r = height * (0.26f - k * 0.06f);
            mb.AddCone(p + new Vector3(0, y, 0), r, 0f, height * 0.4f, sides, leaves.Scale(0.9f + 0.08f * k), bottom: bases);
        }
    }

    /// <summary>A palm: a leaning trunk and a star of drooping fronds.</summary>
    public static void Palm(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk) =>
        Palm(mb, p, height, leaves, trunk, 6, 7);

    /// <summary>The palm from afar: a three-sided trunk and five fronds, inside the near palm's bounds.</summary>
    public static void FarPalm(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk) =>
        Palm(mb, p, height, leaves, trunk, 3, 5);

    private static void Palm(MeshBuilder mb, Vector3 p, float height, Color leaves, Color trunk, int trunkSides, int fronds)
    {
        mb.AddCylinder(p + new Vector3(0, height * 0.5f, 0), 0.22f, height, trunkSides, trunk, caps: false);
        var top = p + new Vector3(0, height, 0);
        for (int k = 0; k < fronds; k++)
        {
            float a = MathF.Tau * k / fronds;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-d.Z, 0, d.X) * 0.5f;
            var tip = top + d * 3.2f - new Vector3(0, 1.3f, 0);
            mb.AddTriangle(top + side, top - side, tip, leaves);
            mb.AddTriangle(top - side, top + side, tip, leaves.Scale(0.85f));
        }
    }

    /// <summary>A street lamp: pole, arm over the road (local +z), lamp head.</summary>
    public static void Lamp(MeshBuilder mb, MeshBuilder glow, Vector3 p, float yaw, Color post)
    {
        At(mb, p, yaw, b =>
        {
            b.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.5f, 0.45f), post, bottom: false);
            b.AddCylinder(new Vector3(0, 3.2f, 0), 0.09f, 6.4f, 6, post, caps: false);
            b.AddBox(new Vector3(0, 6.35f, 0.8f), new Vector3(0.12f, 0.12f, 1.8f), post);
            b.AddBox(new Vector3(0, 6.3f, 1.75f), new Vector3(0.35f, 0.2f, 0.7f), post);
        });
        At(glow, p, yaw, b => b.AddBox(new Vector3(0, 6.17f, 1.75f), new Vector3(0.28f, 0.06f, 0.6f), Light));
    }

    /// <summary>The lamp from afar: a square pole, the arm and the head, inside the near lamp's bounds.</summary>
    public static void FarLamp(MeshBuilder mb, Vector3 p, float yaw, Color post)
    {
        At(mb, p, yaw, b =>
        {
            b.AddBox(new Vector3(0, 3.2f, 0), new Vector3(0.16f, 6.4f, 0.16f), post, bottom: false);
            b.AddBox(new Vector3(0, 6.35f, 0.8f), new Vector3(0.12f, 0.12f, 1.8f), post, bottom: false);
            b.AddBox(new Vector3(0, 6.3f, 1.75f), new Vector3(0.35f, 0.2f, 0.7f), post);
        });
    }

    /// <summary>A bus stop shelter facing local +z (the road): roof, back glass, side panes, bench, sign.</summary>
    public static void Shelter(MeshBuilder mb, Vector3 p, float yaw, Color frame, Color accent)
    {
        At(mb, p, yaw, b =>
        {
            b.AddBox(new Vector3(0, 2.6f, 0), new Vector3(4.6f, 0.14f, 1.9f), frame);
            b.AddBox(new Vector3(0, 2.72f, 0.85f), new Vector3(4.6f, 0.1f, 0.2f), accent, bottom: false);
            foreach (float x in new[] { -2.2f, 2.2f })
            {
                // The posts stand on the pavement and end inside the roof.
                b.AddBox(new Vector3(x, 1.3f, -0.8f), new Vector3(0.1f, 2.6f, 0.1f), frame, BoxFaces.Sides);
                b.AddBox(new Vector3(x, 1.3f, 0.8f), new Vector3(0.1f, 2.6f, 0.1f), frame, BoxFaces.Sides);
                b.AddBox(new Vector3(x, 1.45f, 0f), new Vector3(0.04f, 2f, 1.5f), Glass);
            }
            b.AddBox(new Vector3(0, 1.45f, -0.8f), new Vector3(4.3f, 2.1f, 0.05f), Glass);
            b.AddBox(new Vector3(0, 0.5f, -0.45f), new Vector3(3f, 0.08f, 0.45f), Wood);
            b.AddBox(new Vector3(-1.2f, 0.25f, -0.45f), new Vector3(0.08f, 0.5f, 0.4f), Dark, BoxFaces.Sides);
            b.AddBox(new Vector3(1.2f, 0.25f, -0.45f), new Vector3(0.08f, 0.5f, 0.4f), Dark, BoxFaces.Sides);
            // The stop sign on its pole beside the shelter; the white plate is only its face.
            b.AddCylinder(new Vector3(3.1f, 1.5f, 0.6f), 0.05f, 3f, 5, Dark, caps: false);
            b.AddBox(new Vector3(3.1f, 2.85f, 0.6f), new Vector3(0.7f, 0.7f, 0.06f), accent);
            b.AddBox(new Vector3(3.1f, 2.85f, 0.64f), new Vector3(0.45f, 0.2f, 0.02f), Color.White, BoxFaces.PosZ);
        });
    }

    /// <summary>The shelter from afar: roof slab and its coloured edge, back panel, end panes and the sign, inside the near shelter's bounds.</summary>
    public static void FarShelter(MeshBuilder mb, Vector3 p, float yaw, Color frame, Color accent)
    {
        At(mb, p, yaw, b =>
        {
            b.AddBox(new Vector3(0, 2.6f, 0), new Vector3(4.6f, 0.14f, 1.9f), frame, BoxFaces.Standing);
            b.AddBox(new Vector3(0, 2.72f, 0.85f), new Vector3(4.6f, 0.1f, 0.2f), accent, BoxFaces.PosY | BoxFaces.PosZ);
            b.AddBox(new Vector3(0, 1.45f, -0.8f), new Vector3(4.3f, 2.1f, 0.05f), Glass, BoxFaces.PosZ | BoxFaces.NegZ);
            b.AddBox(new Vector3(-2.2f, 1.45f, 0f), new Vector3(0.04f, 2f, 1.5f), Glass, BoxFaces.PosX | BoxFaces.NegX);
            b.AddBox(new Vector3(2.2f, 1.45f, 0f), new Vector3(0.04f, 2f, 1.5f), Glass, BoxFaces.PosX | BoxFaces.NegX);
            b.AddBox(new Vector3(3.1f, 1.5f, 0.6f), new Vector3(0.08f, 3f, 0.08f), Dark, BoxFaces.Sides);
            b.AddBox(new Vector3(3.1f, 2.85f, 0.6f), new Vector3(0.7f, 0.7f, 0.06f), accent, BoxFaces.Sides);
        });
    }

    public static void Bench(MeshBuilder mb, Vector3 p, float yaw)
    {
        At(mb, p, yaw, b =>
        {
            b.AddBox(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.45f), Wood);
            b.AddBox(new Vector3(0, 0.75f, -0.2f), new Vector3(1.8f, 0.35f, 0.06f), Wood);
            // The legs stand on the ground and end inside the seat.
            b.AddBox(new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.4f), Dark, BoxFaces.Sides);
            b.AddBox(new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.4f), Dark, BoxFaces.Sides);
        });
    }

    public static void Bollard(MeshBuilder mb, Vector3 p, Color color)
    {
        // Standing on the ground, its top under the cap's wider base.
        mb.AddCylinder(p + new Vector3(0, 0.45f, 0), 0.16f, 0.9f, 6, color, caps: false);
        mb.AddCone(p + new Vector3(0, 0.9f, 0), 0.18f, 0.05f, 0.12f, 6, color);
    }

    /// <summary>The bollard from afar: a three-sided post and a pointed cap, inside the near one's bounds.</summary>
    public static void FarBollard(MeshBuilder mb, Vector3 p, Color color)
    {
        mb.AddCylinder(p + new Vector3(0, 0.45f, 0), 0.16f, 0.9f, 3, color, caps: false);
        mb.AddCone(p + new Vector3(0, 0.9f, 0), 0.16f, 0f, 0.12f, 3, color, bottom: false);
    }

    /// <summary>A round fountain: basin rim, water, a column and a top bowl.</summary>
    public static void Fountain(MeshBuilder mb, Vector3 p, float radius, Color stone, Color water)
    {
        // Each part's foot is on the ground or inside the part below.
        mb.AddCylinder(p + new Vector3(0, 0.35f, 0), radius, 0.7f, 12, stone, bottomCap: false);
        mb.AddCylinder(p + new Vector3(0, 0.72f, 0), radius - 0.4f, 0.05f, 12, water, bottomCap: false);
        mb.AddCylinder(p + new Vector3(0, 1.5f, 0), 0.35f, 2f, 8, stone, bottomCap: false);
        mb.AddCone(p + new Vector3(0, 2.4f, 0), 0.3f, 1.3f, 0.4f, 10, stone, bottom: false);
        mb.AddCylinder(p + new Vector3(0, 2.82f, 0), 1.1f, 0.04f, 10, water, bottomCap: false);
    }
}
