using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Bus;

public class ContactTests
{
    private static SceneObject Obstacle(RouteScene r, string tag)
    {
        var o = r.Game.Scene.CreateObject($"Obstacle {tag}");
        o.Tag = tag;
        o.Position = new Vector3(500f, 0f, 500f);
        o.AddComponent<Collider>();
        o.AddComponent<MeshRenderer>();
        return o;
    }

    private static void Hit(RouteScene r, SceneObject obstacle)
    {
        var bus = r.Bus.GetComponent<Collider>()!;
        var other = obstacle.GetComponent<Collider>()!;
        r.Game.Scene.Physics.DispatchCollisionEnter(
            new Contact(other, bus, Vector3.Zero, Vector3.UnitZ, 3f),
            new Contact(bus, other, Vector3.Zero, -Vector3.UnitZ, 3f));
    }

    private static void Hit(RouteScene r, string tag) => Hit(r, Obstacle(r, tag));

    [Fact]
    public void Contacts_within_two_seconds_of_a_counted_one_are_not_counted()
    {
        var r = RouteScene.Create();
        r.Game.Mark();
        Hit(r, "Wall");
        Assert.Equal(1, r.Hud.colliderCounter);
        Assert.Equal("1", r.ColliderText.Text);
        r.Game.RunTo(0.5);
        Hit(r, "Wall");
        r.Game.RunTo(1.95);
        Hit(r, "Wall");
        Assert.Equal(1, r.Hud.colliderCounter);
        // The grace runs from the counted contact, not from the latest one.
        r.Game.RunTo(2.05);
        Hit(r, "Wall");
        Assert.Equal(2, r.Hud.colliderCounter);
        Assert.Equal("2", r.ColliderText.Text);
        Assert.False(r.BusBody.IsKinematic);
    }

    [Fact]
    public void A_stored_collided_value_above_zero_blocks_counting()
    {
        var r = RouteScene.Create();
        r.Game.Store.SetInt("Collided", 1);
        Hit(r, "Wall");
        Assert.Equal(0, r.Hud.colliderCounter);
    }

    [Theory]
    [InlineData("NotHurdle")]
    [InlineData("Coin")]
    public void Harmless_bodies_change_nothing(string tag)
    {
        var r = RouteScene.Create();
        var barrier = MovingBarrier(r);
        Hit(r, tag);
        Assert.Equal(0, r.Hud.colliderCounter);
        Assert.False(r.BusBody.IsKinematic);
        Assert.True(barrier.Enabled);
        Assert.False(r.BusLogic.canCollide);
    }

    [Fact]
    public void Third_contact_freezes_the_bus_and_fails_two_seconds_later()
    {
        var r = RouteScene.Create();
        for (int c = 0; c < 3; c++)
        {
            Hit(r, "Wall");
            r.Game.RunFor(2.1);
        }
        Assert.Equal(3, r.Hud.colliderCounter);
        // Frozen at the third, failed 2 s after it (we are 2.1 s past it now).
        Assert.True(r.BusBody.IsKinematic);
        Assert.True(r.FailedPanel.ActiveSelf);
        r.Game.RunFor(2); // the panel is read before an interstitial may cover it
        Assert.Equal(1, r.Game.Ads.Interstitials);

        // More contacts at the limit keep the label at 3 and freeze the bus again.
        r.BusBody.IsKinematic = false;
        Hit(r, "Traffic");
        Assert.Equal("3", r.ColliderText.Text);
        Assert.True(r.BusBody.IsKinematic);
    }

    [Fact]
    public void Failed_panel_waits_two_seconds_after_the_third_contact()
    {
        var r = RouteScene.Create();
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        Assert.True(r.BusBody.IsKinematic);
        r.Game.Mark();
        r.Game.RunTo(1.95);
        Assert.False(r.FailedPanel.ActiveSelf);
        r.Game.RunTo(2.05);
        Assert.True(r.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void A_revive_video_releases_the_bus_where_it_stands_with_the_count_cleared()
    {
        var r = RouteScene.Create();
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        r.Game.RunFor(2.1);
        r.Game.Runtime.Clock.TimeScale = 0f;
        var place = r.Bus.Position;

        r.Level.Revive();
        Assert.Equal([1], r.Game.Ads.RewardedRequests);
        Assert.True(r.FailedPanel.ActiveSelf);
        r.Game.Ads.WatchToEnd(0);
        Assert.True(r.FailedPanel.ActiveSelf);

        r.Game.Ads.WatchToEnd(1);
        Assert.False(r.FailedPanel.ActiveSelf);
        Assert.False(r.Fade.ActiveSelf);
        Assert.Equal(1f, r.Game.Runtime.Clock.TimeScale);
        Assert.False(r.BusBody.IsKinematic);
        Assert.Equal(0, r.Hud.colliderCounter);
        Assert.Equal("0", r.ColliderText.Text);
        Assert.Equal(0, r.Game.Store.GetInt("Collided"));
        Assert.Equal(place, r.Bus.Position);
    }

    [Fact]
    public void Knocked_props_get_a_light_body_and_still_count()
    {
        var r = RouteScene.Create();
        var cone = Obstacle(r, "VLC_Cone");
        cone.GetComponent<Collider>()!.Shape = ColliderShape.Mesh;
        Hit(r, cone);
        var body = cone.GetComponent<Body>();
        Assert.NotNull(body);
        Assert.False(body.IsKinematic);
        Assert.Equal(0.1f, body.Mass);
        Assert.True(body.ContinuousCollision);
        Assert.True(cone.GetComponent<Collider>()!.Convex);
        Assert.Equal(1, r.Hud.colliderCounter);

        var bus = Obstacle(r, "LowPolyBus");
        var kinematic = bus.AddComponent<Body>();
        kinematic.IsKinematic = true;
        r.Game.RunFor(2.1);
        Hit(r, bus);
        Assert.Same(kinematic, bus.GetComponent<Body>());
        Assert.False(kinematic.IsKinematic);
        Assert.Equal(2, r.Hud.colliderCounter);
    }

    [Fact]
    public void A_barrier_contact_counts_and_stops_every_moving_barrier()
    {
        var r = RouteScene.Create();
        var first = MovingBarrier(r);
        var second = MovingBarrier(r);
        Hit(r, "Barrier");
        Assert.Equal(1, r.Hud.colliderCounter);
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void A_solid_level_complete_body_paints_freezes_and_completes_without_counting()
    {
        var r = RouteScene.Create();
        var end = Obstacle(r, "LevelComplete");
        Hit(r, end);
        Assert.Equal(0, r.Hud.colliderCounter);
        Assert.True(r.BusBody.IsKinematic);
        Assert.Same(r.Green, end.GetComponent<MeshRenderer>()!.Material);
        r.Game.Mark();
        r.Game.RunTo(1.95);
        Assert.False(r.CompletePanel.ActiveSelf);
        r.Game.RunTo(2.05);
        Assert.True(r.CompletePanel.ActiveSelf);
        Assert.Equal(200, r.Game.Store.GetInt("earning"));
    }

    private static Animator MovingBarrier(RouteScene r)
    {
        var o = r.Game.Scene.CreateObject("Moving barrier");
        o.Tag = "MovingBarrier";
        return o.AddComponent<Animator>();
    }
}
