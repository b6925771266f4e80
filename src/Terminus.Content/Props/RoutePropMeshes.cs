/*
 * Builds the static meshes of the small route props from code. Each factory fills its own
 * MeshBuilder with coloured primitives and ends with Build, so calls share no state beyond the
 * read-only palette, which StreetMeshes uses too. AddStripes is the common helper for the striped
 * planks, the boom arm and the gate panel. Boxes are given by centre and full size, so a part of
 * height h resting on the ground has its centre at h / 2. The coin, the arrow and the boom arm are
 * built around the origin instead, so their height comes from where the object is placed.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Props;

/// <summary>The low-poly meshes of the route props. Each stands on y = 0 at its origin.</summary>
internal static class RoutePropMeshes
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// StreetMeshes reads some of these colours as well, so a change here also repaints parts of
    /// the shelter, the bay and the cart.
    /// </summary>
    public static readonly Color Orange = C("#ff6a13");
    public static readonly Color White = C("#f4f4ef");
    public static readonly Color Red = C("#d8262b");
    public static readonly Color Yellow = C("#f7c626");
    public static readonly Color Concrete = C("#b7b4ac");
    public static readonly Color Dark = C("#2b2d30");
    public static readonly Color Steel = C("#8f969e");
    public static readonly Color Wood = C("#9a6a3e");
    public static readonly Color Leaf = C("#3f8f3a");
    public static readonly Color Gold = C("#f2c230");
    public static readonly Color Glass = C("#9fc6d4");
    public static readonly Color Green = C("#2fbf5b");

    /// <summary>
    /// Five stacked sections make the colour bands. Each starts at the height and radius where the
    /// one below ends, for example 0.04 + 0.2 = 0.24 with radius 0.125, so changing one section
    /// means moving those above it. The tip ends at 0.70.
    /// </summary>
    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f), Dark);
        b.AddCone(new Vector3(0, 0.04f, 0), 0.17f, 0.125f, 0.2f, 10, Orange);
        b.AddCone(new Vector3(0, 0.24f, 0), 0.125f, 0.1f, 0.12f, 10, White);
        b.AddCone(new Vector3(0, 0.36f, 0), 0.1f, 0.075f, 0.12f, 10, Orange);
        b.AddCone(new Vector3(0, 0.48f, 0), 0.075f, 0.055f, 0.08f, 10, White);
        b.AddCone(new Vector3(0, 0.56f, 0), 0.055f, 0.02f, 0.14f, 10, Orange);
        return b.Build("Cone");
    }

    /// <summary>A concrete road barrier, 2 m long along x.</summary>
    public static Mesh Jersey()
    {
        var b = new MeshBuilder();
        // The three blocks narrow upwards and meet without gaps: 0 to 0.24, 0.24 to 0.60 and 0.60
        // to 0.88.
        b.AddBox(new Vector3(0, 0.12f, 0), new Vector3(2f, 0.24f, 0.6f), Concrete);
        b.AddBox(new Vector3(0, 0.42f, 0), new Vector3(2f, 0.36f, 0.38f), Concrete);
        b.AddBox(new Vector3(0, 0.74f, 0), new Vector3(2f, 0.28f, 0.22f), Concrete.Scale(1.04f));
        // The step of 2 visits only -1 and 1. The plates span z 0.11 to 0.12, just outside the top
        // block's face at 0.11, and sit on the +z side only.
        for (int i = -1; i <= 1; i += 2)
            b.AddBox(new Vector3(i * 0.5f, 0.74f, 0.115f), new Vector3(0.3f, 0.1f, 0.01f), Red);
        return b.Build("Jersey");
    }

    /// <summary>A red and white striped plank barrier on two legs, 2.4 m along x.</summary>
    public static Mesh Striped()
    {
        var b = new MeshBuilder();
        foreach (int s in new[] { -1, 1 })
        {
            b.AddBox(new Vector3(s * 1.0f, 0.5f, 0), new Vector3(0.08f, 1.0f, 0.08f), Steel);
            b.AddBox(new Vector3(s * 1.0f, 0.03f, 0), new Vector3(0.1f, 0.06f, 0.6f), Dark);
        }
        // The planks span z 0.025 to 0.075, so they bite into the posts, whose front is at 0.04,
        // and stand out before them.
        AddStripes(b, new Vector3(0, 0.85f, 0.05f), 2.4f, 0.22f);
        AddStripes(b, new Vector3(0, 0.45f, 0.05f), 2.4f, 0.22f);
        return b.Build("Striped");
    }

    /// <summary>Alternating red and white blocks along x, centred on <paramref name="c"/>.</summary>
    public static void AddStripes(MeshBuilder b, Vector3 c, float length, float height, float depth = 0.05f)
    {
        // The block count is rounded and the width then derived from it, so the blocks fill the
        // length exactly. A length of 5.9 gives 14.75, so 15 blocks of about 0.393. The minimum of
        // 2 keeps both colours on short pieces. The -x end is red; an even count ends in white.
        int n = Math.Max(2, (int)MathF.Round(length / 0.4f));
        float w = length / n;
        for (int i = 0; i < n; i++)
            b.AddBox(c + new Vector3(-length / 2 + w * (i + 0.5f), 0, 0), new Vector3(w, height, depth), i % 2 == 0 ? Red : White);
    }

    /// <summary>The post of a boom gate, with its motor housing.</summary>
    public static Mesh BoomPost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.55f, 0), new Vector3(0.45f, 1.1f, 0.35f), Yellow);
        b.AddBox(new Vector3(0, 1.12f, 0), new Vector3(0.5f, 0.04f, 0.4f), Dark);
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.04f, 0.5f), Concrete);
        return b.Build("BoomPost");
    }

    /// <summary>A boom arm from its pivot (origin) along +x.</summary>
    public static Mesh BoomArm(float length)
    {
        var b = new MeshBuilder();
        // Centring the stripes at length / 2 makes them start at x = 0, the point the object turns
        // about when PropPrograms.Boom rotates it. The dark block lies behind that point, from
        // -0.6 to -0.1.
        AddStripes(b, new Vector3(length / 2, 0, 0), length, 0.12f, 0.08f);
        b.AddBox(new Vector3(-0.35f, 0, 0), new Vector3(0.5f, 0.22f, 0.22f), Dark);
        return b.Build("BoomArm");
    }

    /// <summary>A sliding gate panel, <paramref name="length"/> along the given axis (x, or z if <paramref name="alongZ"/>).</summary>
    public static Mesh GatePanel(float length, float height, bool alongZ)
    {
        var b = new MeshBuilder();
        // The builder applies its transform to parts as they are added, so this must come before
        // the first one. The quarter turn takes +x to -z, which puts the red end of the stripes at
        // +z.
        if (alongZ) b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2);
        b.AddBox(new Vector3(0, height - 0.05f, 0), new Vector3(length, 0.1f, 0.1f), Steel);
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(length, 0.08f, 0.1f), Steel);
        AddStripes(b, new Vector3(0, height * 0.6f, 0), length - 0.1f, 0.3f, 0.06f);
        // This counts the gaps, and the loop includes both ends, so there is one more upright than
        // gaps. A length of 5 gives 4 gaps of 1.25 and 5 uprights.
        int posts = Math.Max(2, (int)(length / 1.2f));
        for (int i = 0; i <= posts; i++)
            b.AddBox(new Vector3(-length / 2 + length * i / posts, height / 2, 0), new Vector3(0.06f, height, 0.06f), Steel);
        foreach (int s in new[] { -1, 1 })
            b.AddCylinder(new Vector3(s * (length / 2 - 0.3f), 0.1f, 0), 0.1f, 0.08f, 8, Dark);
        return b.Build("GatePanel");
    }

    public static Mesh Bench()
    {
        var b = new MeshBuilder();
        foreach (int s in new[] { -1, 1 })
            b.AddBox(new Vector3(s * 0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f), Dark);
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0, 0.46f, -0.15f + i * 0.15f), new Vector3(1.8f, 0.04f, 0.12f), Wood);
        // The two back boards stand at z = -0.24, behind the seat slats, so a sitter faces +z.
        for (int i = 0; i < 2; i++)
            b.AddBox(new Vector3(0, 0.65f + i * 0.16f, -0.24f), new Vector3(1.8f, 0.12f, 0.04f), Wood);
        return b.Build("Bench");
    }

    /// <summary>
    /// The seed fixes the look. Every bush draws x, z, size and shade in that order and the flower
    /// colour comes last, so an added or moved draw changes the planters of existing seeds. A bush
    /// centre lies within 0.25 of the middle and its half size stays below 0.25, which keeps it
    /// inside the soil's half width of 0.55.
    /// </summary>
    public static Mesh Planter(int seed)
    {
        var r = new Random(seed);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 1.2f), Concrete.Scale(0.95f));
        b.AddBox(new Vector3(0, 0.58f, 0), new Vector3(1.1f, 0.04f, 1.1f), C("#5b3d24"));
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3((float)r.NextDouble() * 0.5f - 0.25f, 0.6f, (float)r.NextDouble() * 0.5f - 0.25f);
            float s = 0.3f + (float)r.NextDouble() * 0.2f;
            b.AddBox(p + new Vector3(0, s / 2, 0), new Vector3(s, s, s), Leaf.Scale(0.85f + (float)r.NextDouble() * 0.3f));
        }
        var flower = r.Next(2) == 0 ? C("#e84f8a") : Yellow;
        b.AddBox(new Vector3(0.2f, 1.0f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f), flower);
        b.AddBox(new Vector3(-0.15f, 0.95f, -0.2f), new Vector3(0.1f, 0.1f, 0.1f), flower);
        return b.Build($"Planter{seed}");
    }

    public static Mesh Bin()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.45f, 0), 0.28f, 0.9f, 10, C("#2f6b3a"));
        b.AddCylinder(new Vector3(0, 0.92f, 0), 0.3f, 0.06f, 10, Dark);
        b.AddBox(new Vector3(0, 0.6f, 0.27f), new Vector3(0.2f, 0.14f, 0.04f), Yellow);
        return b.Build("Bin");
    }

    /// <summary>A coin standing on its edge, facing z, its centre at the origin.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        // Cylinders are built upright along y; this turns their axis to z so the coin stands on
        // its edge.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.AddCylinder(Vector3.Zero, 0.45f, 0.1f, 16, Gold);
        // The layers are 0.1, 0.12 and 0.14 deep, so each stands 0.01 proud of the last on both
        // faces and no surfaces coincide.
        b.AddCylinder(Vector3.Zero, 0.32f, 0.12f, 16, Gold.Scale(0.85f));
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0, 0, 0), new Vector3(0.1f, 0.36f, 0.14f), C("#fff1a0"));
        return b.Build("Coin");
    }

    /// <summary>A chevron arrow pointing +z, flat in the x-z plane, a little thick.</summary>
    public static Mesh Arrow(Color color)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0, -0.45f), new Vector3(0.55f, 0.12f, 1.1f), color);
        // The head's base at z = 0.1 is where the shaft ends. The vector passed before each colour
        // points outward from that face.
        var tip = new Vector3(0, 0, 0.9f);
        var l = new Vector3(-0.75f, 0, 0.1f);
        var r = new Vector3(0.75f, 0, 0.1f);
        var up = new Vector3(0, 0.06f, 0);
        b.AddTriangleFacing(l + up, r + up, tip + up, Vector3.UnitY, color);
        b.AddTriangleFacing(l - up, r - up, tip - up, -Vector3.UnitY, color);
        b.AddQuadFacing(l - up, tip - up, tip + up, l + up, new Vector3(-1, 0, 1), color.Scale(0.85f));
        b.AddQuadFacing(r - up, tip - up, tip + up, r + up, new Vector3(1, 0, 1), color.Scale(0.85f));
        b.AddQuadFacing(l - up, r - up, r + up, l + up, -Vector3.UnitZ, color.Scale(0.7f));
        return b.Build("Arrow");
    }

    /// <summary>A glowing column, 1 m tall from y = 0 (its height is scaled by the marker's pulse).</summary>
    public static Mesh MarkerColumn(Color color)
    {
        var b = new MeshBuilder();
        // Both shells are open tubes from y = 0 to 1, so a y scale of the object equals the
        // column's height. The disc below keeps its caps.
        b.AddCylinder(new Vector3(0, 0.5f, 0), 0.9f, 1f, 16, color, caps: false);
        b.AddCylinder(new Vector3(0, 0.5f, 0), 0.55f, 1f, 12, color.Scale(1.1f), caps: false);
        b.AddCylinder(new Vector3(0, 0.01f, 0), 1.2f, 0.02f, 16, color.Scale(0.9f));
        return b.Build("MarkerColumn");
    }
}
