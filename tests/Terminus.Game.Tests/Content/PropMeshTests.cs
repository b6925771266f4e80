/*
 * Checks the geometry that MeshBuilder and PropMeshes produce, without any scene. Build makes the
 * near or far version of a named prop at the same place, size and colours, and the theory compares
 * the two meshes by triangle count, bounds and colour set. The last test goes below the props to
 * AddBox and its choice of faces, looking at normals and at the winding of the triangles.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Game.Tests.Content;

public sealed class PropMeshTests
{
    private static readonly Color Leaves = Color.FromHex("#4f8a3a"), Trunk = Color.FromHex("#6b4a30"), Frame = Color.FromHex("#44484c"), Accent = Color.FromHex("#d04a2a");
    /// <summary>
    /// Off the origin on each axis, so a version that ignored its position would fall outside the
    /// other's bounds.
    /// </summary>
    private static readonly Vector3 At = new(3f, 0.15f, -7f);

    /// <summary>
    /// Yaw reaches only the shelter, hence the single 0 for the rest.
    /// </summary>
    public static TheoryData<string, float> Props() => new()
    {
        { "round tree", 0f }, { "pine", 0f }, { "palm", 0f }, { "bollard", 0f },
        { "shelter", 0f }, { "shelter", MathF.PI / 2 }, { "shelter", MathF.PI },
    };

    // A far version swaps in where its near one's bounds are 120 m away: reaching out of them
    // would let both or neither show for a moment, and a colour of its own would flash at the swap.
    [Theory]
    [MemberData(nameof(Props))]
    public void A_far_prop_is_coarser_inside_its_near_bounds_and_in_its_near_colours(string prop, float yaw)
    {
        var (near, far) = (Build(prop, yaw, farVersion: false), Build(prop, yaw, farVersion: true));
        Assert.True(far.TriangleCount < near.TriangleCount, $"{prop}: {far.TriangleCount} far triangles against {near.TriangleCount} near");
        const float slack = 0.005f;
        // Taking the componentwise minimum leaves the near corner unchanged only if the far corner
        // is nowhere below it. With near at 2, a far 1.997 passes (2.002 after the slack) and a
        // far 1.99 fails (1.995). The maximum works the same way.
        Assert.True(Vector3.Min(far.Bounds.Min + new Vector3(slack), near.Bounds.Min) == near.Bounds.Min
                    && Vector3.Max(far.Bounds.Max - new Vector3(slack), near.Bounds.Max) == near.Bounds.Max,
            $"{prop}: far {far.Bounds.Min}..{far.Bounds.Max} out of near {near.Bounds.Min}..{near.Bounds.Max}");
        // The allowed set comes first: the far version may use fewer colours than the near one,
        // but none of its own.
        Assert.Subset(near.Colors.ToHashSet(), far.Colors.ToHashSet());
    }

    private static Mesh Build(string prop, float yaw, bool farVersion)
    {
        var mb = new MeshBuilder();
        switch (prop, farVersion)
        {
            case ("round tree", false): PropMeshes.RoundTree(mb, At, 7f, Leaves, Trunk); break;
            case ("round tree", true): PropMeshes.FarRoundTree(mb, At, 7f, Leaves, Trunk); break;
            case ("pine", false): PropMeshes.Pine(mb, At, 9f, Leaves, Trunk); break;
            case ("pine", true): PropMeshes.FarPine(mb, At, 9f, Leaves, Trunk); break;
            case ("palm", false): PropMeshes.Palm(mb, At, 8f, Leaves, Trunk); break;
            case ("palm", true): PropMeshes.FarPalm(mb, At, 8f, Leaves, Trunk); break;
            case ("bollard", false): PropMeshes.Bollard(mb, At, Frame); break;
            case ("bollard", true): PropMeshes.FarBollard(mb, At, Frame); break;
            case ("shelter", false): PropMeshes.Shelter(mb, At, yaw, Frame, Accent); break;
            // Takes any name without a case too. A prop listed in Props but not here would be
            // compared with itself and fail the triangle count, so add both versions above.
            default: PropMeshes.FarShelter(mb, At, yaw, Frame, Accent); break;
        }
        return mb.Build(prop);
    }

    // A box made with one face chosen: that face alone, facing out, the way FaceToward names it.
    [Fact]
    public void A_box_face_chosen_by_direction_is_that_face_alone_facing_out()
    {
        Vector3[] dirs = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var dir in dirs)
        {
            var mb = new MeshBuilder();
            // Multiplied by 3 to show that FaceToward goes by direction and does not need a unit
            // vector.
            mb.AddBox(new Vector3(1f, 2f, 3f), new Vector3(0.5f, 1f, 2f), Frame, MeshBuilder.FaceToward(dir * 3f));
            var mesh = mb.Build("face");
            Assert.Equal(2, mesh.TriangleCount);
            Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, dir) < 1e-4f, $"{dir}: normal {n}"));
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                // The cross product gives the side the winding faces, whatever the stored normals
                // say. For corners (0,0,0), (1,0,0), (0,1,0) it is +z, so that order suits a face
                // looking along +z.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), dir) > 0f, $"{dir}: triangle wound inwards");
            }
        }
        var standing = new MeshBuilder();
        standing.AddBox(Vector3.Zero, Vector3.One, Frame, BoxFaces.Standing);
        var box = standing.Build("standing");
        // Five faces of two triangles each: the sides and the top, without the underside.
        Assert.Equal(10, box.TriangleCount);
        Assert.DoesNotContain(box.Normals, n => n.Y < -0.5f);
    }
}
