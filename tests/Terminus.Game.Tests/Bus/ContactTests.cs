/*
 * Checks which contacts of the bus are counted and what the third one leads to: a frozen bus, the
 * failed panel 2 s later, an interstitial and the way back through a revive video. Contacts are
 * handed to the physics by Hit, and the tag of the obstacle decides how each is treated. The count
 * is read from Hud.colliderCounter, which several tests set to 2 so that a single hit is the
 * third. Time between hits matters, because a counted contact opens a 2 s grace and a revive opens
 * one of its own.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;
using Terminus.Game.Hud;

namespace Terminus.Game.Tests.Bus;

public class ContactTests
{
    /// <summary>
    /// The obstacle need not be near the bus, since Hit reports the contact itself. It has no Body,
    /// so one found later was added by the contact or by the test.
    /// </summary>
    private static SceneObject Obstacle(RouteScene r, string tag)
    {
        var o = r.Game.Scene.CreateObject($"Obstacle {tag}");
        o.Tag = tag;
        o.Position = new Vector3(500f, 0f, 500f);
        o.AddComponent<Collider>();
        o.AddComponent<MeshRenderer>();
        return o;
    }

    /// <summary>
    /// One collision is reported from both sides, with the colliders swapped and the normal
    /// reversed.
    /// </summary>
    private static void Hit(RouteScene r, SceneObject obstacle)
    {
        var bus = r.Bus.GetComponent<Collider>()!;
        var other = obstacle.GetComponent<Collider>()!;
        r.Game.Scene.Physics.DispatchCollisionEnter(
            new Contact(other, bus, Vector3.Zero, Vector3.UnitZ, 3f),
            new Contact(bus, other, Vector3.Zero, -Vector3.UnitZ, 3f));
    }

    /// <summary>
    /// Makes a new obstacle on each call, so two hits on "Wall" are contacts with two different
    /// walls. Tests about touching the same thing again keep the object and use the other overload.
    /// </summary>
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
        // Had the uncounted hit at 1.95 s restarted the grace, it would last until 3.95 s and this
        // hit would be lost.
        Hit(r, "Wall");
        Assert.Equal(2, r.Hud.colliderCounter);
        Assert.Equal("2", r.ColliderText.Text);
        Assert.False(r.BusBody.IsKinematic);
    }

    [Fact]
    public void A_scrape_along_one_thing_is_one_contact_and_it_counts_again_once_the_bus_has_been_clear_of_it()
    {
        var r = RouteScene.Create();
        r.Game.Mark();
        // A shelter against the bus's side: the physics reports the contact again and again.
        var shelter = r.Game.Scene.CreateObject("Shelter");
        shelter.Tag = "Shelter";
        // Sideways from the middle of the bus: 1.25 m to its side, a gap of 0.05 m, and 0.5 m as
        // half of the shelter's 1 m width. TransformPoint and the copied rotation keep it parallel
        // to the bus however the bus stands.
        shelter.Position = r.Bus.TransformPoint(new Vector3(1.25f + 0.05f + 0.5f, 0f, 0f));
        shelter.Rotation = r.Bus.Rotation;
        shelter.AddComponent(new Collider { Size = new Vector3(1f, 3f, 4f) });
        shelter.AddComponent<MeshRenderer>();
        r.Game.Host.RunFrames(1);
        // The hits go on well past the 2 s grace, so that grace alone would let several count. The
        // shelter still standing beside the bus is what keeps them one contact.
        for (double t = 0.1; t < 5.0; t += 0.7)
        {
            r.Game.RunTo(t);
            Hit(r, shelter);
        }
        Assert.Equal(1, r.Hud.colliderCounter);

        // Half a second away from it is still the same scrape; a second away, a new contact.
        var away = r.Bus.Right * 6f;
        r.Game.RunTo(5.0);
        // Moving the shelter 6 m off stands in for the bus driving clear of it.
        shelter.Position += away;
        r.Game.RunTo(5.5);
        shelter.Position -= away;
        Hit(r, shelter);
        Assert.Equal(1, r.Hud.colliderCounter);
        r.Game.RunTo(5.6);
        shelter.Position += away;
        // Clear from 5.6 to 6.8 s, which is 1.2 s and over the one second needed; the first gap
        // was only 0.5 s.
        r.Game.RunTo(6.8);
        shelter.Position -= away;
        Hit(r, shelter);
        Assert.Equal(2, r.Hud.colliderCounter);
    }

    [Fact]
    public void A_stored_collided_value_above_zero_blocks_counting()
    {
        var r = RouteScene.Create();
        // This is the scene's first contact, so no grace is running and only the stored value can
        // stop the count.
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
        // A "Barrier" contact would disable this animator, so its staying enabled shows that a
        // harmless tag does not reach that step.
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
            // 2.1 s steps over the grace so that the next hit counts. After the last round it also
            // steps over the wait for the failed panel.
            r.Game.RunFor(2.1);
        }
        Assert.Equal(3, r.Hud.colliderCounter);
        // Frozen at the third, failed 2 s after it (we are 2.1 s past it now).
        Assert.True(r.BusBody.IsKinematic);
        Assert.True(r.FailedPanel.ActiveSelf);
        r.Game.RunFor(2); // the panel is read before an interstitial may cover it
        Assert.Equal(1, r.Game.Ads.Interstitials());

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
        // Marked right after the third contact, so the 2 s wait is measured from it.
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
        // Stopped by hand, so the check for 1 below shows that the revive sets the clock going
        // again.
        r.Game.Runtime.Clock.TimeScale = 0f;
        var place = r.Bus.Position;

        r.Level.Revive();
        // Revive only asks for the video. The panel, the count and the frozen body wait until the
        // video has been watched to its end.
        Assert.Equal([1], r.Game.Ads.RewardRequests());
        Assert.True(r.FailedPanel.ActiveSelf);
        // A video closed before its end pays nothing; the player asks again and watches it.
        r.Game.Ads.FinishVideoClosed();
        Assert.True(r.FailedPanel.ActiveSelf);
        // The closed video used up the first request, so a second one is needed.
        r.Level.Revive();

        r.Game.Ads.FinishVideoWatched();
        Assert.False(r.FailedPanel.ActiveSelf);
        Assert.Equal(1f, r.Game.Runtime.Clock.TimeScale);
        Assert.False(r.BusBody.IsKinematic);
        Assert.Equal(0, r.Hud.colliderCounter);
        Assert.Equal("0", r.ColliderText.Text);
        Assert.Equal(0, r.Game.Store.GetInt("Collided"));
        Assert.Equal(place, r.Bus.Position);
    }

    [Fact]
    public void A_revive_before_the_failure_shows_cancels_the_pending_failure()
    {
        var r = RouteScene.Create();
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        // Halfway through the 2 s between the third contact and the panel.
        r.Game.RunFor(1);

        r.Level.Revive();
        r.Game.Ads.FinishVideoWatched();
        // Runs far past the moment the panel was due, so a failure still pending would show.
        r.Game.RunFor(5);

        Assert.False(r.FailedPanel.ActiveSelf);
        Assert.False(r.BusBody.IsKinematic);
    }

    [Fact]
    public void Knocked_props_get_a_light_body_and_still_count()
    {
        var r = RouteScene.Create();
        var cone = Obstacle(r, "VLC_Cone");
        // The cone starts as a mesh with no body. The hit must add a body of mass 0.1 with
        // continuous collision and leave the collider convex.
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
        // This prop already has a body, so the hit must release that one and not add another.
        var kinematic = bus.AddComponent<Body>();
        kinematic.IsKinematic = true;
        // Waits out the grace opened by the cone, or the second prop would not count.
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
        // Neither of these is the thing hit: the contact is with a separate object tagged
        // "Barrier" and must still stop them both.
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
        // A solid body with this tag leads to the complete panel after 2 s, whereas the trigger
        // volume with the same tag offers the boarding button.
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

    [Fact]
    public void A_counted_contact_names_what_was_hit_with_the_count_flashes_knocks_and_outlines_it()
    {
        var r = RouteScene.Create();
        var lamp = Obstacle(r, "LampPost");
        lamp.GetComponent<Collider>()!.Size = new Vector3(0.35f, 6.4f, 0.35f);
        // A centre at half the height puts the foot of the post at the object's position, so the
        // outline is expected 3.2 m above it.
        lamp.GetComponent<Collider>()!.Center = new Vector3(0, 3.2f, 0);
        r.Game.Mark();
        Hit(r, lamp);
        var readout = r.Readout;
        // An object tagged LampPost reads as "lamp post" and one tagged TrafficCar as just "car";
        // the second figure is the limit of three.
        Assert.Equal("Contact: lamp post   1/3", readout.Label!.Text);
        Assert.True(readout.Panel!.ActiveSelf);
        Assert.True(readout.Edges[0].Enabled);
        Assert.Equal(1, readout.Knock!.PlayCount);
        Assert.True(readout.Outline!.ActiveSelf);
        Assert.Equal(lamp.Position + new Vector3(0, 3.2f, 0), readout.Outline.Position);
        // The frame's upright bars stand at the post's corners and are as tall as the post.
        var upright = readout.Outline.Children[4];
        // The lower bounds are the post's own size: 6.4 m high, and 0.175 m from the middle as
        // half of its 0.35 m width. The upper bounds leave a little room around it.
        Assert.InRange(upright.LocalScale.Y, 6.4f, 7f);
        Assert.InRange(MathF.Abs(upright.LocalPosition.X), 0.175f, 0.4f);

        // A contact inside the 2 s grace is not counted, so it is not shown either.
        r.Game.RunTo(1f);
        Hit(r, "Tree");
        Assert.Equal("Contact: lamp post   1/3", readout.Label.Text);
        Assert.Equal(1, readout.Knock.PlayCount);
        Assert.False(readout.Edges[0].Enabled); // the flash is over after 0.6 s

        r.Game.RunTo(2.05f);
        Hit(r, "TrafficCar");
        Assert.Equal("Contact: car   2/3", readout.Label.Text);
        Assert.Equal(2, readout.Knock.PlayCount);
        // The label's time runs from the latest counted contact, at 2.05 s, and the outline goes
        // away with it.
        r.Game.RunTo(2.05f + ContactReadout.LabelSeconds + 0.05f);
        Assert.False(readout.Panel.ActiveSelf);
        Assert.False(readout.Outline.ActiveSelf);
    }

    [Theory]
    [InlineData("VLC_Cone")]
    [InlineData("LowPolyBus")]
    public void A_knocked_loose_prop_counts_once_however_often_it_bounces_back(string tag)
    {
        var r = RouteScene.Create();
        var prop = Obstacle(r, tag);
        Hit(r, prop);
        Assert.Equal(1, r.Hud.colliderCounter);
        var body = prop.GetComponent<Body>()!;
        for (int bounce = 0; bounce < 4; bounce++)
        {
            // 2.5 s is longer than the 2 s grace, so that grace cannot be what keeps the count at
            // 1.
            r.Game.RunFor(2.5);
            Hit(r, prop);
        }
        Assert.Equal(1, r.Hud.colliderCounter);
        Assert.Same(body, prop.GetComponent<Body>());
        // Another prop of the same kind is a contact of its own.
        Hit(r, tag);
        // Counts without a further wait: the last counted contact is 10 s back, four rounds of 2.5
        // s, and the uncounted bounces open no grace.
        Assert.Equal(2, r.Hud.colliderCounter);
    }

    [Fact]
    public void One_failure_shows_one_panel_one_jingle_and_one_interstitial_however_many_contacts_follow()
    {
        var r = RouteScene.Create(store: s => s.SetString("Music", "On"));
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        // The times below count from the third contact. The hits up to 1.5 s come before the panel
        // at 2 s and the later ones after it; none may start a second failure.
        r.Game.Mark();
        // Traffic keeps hitting the frozen bus, before the panel and after it.
        foreach (double t in new[] { 0.5, 1.0, 1.5, 2.5, 3.0, 4.5 })
        {
            r.Game.RunTo(t);
            Hit(r, "TrafficCar");
            Assert.True(r.BusBody.IsKinematic);
        }
        r.Game.RunTo(8.0);
        Assert.True(r.FailedPanel.ActiveSelf);
        Assert.Equal(1, r.FailJingle.PlayCount);
        Assert.Equal(1, r.Game.Ads.Interstitials());

        // After a revive a new third contact fails the route again, once.
        r.Level.Revive();
        r.Game.Ads.FinishVideoWatched();
        // The longest the revive grace can last has to pass, or the hits below would not count.
        r.Game.RunFor(DetectBusCollision.ReviveGraceLimit + 0.1);
        for (int c = 0; c < 3; c++)
        {
            // The second hit of each pair falls inside the grace of the first, so three rounds
            // make a count of 3. In the last round it lands on a bus that has already failed.
            Hit(r, "Wall");
            Hit(r, "Wall");
            r.Game.RunFor(2.1);
        }
        // The card waits until the panel has been read.
        r.Game.RunFor(Terminus.Game.Level.LevelManager.ResultAdDelaySeconds + 0.1);
        Assert.True(r.FailedPanel.ActiveSelf);
        // Totals for the whole test, one for each of the two failures.
        Assert.Equal(2, r.FailJingle.PlayCount);
        Assert.Equal(2, r.Game.Ads.Interstitials());
    }

    // Where the lamp post stands when the revive comes: against the bus's side, or taken away
    // at some moment (null: never). Contacts before the last time given do not count, after
    // the first they do.
    [Theory]
    [InlineData(null, 4.9, 5.05)]  // still touching: the 5 s limit ends the grace
    [InlineData(1.0, 1.95, 2.05)]  // clear from 1 s: counts again 1 s later
    [InlineData(0.0, 0.9, 1.05)]   // clear from the start
    public void After_a_revive_contacts_count_again_only_once_the_bus_has_been_clear_for_a_second(double? clearAt, double stillFree, double countsAgain)
    {
        var r = RouteScene.Create();
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        r.Game.RunFor(2.1);
        Assert.True(r.FailedPanel.ActiveSelf);

        // Wedged against a post 5 cm off the bus's side, as a failed bus often is.
        var post = r.Game.Scene.CreateObject("Post");
        post.Tag = "LampPost";
        // 1.25 m to the bus's side, 0.05 m of gap and 0.175 m as half of the post's width; the 2
        // moves it along the side, away from the middle.
        post.Position = r.Bus.TransformPoint(new Vector3(1.25f + 0.05f + 0.175f, 0f, 2f));
        post.Rotation = r.Bus.Rotation;
        post.AddComponent(new Collider { Size = new Vector3(0.35f, 3f, 0.35f) });
        r.Game.Host.RunFrames(1);

        r.Level.Revive();
        r.Game.Ads.FinishVideoWatched();
        // The grace begins when the video has been watched, so the times of each row count from
        // here.
        r.Game.Mark();
        Assert.True(r.BusLogic.InReviveGrace);
        if (clearAt == 0.0) post.SetActive(false);
        r.Game.RunTo(0.3);
        Hit(r, post);
        // Matches only a value above zero: null leaves the post standing, and 0 was dealt with
        // before any time ran.
        if (clearAt is { } at and > 0)
        {
            r.Game.RunTo(at);
            post.SetActive(false);
        }
        r.Game.RunTo(stillFree);
        // A new wall, not the post, shows that the grace covers contacts with other things as
        // well.
        Hit(r, "Wall");
        Assert.Equal(0, r.Hud.colliderCounter);
        Assert.False(r.BusBody.IsKinematic);
        r.Game.RunTo(countsAgain);
        Assert.False(r.BusLogic.InReviveGrace);
        // The uncounted hit at stillFree came only 0.1 to 0.15 s earlier; it must neither prolong
        // the revive grace nor open a 2 s one.
        Hit(r, "Wall");
        Assert.Equal(1, r.Hud.colliderCounter);
    }

    [Fact]
    public void After_a_revive_the_fade_still_darkens_the_screen_at_the_next_stop()
    {
        var r = RouteScene.Create();
        r.Hud.colliderCounter = 2;
        Hit(r, "Wall");
        r.Game.RunFor(2.1);
        r.Level.Revive();
        r.Game.Ads.FinishVideoWatched();
        // The revive may switch off the image but not the object that carries it, or the next
        // hand-off could enable the image and still draw nothing.
        Assert.True(r.Fade.ActiveInHierarchy);
        Assert.False(r.FadeImage.Enabled);

        r.BusLogic.BusStopEnd();
        r.Game.RunFor(1.0);
        Assert.True(r.Fade.ActiveInHierarchy);
        Assert.True(r.FadeImage.Enabled);
        // One second is halfway through the 2 s darkening, so the alpha should be near 0.5.
        Assert.InRange(r.FadeImage.DisplayAlpha, 0.3f, 0.7f);
    }

    /// <summary>
    /// Has no collider and is never hit itself. Tests watch whether its Animator stays enabled.
    /// </summary>
    private static Animator MovingBarrier(RouteScene r)
    {
        var o = r.Game.Scene.CreateObject("Moving barrier");
        o.Tag = "MovingBarrier";
        return o.AddComponent<Animator>();
    }
}
