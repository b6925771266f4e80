/*
 * Checks that props from PropCatalog arrive in a scene with the tags, colliders and bodies that
 * gameplay relies on. Each test makes its own ContentScene, instantiates a template and finds the
 * parts by tag or child name. Some tests only inspect the result, while the gate and cart tests
 * also run frames and compare positions. Tags are looked up across the scene, so a test puts just
 * one prop in it.
 */
using Terminus.Content.Props;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Content;

public class PropCatalogTests
{
    /// <summary>
    /// The first column must be a name that Template can resolve, and the last one of the four
    /// words in the switch of the test below.
    /// </summary>
    public static TheoryData<string, string, string> TaggedProps() => new()
    {
        // template, tag on the solid part, how it is held
        { "Cone", "VLC_Cone", "light" },
        { "ParkedBus", "LowPolyBus", "heavy" },
        { "JerseyBarrier", "Barrier", "static" },
        { "StripedBarrier", "Barrier", "static" },
        { "Bench", "NotHurdle", "static" },
        { "Planter", "NotHurdle", "static" },
        { "Bin", "NotHurdle", "static" },
        { "Coin", "Coin", "light" },
        { "BoomGate", "MovingBarrier", "static" },
        { "SlidingGate", "MovingBarrier", "static" },
        { "Shelter", "Shelter", "static" },
        { "Shuttle", "Cart", "kinematic" },
    };

    /// <summary>
    /// ParkedBus and Planter are methods that take an argument, so they are called here. Other
    /// names are read by reflection as public static fields of PropCatalog; a misspelled one gives
    /// a null field and the test fails with an exception.
    /// </summary>
    private static ObjectTemplate Template(string name) => name switch
    {
        "ParkedBus" => PropCatalog.ParkedBus(2),
        "Planter" => PropCatalog.Planter(4),
        _ => (ObjectTemplate)typeof(PropCatalog).GetField(name)!.GetValue(null)!,
    };

    [Theory]
    [MemberData(nameof(TaggedProps))]
    public void Each_prop_carries_its_tag_on_a_solid_collider(string name, string tag, string held)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        scene.Instantiate(Template(name));
        var tagged = scene.FindWithTag(tag);
        Assert.NotNull(tagged);
        var collider = tagged!.GetComponent<Collider>();
        Assert.NotNull(collider);
        Assert.False(collider!.IsTrigger);
        // A collider with no attached body is what counts as static; the other three kinds need a
        // body and differ in its mass or kinematic flag.
        var body = collider.AttachedBody;
        switch (held)
        {
            case "static": Assert.Null(body); break;
            case "light": Assert.True(body is { IsKinematic: false, Mass: < 20f }); break;
            case "heavy": Assert.True(body is { IsKinematic: false, Mass: >= 5000f }); break;
            case "kinematic": Assert.True(body is { IsKinematic: true }); break;
        }
        // A contact with it says what it is (harmless ones are never shown).
        if (tag is not ("NotHurdle" or "Coin")) Assert.NotEqual(ObstacleNames.Unknown, ObstacleNames.Of(collider));
    }

    [Theory]
    [InlineData("BoomGate")]
    [InlineData("SlidingGate")]
    public void Moving_barriers_move_until_their_animator_is_disabled(string name)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        scene.Instantiate(Template(name));
        var barrier = scene.FindWithTag("MovingBarrier")!;
        // The whole world matrix is compared, so a turning barrier and a sliding one both count as
        // moving.
        var start = barrier.WorldMatrix;
        host.RunFor(4f);
        Assert.NotEqual(start, barrier.WorldMatrix);

        barrier.GetComponent<Animator>()!.Enabled = false;
        var frozen = barrier.WorldMatrix;
        host.RunFor(2f);
        // Exact equality: once the animator is off, not even a small drift is allowed.
        Assert.Equal(frozen, barrier.WorldMatrix);
    }

    [Fact]
    public void The_bus_stop_barrier_is_a_trigger_resting_at_local_z_9()
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        scene.Instantiate(PropCatalog.BusStopGate);
        var gate = scene.FindWithTag("BusStop")!;
        Assert.True(gate.GetComponent<Collider>()!.IsTrigger);
        // Local, so the 9 m is measured from the gate's parent and holds wherever the prop is
        // placed.
        Assert.Equal(9f, gate.LocalPosition.Z);
        Assert.NotNull(gate.GetComponent<Terminus.Engine.Rendering.MeshRenderer>());
    }

    [Fact]
    public void The_shuttle_cart_has_six_metres_between_its_two_trigger_volumes()
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var root = scene.Instantiate(PropCatalog.Shuttle);
        var mover = root.FindChild(PropCatalog.ShuttleMoverName)!;
        Assert.True(mover.GetComponent<Body>() is { IsKinematic: true });
        var triggers = scene.FindAllWithTag("Trigger");
        Assert.Equal(2, triggers.Count);
        Assert.All(triggers, t => Assert.True(t.GetComponent<Collider>()!.IsTrigger));
        // From face to face, less the cart itself, the cart travels 6 m each way.
        float cartHalf = mover.GetComponent<Collider>()!.Size.X / 2;
        // The inner face of the left volume: its centre plus half its width. The smallest such
        // value belongs to the volume further left, and the next line mirrors this for the right
        // one.
        float left = triggers.Min(t => t.Position.X + t.GetComponent<Collider>()!.Size.X / 2);
        float right = triggers.Max(t => t.Position.X - t.GetComponent<Collider>()!.Size.X / 2);
        // The cart's centre can travel the gap less one full cart width. With a half-width of 1 m,
        // for example, the faces must be 8 m apart: 8 - 2 = 6.
        Assert.Equal(6f, right - left - 2 * cartHalf, 3);
        // Starting at the middle leaves 3 m to each side, which the shuttling test below depends
        // on.
        Assert.Equal(0f, mover.Position.X, 3);
    }

    [Fact]
    public void A_shuttling_cart_turns_back_at_each_volume_six_metres_apart()
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        // Placed off the origin and turned by 0.7 rad, so the cart has to run along the prop's own
        // x axis. For the same reason the extremes are taken from LocalPosition.
        var root = scene.Instantiate(PropCatalog.Shuttle, new System.Numerics.Vector3(5, 0, 5), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.7f));
        var mover = root.FindChild(PropCatalog.ShuttleMoverName)!;
        mover.AddComponent<Terminus.Game.Bus.move>();
        // Both start at 0, the cart's own starting point, so they widen only as it moves.
        float min = 0f, max = 0f;
        for (int i = 0; i < 60 * 16; i++)
        {
            host.RunFrames(1);
            float x = mover.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        // Out 3 m to the right, back 6 m to the left, and turned again: it stays between the volumes.
        Assert.InRange(max, 2.9f, 3.1f);
        Assert.InRange(min, -3.1f, -2.9f);
    }
}
