/*
 * Checks how renderers marked static are merged into shared meshes, and when they leave them
 * again. Each test places cubes in a fresh scene, offers their renderers to a StaticGeometry, and
 * reads the outcome through Batches, which runs validation, rebuilding and collection in that
 * order. The later tests change a merged member and call Batches again, because a change shows in
 * the batches only after another such pass. Offer's result tells whether a renderer was taken in.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Raylib.Rendering;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.SmokeTests.Rendering;

public sealed class StaticGeometryTests
{
    /// <summary>
    /// Shared by the tests that never alter a mesh; one that edits its mesh must build its own, or
    /// the change would reach the others.
    /// </summary>
    private static readonly Mesh Cube = MakeCube();

    private static Mesh MakeCube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return b.Build("cube");
    }

    /// <summary>
    /// Only places the renderer in the scene; the caller still has to offer it to the geometry.
    /// </summary>
    private static MeshRenderer Place(Scene scene, Vector3 at, Material material, Mesh? mesh = null)
    {
        var o = scene.CreateObject("static");
        o.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.Material = material;
        r.Static = true;
        return r;
    }

    /// <summary>
    /// Stands in for a frame's work: Validate comes first so that members changed since the last
    /// call are out before Rebuild makes the meshes. The bounds that Collect also gives are
    /// dropped.
    /// </summary>
    private static List<StaticBatch> Batches(StaticGeometry g)
    {
        g.Validate();
        g.Rebuild();
        var list = new List<(StaticBatch Batch, BoundingBox Bounds)>();
        g.Collect(list);
        return list.ConvertAll(x => x.Batch);
    }

    [Fact]
    public void Neighbours_of_one_kind_merge_into_one_world_space_mesh_with_their_colours_baked_in()
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry();
        var red = new Material("red", new Color(1, 0, 0));
        var blue = new Material("blue", new Color(0, 0, 1));
        Assert.True(g.Offer(Place(scene, new Vector3(10, 0, 10), red)));
        Assert.True(g.Offer(Place(scene, new Vector3(20, 5, 10), blue)));

        var batch = Assert.Single(Batches(g));
        Assert.Equal(2 * Cube.VertexCount, batch.Mesh.VertexCount);
        Assert.Equal(2, batch.SourceCount);
        Assert.Contains(batch.Mesh.Colors, c => c == new Color(1, 0, 0));
        Assert.Contains(batch.Mesh.Colors, c => c == new Color(0, 0, 1));
        // The mesh is in world space: a unit cube centred on (10, 0, 10) reaches half a unit each
        // way, so its low corner is (9.5, -0.5, 9.5).
        Assert.Equal(new Vector3(9.5f, -0.5f, 9.5f), batch.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(20.5f, 5.5f, 10.5f), batch.Mesh.Bounds.Max);
    }

    [Fact]
    public void Cells_and_surface_kinds_keep_their_own_batches()
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry(cellSize: 64f);
        var plain = new Material("plain", Color.White);
        g.Offer(Place(scene, new Vector3(1, 0, 1), plain));
        g.Offer(Place(scene, new Vector3(2, 0, 1), new Material("road", Color.White, "asphalt")));
        g.Offer(Place(scene, new Vector3(3, 0, 1), new Material("glass", Color.White) { Transparent = true }));
        g.Offer(Place(scene, new Vector3(200, 0, 1), plain));

        // With cells of 64, x = 1 to 3 share a cell and x = 200 falls in another. Three surface
        // kinds in the first and one in the second make four batches in two cells.
        var batches = Batches(g);
        Assert.Equal(4, batches.Count);
        Assert.Equal(2, g.CellCount);
        Assert.Contains(batches, b => b.Kind == new SurfaceKind("asphalt", false, false));
        Assert.Contains(batches, b => b.Kind.Transparent);
    }

    [Fact]
    public void A_cell_with_more_vertices_than_16_bit_indices_reach_is_split()
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry();
        var material = new Material("m", Color.White);
        // Ten cubes more than 65536 vertices can hold. At 24 vertices a cube that would be 2730 +
        // 10 = 2740, laid out in rows of 50.
        int count = 65536 / Cube.VertexCount + 10;
        for (int i = 0; i < count; i++) g.Offer(Place(scene, new Vector3(i % 50, 0, i / 50), material));

        var batches = Batches(g);
        Assert.True(batches.Count >= 2);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= 65536));
        // The total shows that splitting neither lost nor doubled a cube.
        Assert.Equal(count * Cube.VertexCount, batches.Sum(b => b.Mesh.VertexCount));
        // Every index stays inside its own mesh.
        Assert.All(batches, b => Assert.True(b.Mesh.Indices.Max() < b.Mesh.VertexCount));
    }

    [Fact]
    public void A_hidden_member_leaves_its_batch_and_comes_back_when_shown()
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry();
        var material = new Material("m", Color.White);
        var a = Place(scene, new Vector3(1, 0, 1), material);
        var b = Place(scene, new Vector3(3, 0, 1), material);
        g.Offer(a);
        g.Offer(b);
        Assert.Equal(2, Batches(g).Single().SourceCount);

        b.Owner.SetActive(false);
        Assert.Equal(1, Batches(g).Single().SourceCount);
        Assert.Single(g.Retired); // the old two-member batch went, for its GPU copy to be freed

        b.Owner.SetActive(true);
        // Hiding must not bar a renderer for good: it is offered again once shown and has to be
        // accepted, unlike one altered by an entry of Changes.
        Assert.True(g.Offer(b));
        Assert.Equal(2, Batches(g).Single().SourceCount);
    }

    /// <summary>
    /// Each entry alters one thing a merged mesh has baked in or relies on, and gets the renderer
    /// only after it has been merged.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.Owner.Position += new Vector3(0, 1, 0) },
        { "recoloured", r => r.Material!.Color = new Color(0.2f, 0.3f, 0.4f) },
        { "given another mesh", r => r.Mesh = MakeCube() },
        { "mesh edited", r => r.Mesh!.MarkChanged() },
        // A near or far version is drawn by its own distance, never from a shared batch.
        { "given a distance band", r => r.DrawTo = 100f },
    };

    // Members are no longer all looked at every frame: each one says when it changes. These
    // changes come from elsewhere in the tree or the scene, not from the renderer itself.
    [Theory]
    [InlineData("carried by its parent")]
    [InlineData("destroyed")]
    public void A_member_changed_from_around_it_leaves_its_batch(string what)
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry();
        var material = new Material("m", Color.White);
        var parent = scene.CreateObject("block");
        var a = Place(scene, new Vector3(1, 0, 1), material);
        var b = Place(scene, new Vector3(3, 0, 1), material);
        // Keeping the world position leaves the cube at x = 3, so it merges with its neighbour
        // before the parent moves.
        b.Owner.SetParent(parent, keepWorld: true);
        g.Offer(a);
        g.Offer(b);
        Assert.Equal(2, Batches(g).Single().SourceCount);

        if (what == "destroyed")
        {
            scene.Destroy(b.Owner);
            // A frame is run so that the destruction is carried through before the batches are
            // read.
            scene.Runtime.Frame(1f / 60f);
        }
        else parent.Position += new Vector3(0, 0, 5);
        Assert.Equal(1, Batches(g).Single().SourceCount);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_member_that_changes_is_drawn_on_its_own_from_then_on(string what, Action<MeshRenderer> change)
    {
        var scene = TestScene.Create();
        var g = new StaticGeometry();
        // A mesh of its own, because one of the changes marks the mesh itself as changed.
        var r = Place(scene, new Vector3(1, 0, 1), new Material("m", Color.White), MakeCube());
        g.Offer(r);
        Batches(g);

        change(r);
        // It was the only member, so its batch must go altogether and not stay behind empty.
        Assert.Empty(Batches(g));
        Assert.False(g.Offer(r), $"a renderer {what} after merging should stay loose");
    }
}
