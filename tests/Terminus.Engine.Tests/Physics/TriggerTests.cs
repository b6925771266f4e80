/*
 * Checks the enter, stay and exit reports of trigger volumes, on the trigger's side and on the
 * body's. The tests move, put to sleep, hide, show or destroy one of the two and then read the
 * logs. An enter should be matched by one exit when the overlap ends for whatever reason covered
 * here, and sleep does not end it. Most volumes are centred where the box starts, so gravity is
 * switched off where the box has nothing to rest on.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using static Terminus.Engine.Tests.Physics.PhysicsFixtures;

namespace Terminus.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_box_crossing_a_trigger_reports_one_enter_stays_and_one_exit_and_is_not_pushed()
    {
        ReportLog zone = null!, boxLog = null!;
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            zone = Trigger(scene, "Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4)).AddComponent<ReportLog>();
            var (box, b) = Box(scene, "Player", new Vector3(-6, 0, 0));
            body = b;
            b.UseGravity = false;
            // Damping is off as well as gravity, so that any change in velocity at the end must
            // have come from the trigger.
            b.LinearDamping = 0f;
            b.Velocity = new Vector3(6, 0, 0);
            boxLog = box.AddComponent<ReportLog>();
        });
        host.RunFor(2.5f);

        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        // The box overlaps the zone while its centre goes from -2.5 to 2.5. That is 5 m at 6 m/s,
        // or about 50 steps, so 30 is a loose lower limit.
        Assert.True(zone.Count("stay") > 30, $"stays: {zone.Count("stay")}");
        Assert.Equal("enter:Player", zone.Events[0]);
        Assert.Equal("exit:Player", zone.Events[^1]);
        // The box hears the same, with the trigger's tag.
        Assert.Equal(zone.Events.Count, boxLog.Events.Count);
        Assert.Equal("enter:Zone", boxLog.Events[0]);
        Assert.Equal(6f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_gets_no_false_exit()
    {
        ReportLog zone = null!;
        Body body = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            zone = Trigger(scene, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<ReportLog>();
            (_, body) = Box(scene, "Player", new Vector3(0, 0.6f, 0));
        });
        host.RunFor(5f);
        // Guards the checks after it: they would say nothing about sleep if the box were still
        // awake.
        Assert.True(body.IsSleeping, "the box should have gone to sleep on the ground");
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(0, zone.Count("exit"));
        Assert.Equal("stay:Player", zone.Events[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_or_destroying_a_body_inside_a_trigger_reports_its_exit(bool destroy)
    {
        ReportLog zone = null!;
        SceneObject box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            zone = Trigger(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4)).AddComponent<ReportLog>();
            (box, var b) = Box(scene, "Player", Vector3.Zero);
            b.UseGravity = false;
        });
        // Run first so that the enter is on record before the box goes away.
        host.RunFrames(5);
        Assert.Equal(1, zone.Count("enter"));

        if (destroy) host.Runtime.Scene.Destroy(box);
        else box.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(1, zone.Count("exit"));
        Assert.Equal("exit:Player", zone.Events[^1]);

        // A destroyed object cannot be shown again, so the last part applies to the hidden one.
        if (destroy) return;
        box.SetActive(true);
        host.RunFrames(2);
        // Coming back inside the volume is a new entry, even though the box has not moved.
        Assert.Equal(2, zone.Count("enter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_hidden_at_load_shows_in_play_without_allocating_and_at_its_size_then(bool resizedWhileHidden)
    {
        // The next zone's volumes are hidden until the bus gets there. The box stands 5 m off:
        // outside the 4 m volume, inside one grown to 12 m while hidden.
        SceneObject zone = null!;
        // A counter and not a ReportLog, because the log builds a string and grows a list on each
        // report, which would spoil the allocation figure.
        EnterCounter box = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            zone = Trigger(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4));
            zone.SetActive(false);
            var (o, b) = Box(scene, "Player", new Vector3(5, 0, 0));
            b.UseGravity = false;
            box = o.AddComponent<EnterCounter>();
        });
        // These frames run before measuring, so the scene's first-time work does not count towards
        // the total.
        host.RunFrames(3);
        if (resizedWhileHidden) zone.GetComponent<Collider>()!.Size = new Vector3(12, 4, 12);

        // Counts what this thread allocates, so work on other threads does not show in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        zone.SetActive(true);
        host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The box spans x = 4.5 to 5.5. The first volume ends at x = 2 and the grown one at 6, so
        // an entry is due after the resize and not otherwise.
        Assert.Equal(resizedWhileHidden ? 1 : 0, box.Enters);
        // The promise of no allocation covers a volume shown unchanged; building a new shape after
        // a resize is allowed to allocate.
        if (!resizedWhileHidden) Assert.Equal(0, allocated);
    }

    [Fact]
    public void Deactivating_the_trigger_itself_tells_the_body_inside_that_it_left()
    {
        ReportLog boxLog = null!;
        SceneObject zone = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            zone = Trigger(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4));
            (var box, var b) = Box(scene, "Player", Vector3.Zero);
            b.UseGravity = false;
            boxLog = box.AddComponent<ReportLog>();
        });
        host.RunFrames(3);
        zone.SetActive(false);
        // No frame has run since the call, so the exit must be reported from within SetActive. The
        // count further down makes sure that later frames do not report it again.
        Assert.Equal("exit:Zone", boxLog.Events[^1]);
        host.RunFrames(3);
        Assert.Equal(1, boxLog.Count("exit"));
    }

    [Fact]
    public void Triggers_ignore_static_colliders_but_hear_a_marker_trigger_riding_on_a_body()
    {
        ReportLog zone = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            Ground(scene);
            zone = Trigger(scene, "Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4)).AddComponent<ReportLog>();
            var (bus, b) = Box(scene, "Player", new Vector3(0, 0.5f, 0));
            b.IsKinematic = true;
            var marker = scene.CreateObject("front", bus);
            marker.Tag = "Front";
            marker.LocalPosition = new Vector3(0, 0, 0.4f);
            // A trigger of its own that moves with the bus's body. Static triggers and walls do
            // not set off the zone, but this one must, under its own tag.
            marker.AddComponent(new Collider { Size = new Vector3(0.2f, 0.2f, 0.2f), IsTrigger = true });
        });
        host.RunFrames(3);
        // The ground's top at y = 0 cuts through the zone, which spans -2 to 2, so the two do
        // overlap and the silence is not for want of contact.
        Assert.DoesNotContain(zone.Events, e => e.EndsWith(":Ground", StringComparison.Ordinal));
        Assert.Contains("enter:Front", zone.Events);
        Assert.Contains("enter:Player", zone.Events);
        Assert.Equal(1, zone.Count("enter") - 1); // Player and Front once each
    }
}
