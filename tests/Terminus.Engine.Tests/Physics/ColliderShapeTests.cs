/*
 * Checks that collider shapes behave as solids of the right size: resting heights for each shape,
 * scaled objects, a static triangle mesh, a fast body against a thin wall, and a kinematic
 * platform that carries a box. Cube supplies the geometry for the hull and mesh cases. Scenes are
 * built in the StartScene callback and then run for long enough to settle. Expected heights come
 * from the geometry, with a few centimetres of slack for how contacts settle.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class ColliderShapeTests
{
    // A unit cube as a mesh (8 corners, 12 triangles), for hull and mesh colliders.
    private static Mesh Cube(float size)
    {
        var h = size / 2;
        var p = new Vector3[8];
        // The three low bits of i choose the side on x, y and z. Corner 5, binary 101, is (h, -h,
        // h). The index list below depends on this numbering.
        for (int i = 0; i < 8; i++) p[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        // Wound counter-clockwise seen from outside, as the mesh builder makes them.
        ushort[] idx = [0, 3, 1, 0, 2, 3, 4, 7, 6, 4, 5, 7, 0, 5, 4, 0, 1, 5, 2, 7, 3, 2, 6, 7, 0, 6, 2, 0, 4, 6, 1, 7, 5, 1, 3, 7];
        // Normals, colours and texture coordinates are left at their defaults but have one entry
        // per corner, to match the positions.
        return new Mesh("cube", p, new Vector3[8], new Color[8], new Vector2[8], idx);
    }

    /// <summary>
    /// Each row has a factory in place of a ready collider, so the component is created inside the
    /// scene that uses it. The last number is the height of the centre at rest; the capsule's
    /// Height of 2 includes its round ends, hence 1.
    /// </summary>
    public static TheoryData<string, Func<Collider>, float> Shapes => new()
    {
        { "box", () => new Collider { Size = new Vector3(1, 1, 1) }, 0.5f },
        { "sphere", () => new Collider { Shape = ColliderShape.Sphere, Radius = 0.5f }, 0.5f },
        { "capsule", () => new Collider { Shape = ColliderShape.Capsule, Radius = 0.3f, Height = 2f }, 1f },
        { "hull", () => new Collider { Shape = ColliderShape.ConvexHull, Mesh = Cube(1f) }, 0.5f },
        { "convex mesh", () => new Collider { Shape = ColliderShape.Mesh, Mesh = Cube(1f), Convex = true }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_falls_and_comes_to_rest_on_the_ground_at_its_own_height(string name, Func<Collider> make, float restHeight)
    {
        SceneObject o = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            o = scene.CreateObject(name);
            o.LocalPosition = new Vector3(0, 3, 0);
            o.AddComponent(make());
            o.AddComponent(new Body { Mass = 2f });
        });
        host.RunFor(4f);
        Assert.InRange(o.Position.Y, restHeight - 0.06f, restHeight + 0.06f);
    }

    [Fact]
    public void A_static_mesh_collider_keeps_its_triangles_and_a_scaled_box_scales_its_shape()
    {
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var floor = scene.CreateObject("floor");
            // A unit cube scaled by 10 and centred at -5 has its top at y = 0, so the mesh must
            // take the object's scale for the box to land there.
            floor.LocalPosition = new Vector3(0, -5, 0);
            floor.LocalScale = new Vector3(10, 10, 10);
            floor.AddComponent(new Collider { Shape = ColliderShape.Mesh, Mesh = Cube(1f) });
            box = scene.CreateObject("box");
            box.LocalPosition = new Vector3(2, 3, 0);
            box.LocalScale = new Vector3(2, 2, 2);
            box.AddComponent(new Collider());
            box.AddComponent(new Body());
        });
        host.RunFor(4f);
        // The default collider is a unit box, so a scale of 2 puts the centre at 1. Unscaled
        // shapes would rest at 0.5.
        Assert.InRange(box.Position.Y, 0.94f, 1.06f);
    }

    [Fact]
    public void Continuous_collision_stops_a_small_fast_body_passing_through_a_thin_wall()
    {
        SceneObject ball = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var wall = scene.CreateObject("wall");
            wall.LocalPosition = new Vector3(5, 0, 0);
            wall.AddComponent(new Collider { Size = new Vector3(0.1f, 4, 4) });
            ball = scene.CreateObject("ball");
            ball.AddComponent(new Collider { Shape = ColliderShape.Sphere, Radius = 0.05f });
            var b = ball.AddComponent(new Body { Mass = 0.1f, UseGravity = false, ContinuousCollision = true });
            // At 120 m/s the ball covers 2 m in a step of 1/60 s, while the wall is 0.1 m thick.
            // Checked at step ends alone, it could be at x = 4 and then at 6 without ever
            // touching.
            b.Velocity = new Vector3(120, 0, 0);
        });
        host.RunFor(0.5f);
        Assert.True(ball.Position.X < 5f, $"ball at {ball.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_is_where_its_object_is_for_rays_and_pushes()
    {
        SceneObject platform = null!, box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            (platform, var p) = Box(scene, "Platform", new Vector3(0, 0, 0), 10f, new Vector3(4, 0.5f, 4));
            p.IsKinematic = true;
            (box, _) = Box(scene, "Box", new Vector3(0, 1, 0));
        });
        host.RunFor(1f);
        // Taken after a second of settling, so that the climb is measured from contact with the
        // platform and not from the starting gap.
        float rest = box.Position.Y;
        for (int i = 0; i < 60; i++)
        {
            platform.Position += new Vector3(0, 1f / 60f, 0); // a lift going up 1 m/s
            host.RunFrames(1);
        }
        // The lift rises 1 m over the 60 frames; 0.8 leaves room for a little lag.
        Assert.True(box.Position.Y > rest + 0.8f, $"box from {rest} to {box.Position.Y}");
        // Carried at the lift's speed, not knocked up by a jump into it.
        Assert.InRange(box.GetComponent<Body>()!.Velocity.Y, 0.8f, 1.2f);
        // The platform reaches from -2 to 2 on x, so a ray at 3 misses it. The one at 1.5 hits it
        // clear of the box, which ends at 0.5, and must find the top at its present height, 0.25
        // above the centre.
        Assert.False(host.Runtime.Scene.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f, out _));
        Assert.True(host.Runtime.Scene.Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(platform.Position.Y + 0.25f, hit.Point.Y, 2);
    }
}
