/*
 * Computes body measures from a look's height and build, then emits coloured boxes, and a cone for
 * skirts, into a MeshBuilder. A posed rig uses AddTorso, AddArm and AddLeg with a separate builder
 * for each part, while BuildSeated puts everything in one mesh, reusing AddTorso but laying out
 * its own bent limbs. The front of the person is +z throughout.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.People;

/// <summary>
/// The parts of a low-poly person, in the proportions of <see cref="PersonLook"/>. Each
/// limb is built hanging from its own joint at the origin, so turning the part swings it.
/// </summary>
internal sealed class PersonMeshes
{
    private static readonly Color Eye = Color.FromHex("#1b1b1f");

    public PersonMeshes(PersonLook look)
    {
        Look = look;
        float h = look.Height;
        // Lengths are plain fractions of height: at 1.75 m the leg is about 0.82 m, the torso 0.53
        // m and the head 0.23 m.
        LegLength = 0.47f * h;
        TorsoLength = 0.3f * h;
        HeadSize = 0.13f * h;
        // Widths follow build as well as height, with 1.75 m as the reference: build 1 at that
        // height gives shoulders 0.4 m across.
        ShoulderHalf = 0.2f * look.Build * (h / 1.75f);
        HipHalf = 0.16f * look.Build * (h / 1.75f);
        ArmLength = 0.41f * h;
    }

    public PersonLook Look { get; }
    /// <summary>
    /// Also the height at which the rig's hip joints sit, which puts the soles at y = 0.
    /// </summary>
    public float LegLength { get; }
    public float TorsoLength { get; }
    public float HeadSize { get; }
    public float ShoulderHalf { get; }
    public float HipHalf { get; }
    public float ArmLength { get; }
    private float Depth => 0.22f * Look.Build * (Look.Height / 1.75f);

    /// <summary>Torso, head, hair and bag, from the hips (origin) up.</summary>
    public void AddTorso(MeshBuilder b)
    {
        float t = TorsoLength;
        // Spans 0.1 to 1.0 of the torso length; the hip box below reaches up to 0.14, so the two
        // overlap without a gap.
        b.AddBox(new Vector3(0, t * 0.55f, 0), new Vector3(ShoulderHalf * 2, t * 0.9f, Depth), Look.Top);
        b.AddBox(new Vector3(0, t * 0.06f, 0), new Vector3(HipHalf * 2 + 0.02f, t * 0.16f, Depth * 0.95f), Look.Skirt ? Look.Legs : Look.Legs.Scale(0.9f));
        if (Look.Skirt)
            b.AddCone(new Vector3(0, -t * 0.55f, 0), HipHalf * 1.45f, HipHalf * 1.05f, t * 0.6f, 8, Look.Legs);
        // Collar and neck.
        b.AddBox(new Vector3(0, t + 0.03f, 0), new Vector3(0.09f, 0.08f, 0.09f), Look.Skin);
        // The head's underside sits at t + 0.06, while the neck reaches t + 0.07, so the neck runs
        // slightly into it.
        AddHead(b, new Vector3(0, t + 0.06f + HeadSize / 2, 0));
        // The bag is 0.16 m deep and centred 0.08 m behind the back, so its front face just
        // touches the torso.
        if (Look.Bag is { } bag)
            b.AddBox(new Vector3(0, t * 0.55f, -Depth / 2 - 0.08f), new Vector3(ShoulderHalf * 1.5f, t * 0.62f, 0.16f), bag);
    }

    public void AddHead(MeshBuilder b, Vector3 centre)
    {
        float s = HeadSize;
        // The face ends at 0.45 s in front of the centre; the eyes are centred on that plane so
        // half their thickness shows.
        b.AddBox(centre, new Vector3(s * 0.82f, s, s * 0.9f), Look.Skin);
        foreach (int side in new[] { -1, 1 })
            b.AddBox(centre + new Vector3(side * s * 0.2f, s * 0.08f, s * 0.45f), new Vector3(s * 0.12f, s * 0.12f, 0.01f), Eye);
        b.AddBox(centre + new Vector3(0, -s * 0.12f, s * 0.47f), new Vector3(s * 0.12f, s * 0.16f, 0.04f), Look.Skin.Scale(0.93f));
        var hair = Look.Hair;
        // Bald has no case and so adds nothing; a new style would also show a bare head until it
        // gets one.
        switch (Look.HairStyle)
        {
            case HairStyle.Short:
                // Covers 0.35 s to 0.55 s above the centre, capping the skull, and stops just
                // short of the face plane.
                b.AddBox(centre + new Vector3(0, s * 0.45f, -s * 0.05f), new Vector3(s * 0.88f, s * 0.2f, s * 0.96f), hair);
                break;
            case HairStyle.Long:
                b.AddBox(centre + new Vector3(0, s * 0.45f, -s * 0.02f), new Vector3(s * 0.9f, s * 0.2f, s * 0.96f), hair);
                // The back panel hangs to 0.65 s below the centre, past the chin at 0.5 s.
                b.AddBox(centre + new Vector3(0, -s * 0.1f, -s * 0.42f), new Vector3(s * 0.9f, s * 1.1f, s * 0.16f), hair);
                break;
            case HairStyle.Bun:
                b.AddBox(centre + new Vector3(0, s * 0.45f, -s * 0.05f), new Vector3(s * 0.88f, s * 0.2f, s * 0.96f), hair);
                b.AddBox(centre + new Vector3(0, s * 0.5f, -s * 0.5f), new Vector3(s * 0.4f, s * 0.4f, s * 0.3f), hair);
                break;
            case HairStyle.Cap:
                // The cap takes a darker shade of the top, so the hair colour goes unused here.
                var cap = Look.Top.Scale(0.75f);
                b.AddBox(centre + new Vector3(0, s * 0.5f, 0), new Vector3(s * 0.9f, s * 0.22f, s * 0.96f), cap);
                b.AddBox(centre + new Vector3(0, s * 0.42f, s * 0.62f), new Vector3(s * 0.8f, s * 0.05f, s * 0.4f), cap);
                break;
        }
    }

    /// <summary>An arm hanging from the shoulder (origin): sleeve, then the hand.</summary>
    public void AddArm(MeshBuilder b)
    {
        float l = ArmLength;
        // The sleeve ends at 0.8 of the arm's length, exactly where the hand begins.
        b.AddBox(new Vector3(0, -l * 0.4f, 0), new Vector3(0.1f, l * 0.8f, 0.11f), Look.Top.Scale(0.95f));
        b.AddBox(new Vector3(0, -l * 0.9f, 0), new Vector3(0.08f, l * 0.2f, 0.09f), Look.Skin);
    }

    /// <summary>A leg hanging from the hip joint (origin), with its shoe pointing forward.</summary>
    public void AddLeg(MeshBuilder b)
    {
        float l = LegLength;
        float w = 0.13f * Look.Build;
        // With a skirt, Look.Legs colours the skirt itself, so the legs show skin.
        var leg = Look.Skirt ? Look.Skin.Scale(0.92f) : Look.Legs;
        b.AddBox(new Vector3(0, -l * 0.47f, 0), new Vector3(w, l * 0.94f, w * 1.05f), leg);
        // The sole lies exactly at -l, and the shoe's 0.08 m height covers the end of the leg box.
        b.AddBox(new Vector3(0, -l + 0.04f, 0.04f), new Vector3(w * 1.05f, 0.08f, w * 1.7f), Look.Shoes);
    }

    /// <summary>The whole person sitting, as one mesh; the origin is on the seat under the hips.</summary>
    public Mesh BuildSeated(string name)
    {
        var b = new MeshBuilder();
        float lift = 0.05f;
        // Raises the whole figure so the thighs rest on the seat: at build 1 they are 0.13 m thick
        // around y = 0.02, so their underside at -0.045 ends up at 0.005.
        b.Transform = Matrix4x4.CreateTranslation(0, lift, 0);
        AddTorso(b);
        float thigh = LegLength * 0.5f, shin = LegLength * 0.5f;
        float w = 0.13f * Look.Build;
        var leg = Look.Skirt ? Look.Skin.Scale(0.92f) : Look.Legs;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * HipHalf * 0.55f;
            // Runs forward from the hip to the knee at z = thigh, using the same sideways offset
            // as the standing rig's legs.
            b.AddBox(new Vector3(x, 0.02f, thigh / 2), new Vector3(w, w, thigh), leg);
            b.AddBox(new Vector3(x, 0.02f - shin / 2, thigh), new Vector3(w, shin, w), leg);
            // The shoe's sole is level with the shin's lower end.
            b.AddBox(new Vector3(x, 0.02f - shin + 0.04f, thigh + 0.05f), new Vector3(w * 1.05f, 0.08f, w * 1.7f), Look.Shoes);
            // Upper arm down the side, forearm resting on the lap.
            float ax = side * (ShoulderHalf + 0.05f);
            b.AddBox(new Vector3(ax, TorsoLength - ArmLength * 0.22f, 0.02f), new Vector3(0.1f, ArmLength * 0.45f, 0.11f), Look.Top.Scale(0.95f));
            // Starts at the elbow, 0.45 of the arm's length below the shoulder. The 0.8 and 0.7
            // factors draw the forearm and hand in towards the lap.
            b.AddBox(new Vector3(ax * 0.8f, TorsoLength - ArmLength * 0.45f, ArmLength * 0.22f), new Vector3(0.09f, 0.09f, ArmLength * 0.45f), Look.Top.Scale(0.95f));
            b.AddBox(new Vector3(ax * 0.7f, TorsoLength - ArmLength * 0.45f, ArmLength * 0.5f), new Vector3(0.08f, 0.08f, 0.1f), Look.Skin);
        }
        return b.Build(name);
    }
}
