using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Traffic;

/// <summary>
/// Low-poly cars: a body, a glass cabin, wheels and lights, facing +z with the origin on the
/// ground under the car's centre. Traffic and parked cars share them.
/// </summary>
public static class CarModels
{
    private static readonly Color Glass = Color.FromHex("#33414d");
    private static readonly Color Tyre = Color.FromHex("#1c1c1e");
    private static readonly Color Rim = Color.FromHex("#9aa0a6");
    // Marked to glow after dark: headlights and tail lights at no extra draw.
    private static readonly Color Head = NightGlow.Mark(Color.FromHex("#fff4d0"));
    private static readonly Color Tail = NightGlow.Mark(Color.FromHex("#e0302e"));
    private static readonly Color Trim = Color.FromHex("#2a2c30");

    private static readonly Color Amber = Color.FromHex("#ffa21a");
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<CarBody, (Mesh Left, Mesh Right)> IndicatorMeshes = new();

    /// <summary>Lit indicator lamps of each side: a front and a rear corner, just proud of the body.</summary>
    public static (Mesh Left, Mesh Right) Indicators(CarBody body) =>
        IndicatorMeshes.GetOrAdd(body, static b =>
        {
            var s = Size(b);
            float y = 0.28f + (b == CarBody.Van ? 1.15f : 0.62f) - 0.15f;
            Mesh Side(float sign, string name)
            {
                var mb = new MeshBuilder();
                float x = sign * (s.X * 0.5f - 0.08f);
                mb.AddBox(new Vector3(x, y, s.Z * 0.5f + 0.03f), new Vector3(0.14f, 0.1f, 0.04f), Amber);
                mb.AddBox(new Vector3(x, y, -s.Z * 0.5f - 0.03f), new Vector3(0.14f, 0.1f, 0.04f), Amber);
                return mb.Build($"car {b} indicator {name}");
            }
            return (Side(-1f, "left"), Side(1f, "right"));
        });

    /// <summary>Full width, height and length of a body.</summary>
    public static Vector3 Size(CarBody body) => body switch
    {
        CarBody.Hatchback => new Vector3(1.75f, 1.5f, 3.9f),
        CarBody.Van => new Vector3(1.95f, 2.2f, 4.9f),
        CarBody.Pickup => new Vector3(1.9f, 1.75f, 5.1f),
        _ => new Vector3(1.8f, 1.45f, 4.4f),
    };

    public static Mesh Build(CarBody body, Color paint)
    {
        var mb = new MeshBuilder();
        Add(mb, body, paint);
        return mb.Build($"car {body} {paint}");
    }

    /// <summary>
    /// Adds the car at the builder's current transform. Low detail (for the hundreds of parked
    /// cars) has coarser wheels without hubs, lights as flat panels and no hidden undersides.
    /// </summary>
    public static void Add(MeshBuilder mb, CarBody body, Color paint, bool lowDetail = false)
    {
        var s = Size(body);
        float w = s.X, l = s.Z;
        const float wheelR = 0.34f;
        const float sill = 0.28f;
        float lower = body == CarBody.Van ? 1.15f : 0.62f;
        var darker = paint.Scale(0.8f);

        // Lower body and bumpers.
        mb.AddBox(new Vector3(0, sill + lower * 0.5f, 0), new Vector3(w, lower, l), paint, bottom: !lowDetail);
        mb.AddBox(new Vector3(0, sill + 0.12f, l * 0.5f), new Vector3(w * 0.96f, 0.24f, 0.12f), Trim, bottom: !lowDetail);
        mb.AddBox(new Vector3(0, sill + 0.12f, -l * 0.5f), new Vector3(w * 0.96f, 0.24f, 0.12f), Trim, bottom: !lowDetail);

        float top = sill + lower;
        Cabin(mb, body, top, w, l, paint);
        switch (body)
        {
            case CarBody.Van:
                mb.AddBox(new Vector3(0, top - 0.35f, l * 0.36f), new Vector3(w * 0.9f, 0.6f, 0.5f), Glass);
                break;
            case CarBody.Pickup:
                // The open bed: side walls only.
                mb.AddBox(new Vector3(w * 0.45f, top + 0.2f, -l * 0.27f), new Vector3(0.1f, 0.4f, l * 0.42f), darker);
                mb.AddBox(new Vector3(-w * 0.45f, top + 0.2f, -l * 0.27f), new Vector3(0.1f, 0.4f, l * 0.42f), darker);
                mb.AddBox(new Vector3(0, top + 0.2f, -l * 0.48f), new Vector3(w * 0.9f, 0.4f, 0.1f), darker);
                break;
        }
        if (body == CarBody.Taxi)
        {
            mb.AddBox(new Vector3(0, top + 0.66f, -l * 0.04f), new Vector3(0.7f, 0.16f, 0.3f), Color.FromHex("#fafafa"));
        }

        // Wheels: short cylinders turned onto their sides.
        float axle = l * 0.33f;
        var old = mb.Transform;
        foreach (float z in new[] { axle, -axle })
        foreach (float x in new[] { w * 0.5f - 0.12f, -(w * 0.5f - 0.12f) })
        {
            mb.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, wheelR, z) * old;
            mb.AddCylinder(Vector3.Zero, wheelR, 0.26f, lowDetail ? 6 : 8, Tyre);
            if (!lowDetail) mb.AddCylinder(new Vector3(0, x > 0 ? -0.135f : 0.135f, 0), wheelR * 0.55f, 0.01f, 6, Rim);
        }
        mb.Transform = old;

