/*
 * Pins the scene's object model: tag lookup, templates, destruction, Euler angles and scene
 * changes. The tests act on the scene held by a TestRuntime host and call RunFrames where an
 * effect is put off, as with Destroy and LoadScene. Instantiate needs no such step, since the
 * recipe and the OnCreated calls are done when it returns.
 */
using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Scenes;

public class SceneModelTests
{
    [Fact]
    public void Find_with_tag_returns_first_active_in_creation_order_and_is_case_sensitive()
    {
        SceneObject a = null!, b = null!, c = null!;
        var host = TestRuntime.StartScene(s =>
        {
            a = s.CreateObject("a"); a.Tag = "Player";
            b = s.CreateObject("b"); b.Tag = "Player";
            c = s.CreateObject("c"); c.Tag = "player";
        });
        var scene = host.Runtime.Scene;
        Assert.Same(a, scene.FindWithTag("Player"));
        a.SetActive(false);
        Assert.Same(b, scene.FindWithTag("Player"));
        var parent = scene.CreateObject("p");
        // b is never switched off itself. It drops out of the lookup because its parent is
        // inactive, so the search must go by the state inherited from ancestors.
        b.SetParent(parent);
        parent.SetActive(false);
        Assert.Null(scene.FindWithTag("Player"));
        Assert.Equal(new[] { c }, scene.FindAllWithTag("player"));
    }

    [Fact]
    public void Template_instantiates_a_fresh_tree_at_the_pose_and_created_runs_after_the_build()
    {
        var seen = new List<string>();
        var template = new ObjectTemplate("thing", s =>
        {
            var root = s.CreateObject("root");
            var child = s.CreateObject("child", root);
            child.LocalPosition = new Vector3(0, 0, 2);
            var probe = child.AddComponent<Probe>();
            // These fields are filled after AddComponent. If OnCreated ran inside that call, Seen
            // would still be null and the probe would throw.
            probe.Seen = seen;
            probe.Value = "set by the recipe";
            return root;
        });
        var host = TestRuntime.StartScene(_ => { });
        var scene = host.Runtime.Scene;
        var one = scene.Instantiate(template, new Vector3(10, 0, 0), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0));
        var two = scene.Instantiate(template);
        Assert.NotSame(one, two);
        Assert.Equal(new[] { "set by the recipe", "set by the recipe" }, seen);
        // The yaw of 90 degrees turns the child's local (0, 0, 2) into (2, 0, 0), and the root's
        // position adds 10, giving X 12 and Z 0.
        var childWorld = one.FindChild("child")!.Position;
        Assert.Equal(12f, childWorld.X, 3);
        Assert.Equal(0f, childWorld.Z, 3);
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Seen = null!;
        public string Value = "";
        protected override void OnCreated() => Seen.Add(Value);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_children()
    {
        SceneObject root = null!, child = null!;
        var host = TestRuntime.StartScene(s =>
        {
            root = s.CreateObject("root");
            child = s.CreateObject("child", root);
        });
        var scene = host.Runtime.Scene;
        scene.Destroy(root);
        // Until the frame ends a destroyed object can still be found by name, so code running
        // later in the same frame may meet it.
        Assert.Same(root, scene.FindByName("root"));
        host.RunFrames(1);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.FindByName("child"));
        // A reference kept past destruction still exists in C#, but adding a component through it
        // throws.
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Probe>());
    }

    /// <summary>
    /// Angles read back in the range from 0 to 360: 350 must return as 350, not as -10, and a yaw
    /// of 260 must not come back as another set of angles for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(0, 260, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var host = TestRuntime.StartScene(_ => { });
        var o = host.Runtime.Scene.CreateObject("o");
        o.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.LocalEulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Unknown_scene_name_is_logged_and_the_current_scene_stays()
    {
        var host = TestRuntime.StartScene(_ => { }, ("Other", _ => { }));
        var before = host.Runtime.Scene;
        host.Runtime.SceneLoader.LoadScene("Nowhere");
        host.RunFrames(1);
        Assert.Same(before, host.Runtime.Scene);
        Assert.True(host.Runtime.Log.Contains("'Nowhere'"));

        host.Runtime.Clock.TimeScale = 0.5f;
        // Scenes are also numbered in the order given to the host, the starting one being 0, so 1
        // is "Other".
        host.Runtime.SceneLoader.LoadScene(1);
        Assert.Same(before, host.Runtime.Scene); // not in the middle of the frame
        host.RunFrames(1);
        Assert.Equal("Other", host.Runtime.Scene.Name);
        // The time scale belongs to the runtime's clock and carries over into the new scene.
        Assert.Equal(0.5f, host.Runtime.Clock.TimeScale);
    }
}
