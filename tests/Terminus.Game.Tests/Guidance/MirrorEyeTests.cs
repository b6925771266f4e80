using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>What each bus's mirror views see, checked against the bus's own meshes: the rear corners, past the flank.</summary>
public class MirrorEyeTests
{
    public static TheoryData<int, int> BusesAndSides()
    {
        var data = new TheoryData<int, int>();
        for (int bus = 0; bus < BusCatalog.Count; bus++)
        {
            data.Add(bus, -1);
            data.Add(bus, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BusesAndSides))]
    public void Each_mirror_hangs_outside_its_flank_at_the_front_and_sees_its_rear_corner_past_the_flank(int index, int side)
    {
        var bus = Build(index, out var parts);
        var d = parts.Design;
        var eye = side < 0 ? parts.MirrorLeft! : parts.MirrorRight!;
        Assert.NotNull(eye);
        Assert.True(side * eye.Position.X > d.Width / 2f, $"{d.Name}: the eye at {eye.Position} is not outside its flank");
        Assert.True(eye.Position.Z > d.Front - 1.5f, $"{d.Name}: the eye at {eye.Position} is not at the cab front (front {d.Front})");

        // The bottom of the rear corner, on the mirror's side.
        var corner = new Vector3(side * d.Width / 2f, 0.5f, BusFootprint.Of(d).Tail);
        AssertSeen(bus, eye, corner, Vector3.UnitX * side, $"{d.Name} side {side}");
    }

    // An articulated bus at a turn: the trailer swings to the inside, and its rear corner there is the one that hits posts.
    [Theory]
    [InlineData(-30f, 1)] // turning right: the trailer's right rear corner, in the right mirror
    [InlineData(30f, -1)] // turning left: the left one, in the left mirror
    [InlineData(-15f, 1)]
    public void At_a_turn_the_trailers_inner_rear_corner_shows_in_the_mirror_on_the_inside(float hitchDegrees, int inside)
    {
        var bus = Build(5, out var parts);
        var d = parts.Design;
        var trailer = parts.Trailer!;
        trailer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, hitchDegrees * MathF.PI / 180f);
        var corner = trailer.TransformPoint(new Vector3(inside * d.Width / 2f, 0.5f, -BusDesign.HitchGap - d.TrailerLength));
        // It has swung out past the front section's flank, so a mirror set straight back would miss it.
        Assert.True(inside * corner.X > d.Width / 2f + 1f, $"the corner at {corner} did not swing to the inside");
        AssertSeen(bus, inside < 0 ? parts.MirrorLeft! : parts.MirrorRight!, corner, trailer.Right * inside, $"hitch {hitchDegrees}");
    }

    private static SceneObject Build(int index, out BusParts parts)
    {
        var host = ContentScene.Create();
        var bus = host.Runtime.Scene.Instantiate(BusCatalog.Template(index), Vector3.Zero, Quaternion.Identity);
        parts = bus.GetComponent<BusParts>()!;
        return bus;
    }

    // Inside the picture the view draws (its own field of view and the texture's shape) and not behind the bus's paint.
    private static void AssertSeen(SceneObject bus, SceneObject eye, Vector3 point, Vector3 outward, string what)
    {
        var view = new MirrorView();
        float tanY = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * view.TextureWidth / view.TextureHeight;
        var local = Vector3.Transform(point - eye.Position, Quaternion.Inverse(eye.Rotation));
        Assert.True(local.Z > view.Near, $"{what}: {point} is behind the mirror");
        Assert.True(MathF.Abs(local.X / local.Z) < tanX * 0.97f, $"{what}: {point} is off the picture sideways ({MathF.Atan(local.X / local.Z) * 180f / MathF.PI:0.0} degrees)");
        Assert.True(MathF.Abs(local.Y / local.Z) < tanY * 0.97f, $"{what}: {point} is off the picture up or down ({MathF.Atan(local.Y / local.Z) * 180f / MathF.PI:0.0} degrees)");

        // Just past the corner, outward: what the driver sees the corner against.
        var target = point + outward * 0.1f;
        var ray = target - eye.Position;
        float length = ray.Length();
        float hit = NearestPaint(bus, eye.Position, ray / length);
        Assert.True(hit > length * 0.9f, $"{what}: the bus's own paint hides the corner ({hit:0.00} m of {length:0.00} m)");
    }

    // The nearest of the bus's body meshes (front section and trailer) along the ray, in world space.
    private static float NearestPaint(SceneObject bus, Vector3 origin, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        var shells = new List<MeshRenderer>();
        bus.Scene.FindComponents(shells);
        foreach (var r in shells)
        {
            if (r.Owner.Name != "Shell" || r.Mesh is null) continue;
            best = MathF.Min(best, RayMesh.Nearest(r.Mesh, r.Owner.WorldMatrix, origin, dir));
        }
        return best;
    }
}