        // Lights.
        foreach (float x in new[] { w * 0.32f, -w * 0.32f })
        {
            float y = sill + lower - 0.15f;
            if (lowDetail)
            {
                float fz = l * 0.5f + 0.01f;
                mb.AddQuad(new Vector3(x - 0.17f, y - 0.07f, fz), new Vector3(x + 0.17f, y - 0.07f, fz), new Vector3(x + 0.17f, y + 0.07f, fz), new Vector3(x - 0.17f, y + 0.07f, fz), Head);
                mb.AddQuad(new Vector3(x + 0.15f, y - 0.07f, -fz), new Vector3(x - 0.15f, y - 0.07f, -fz), new Vector3(x - 0.15f, y + 0.07f, -fz), new Vector3(x + 0.15f, y + 0.07f, -fz), Tail);
                continue;
            }
            mb.AddBox(new Vector3(x, y, l * 0.5f + 0.01f), new Vector3(0.34f, 0.14f, 0.04f), Head);
            mb.AddBox(new Vector3(x, y, -l * 0.5f - 0.01f), new Vector3(0.3f, 0.14f, 0.04f), Tail);
        }
    }

    /// <summary>
    /// A parked car from afar: the body, the cabin and square wheels, no trim or lights, inside
    /// the bounds of its low-detail version so the two can swap at a distance.
    /// </summary>
    public static void AddFar(MeshBuilder mb, CarBody body, Color paint)
    {
        var s = Size(body);
        float w = s.X, l = s.Z;
        const float wheelR = 0.34f;
        const float sill = 0.28f;
        float lower = body == CarBody.Van ? 1.15f : 0.62f;
        mb.AddBox(new Vector3(0, sill + lower * 0.5f, 0), new Vector3(w, lower, l), paint, bottom: false);
        float top = sill + lower;
        Cabin(mb, body, top, w, l, paint);
        float axle = l * 0.33f;
        foreach (float z in new[] { axle, -axle })
        foreach (float x in new[] { w * 0.5f - 0.12f, -(w * 0.5f - 0.12f) })
            mb.AddBox(new Vector3(x, wheelR, z), new Vector3(0.26f, wheelR * 1.8f, wheelR * 1.8f), Tyre, bottom: false);
    }

    /// <summary>Each body's cabin, the same near and far so the two versions keep one shape.</summary>
    private static void Cabin(MeshBuilder mb, CarBody body, float top, float w, float l, Color paint)
    {
        switch (body)
        {
            case CarBody.Van:
                Cabin(mb, top, w * 0.97f, l * 0.62f, -l * 0.12f, 0.85f, paint, 0.9f);
                break;
            case CarBody.Pickup:
                Cabin(mb, top, w * 0.92f, l * 0.34f, l * 0.08f, 0.65f, paint, 0.7f);
                break;
            case CarBody.Hatchback:
                Cabin(mb, top, w * 0.9f, l * 0.55f, -l * 0.1f, 0.62f, paint, 0.75f);
                break;
            default:
                Cabin(mb, top, w * 0.88f, l * 0.46f, -l * 0.04f, 0.58f, paint, 0.7f);
                break;
        }
    }

    // A cabin that narrows toward its roof, glass all round.
    private static void Cabin(MeshBuilder mb, float y, float width, float length, float centreZ, float height, Color paint, float roofShare)
    {
        float hw = width * 0.5f, hl = length * 0.5f;
        float rw = hw * 0.86f, rl = hl * roofShare;
        var b0 = new Vector3(-hw, y, centreZ - hl);
        var b1 = new Vector3(hw, y, centreZ - hl);
        var b2 = new Vector3(hw, y, centreZ + hl);
        var b3 = new Vector3(-hw, y, centreZ + hl);
        float ty = y + height;
        var t0 = new Vector3(-rw, ty, centreZ - rl);
        var t1 = new Vector3(rw, ty, centreZ - rl);
        var t2 = new Vector3(rw, ty, centreZ + rl * 0.8f);
        var t3 = new Vector3(-rw, ty, centreZ + rl * 0.8f);
        mb.AddQuad(b3, b2, t2, t3, Glass); // windscreen (+z)
        mb.AddQuad(b1, b0, t0, t1, Glass); // rear (-z)
        mb.AddQuad(b2, b1, t1, t2, Glass); // right (+x)
        mb.AddQuad(b0, b3, t3, t0, Glass); // left (-x)
        mb.AddQuad(t0, t3, t2, t1, paint); // roof
    }
}
