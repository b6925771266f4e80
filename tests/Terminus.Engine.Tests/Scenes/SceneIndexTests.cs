/*
 * Exercises component indexes, tag lookup, one-shot sounds and static colliders while the scene
 * changes around them. Each test builds a small scene through TestRuntime, alters it and compares
 * what the lookup returns. Added components and changed tags are read back at once, while
 * destroys, dropped sounds and moved colliders are checked after frames have run.
 */
using System.Numerics;
using Terminus.Engine.Audio;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Scenes;

// The lists that per-frame systems read in place of a walk over the scene: they must hold what
// a walk would have found, in the same order, as objects come, change and go.
public class SceneIndexTests
{
    [Fact]
    public void A_component_index_follows_creation_order_late_additions_and_destroys()
    {
        SceneObject a = null!, b = null!;
        var host = TestRuntime.StartScene(s =>
        {
            a = s.CreateObject("a");
            b = s.CreateObject("b");
            b.AddComponent(new Camera { Depth = 1 });
        });
        var scene = host.Runtime.Scene;
        var cameras = scene.Components<Camera>();
        Assert.Equal(new[] { b }, Owners(cameras));

        // A camera added later to the older object still comes first, as a walk would find it.
        a.AddComponent(new Camera { Depth = 1 });
        var c = scene.CreateObject("c");
        c.AddComponent(new Camera());
        Assert.Equal(new[] { a, b, c }, Owners(cameras));
        Assert.Same(a.GetComponent<Camera>(), Camera.FindActive(scene)); // the earliest of the deepest

        // An inactive object keeps its place in the index, so the count below is still 3.
        // FindActive is what passes over it, and b wins with the same depth of 1.
        a.SetActive(false);
        Assert.Same(b.GetComponent<Camera>(), Camera.FindActive(scene));
        scene.Destroy(b);
        Assert.Equal(3, cameras.Count); // destroys wait for the frame's end
        host.RunFrames(1);
        Assert.Equal(new[] { a, c }, Owners(cameras));
        Assert.Same(c.GetComponent<Camera>(), Camera.FindActive(scene));
        // The index is one live object per component type and scene, so a caller can fetch it once
        // and keep it through additions and destroys.
        Assert.Same(cameras, scene.Components<Camera>());
    }

    [Fact]
    public void Tags_are_found_by_their_current_value_in_creation_order()
    {
        SceneObject a = null!, b = null!;
        var host = TestRuntime.StartScene(s =>
        {
            a = s.CreateObject("a"); a.Tag = "Cone";
            b = s.CreateObject("b"); b.Tag = "Player";
        });
        var scene = host.Runtime.Scene;
        a.Tag = "Player"; // retagged after b, and still the earlier object
        Assert.Same(a, scene.FindWithTag("Player"));
        Assert.Null(scene.FindWithTag("Cone"));
        Assert.Equal(new[] { a, b }, scene.FindAllWithTag("Player"));

        scene.Destroy(a);
        host.RunFrames(1);
        Assert.Same(b, scene.FindWithTag("Player"));
        b.Tag = "";
        Assert.Null(scene.FindWithTag("Player"));
    }

    [Fact]
    public void One_shots_are_dropped_headless_also_for_sources_made_after_the_first_frame()
    {
        var host = TestRuntime.StartScene(_ => { });
        var scene = host.Runtime.Scene;
        host.RunFrames(1);
        var source = scene.CreateObject("horn").AddComponent<AudioSource>();
        source.PlayOneShot(new AudioClip("beep", new float[8], 8000));
        host.RunFrames(2);
        Assert.Empty(source.PendingOneShots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_moved_by_code_blocks_where_it_now_is(bool byParent)
    {
        SceneObject wall = null!, holder = null!;
        var host = TestRuntime.StartScene(s =>
        {
            holder = s.CreateObject("holder");
            wall = s.CreateObject("wall", holder);
            wall.Tag = "Wall";
            wall.AddComponent(new Collider { Size = new Vector3(1, 4, 1) });
        });
        var physics = host.Runtime.Scene.Physics;
        // Frames run before each group of rays, so physics has taken in the colliders' current
        // poses by then.
        host.RunFrames(2);
        Assert.True(physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, 10f, out _));

        // Moving the holder leaves the wall's local position alone and changes only its world
        // pose. The collider has to follow in both cases.
        var moved = byParent ? holder : wall;
        moved.Position = new Vector3(0, 0, 20);
        host.RunFrames(2);
        // This ray stays at Z 0 while the wall is now at Z 20, so a hit would mean that the old
        // pose is still in use. The next ray repeats it at the new Z.
        Assert.False(physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, 10f, out _));
        Assert.True(physics.Raycast(new Vector3(-5, 1, 20), Vector3.UnitX, 10f, out var hit));
        Assert.Equal("Wall", hit.Collider.Tag);
    }

    /// <summary>
    /// Lists the owners in index order, so one comparison covers both the count and the order of
    /// the components.
    /// </summary>
    private static SceneObject[] Owners<T>(ComponentIndex<T> index) where T : Component
    {
        var owners = new SceneObject[index.Count];
        for (int i = 0; i < owners.Length; i++) owners[i] = index[i].Owner;
        return owners;
    }
}
