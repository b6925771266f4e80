/*
 * Checks what the bus catalogue hands out: the plain template with its tagged parts and hinged
 * doors, the display copy stripped to its look, the level copy with its collision logic, and the
 * price list. Most tests run once per bus index on a fresh scene. The part and door tests inspect
 * a copy before any frame has run, while the display and level copies are checked after the scene
 * has run.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Content;

public class BusTemplateTests
{
    /// <summary>
    /// Other test classes draw on this list too. It is written by hand, so a bus added to the
    /// catalogue is not covered until its index is added here.
    /// </summary>
    public static TheoryData<int> AllBuses() => new() { 0, 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// Places the bus away from the origin and runs no frame, so callers see the parts as
    /// instantiated. World positions must be brought into the bus's space before they are compared
    /// with the design.
    /// </summary>
    private static (Scene Scene, SceneObject Bus) Make(int index)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var bus = scene.Instantiate(BusCatalog.Template(index), new Vector3(10, 0, -4), Quaternion.Identity);
        return (scene, bus);
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Every_bus_carries_the_tagged_parts_the_level_finds(int index)
    {
        var (scene, bus) = Make(index);
        Assert.Equal("Player", bus.Tag);
        var body = bus.GetComponent<Body>();
        Assert.NotNull(body);
        Assert.InRange(body!.Mass, 8000f, 18000f);

        // Single fails on a missing tag and on a duplicate alike, so a lookup by one of these tags
        // has just one possible answer.
        foreach (var tag in new[] { "DoorLeft1", "DoorLeft2", "DoorLeft3", "DoorRight1", "DoorRight2", "DoorRight3",
                                    "secondcam", "Enterence1", "Enterence2", "Enterence3", "Front", "Back" })
            Assert.Single(scene.FindAllWithTag(tag));
        Assert.NotNull(scene.FindWithTag("secondcam")!.GetComponent<Camera>());

        var volumes = scene.FindAllWithTag("EnterInBus");
        Assert.Equal(3, volumes.Count);
        Assert.All(volumes, v => Assert.True(v.GetComponent<Collider>()!.IsTrigger));

        // Markers are solid, so the zones' trigger queries can see them; the front one rides on
        // the bus, the back one on the rearmost body (the trailer of an articulated bus).
        var parts = bus.GetComponent<BusParts>()!;
        var front = scene.FindWithTag("Front")!.GetComponent<Collider>()!;
        var back = scene.FindWithTag("Back")!.GetComponent<Collider>()!;
        Assert.False(front.IsTrigger || back.IsTrigger);
        Assert.Same(body, front.AttachedBody);
        Assert.Same(parts.TrailerBody ?? body, back.AttachedBody);

        // The pattern drops objects with no collider as well as triggers, leaving solid parts
        // only. Bus 5 is searched for its trailer's tag instead of the player's.
        var hulls = scene.FindAllWithTag(index == 5 ? "Trailer" : "Player").Where(o => o.GetComponent<Collider>() is { IsTrigger: false }).ToList();
        Assert.NotEmpty(hulls);

        Assert.NotEmpty(parts.SeatedPassengers);
        Assert.All(parts.SeatedPassengers, p => Assert.False(p.ActiveSelf));
        Assert.True(parts.Wheels.Count >= 4);
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Doors_swing_out_on_their_hinges_at_the_tween_angles(int index)
    {
        var (scene, bus) = Make(index);
        var design = BusCatalog.Get(index).Design;
        // The bus stands at x 10, so without this inverse each door's x would be 10 m off the
        // design's half width.
        Matrix4x4.Invert(bus.WorldMatrix, out var toBus);
        for (int i = 1; i <= 3; i++)
        {
            foreach (var (side, angle) in new[] { ("Left", 100f), ("Right", -100f) })
            {
                var door = scene.FindWithTag($"Door{side}{i}")!;
                // The door's origin is its hinge and the panel runs back along its own -Z, so this
                // point lies on the free edge, one door width away.
                var far = new Vector3(0, 1.2f, -design.DoorWidth);
                float closedX = Vector3.Transform(Vector3.Transform(far, door.WorldMatrix), toBus).X;
                Assert.InRange(MathF.Abs(closedX), design.Width / 2 - 0.1f, design.Width / 2 + 0.05f);

                // Turning the free edge by 100 degrees moves it sideways by sin 100°, about 0.985
                // door widths, which clears the 0.9 asked for below. The right door needs the
                // opposite sign to swing away from the body.
                door.LocalEulerAngles = new Vector3(0, angle, 0);
                var open = Vector3.Transform(Vector3.Transform(far, door.WorldMatrix), toBus);
                float outward = side == "Left" ? -open.X : open.X;
                Assert.True(outward > design.Width / 2 + design.DoorWidth * 0.9f, $"Door{side}{i} opened to x {open.X}");
                door.LocalEulerAngles = Vector3.Zero;
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void A_display_copy_is_the_look_alone(int index)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var model = scene.Instantiate(BusCatalog.Get(index).DisplayTemplate);
        Assert.All(scene.Objects, o => Assert.Equal("", o.Tag));
        Assert.Null(scene.FindComponent<Body>());
        Assert.Null(scene.FindComponent<Collider>());
        Assert.Null(scene.FindComponent<Camera>());
        Assert.Null(scene.FindComponent<Terminus.Engine.Audio.AudioSource>());
        Assert.Equal(6, model.GetComponent<BusParts>()!.Doors.Count);
        host.RunFor(0.5f); // and it stands still on its own, with nothing to hold it
        Assert.Equal(Vector3.Zero, model.Position);
    }

    [Fact]
    public void A_level_copy_carries_the_contact_handling_which_stands_the_door_camera_down()
    {
        var host = ContentScene.Create(scene =>
        {
            var fade = scene.CreateObject("Fade");
            fade.Tag = "Fade";
            fade.AddComponent<Terminus.Engine.Ui.UiImage>();
        });
        var scene = host.Runtime.Scene;
        var green = new Material("Green", Color.White);
        var bus = scene.Instantiate(BusCatalog.LevelTemplates(green)[5]);
        host.RunFrames(2);
        var logic = bus.GetComponent<Terminus.Game.Bus.DetectBusCollision>()!;
        Assert.Same(bus.GetComponent<Body>(), logic.car);
        Assert.Same(green, logic.greenParking);
        Assert.False(bus.GetComponent<BusParts>()!.DoorCamera.ActiveSelf);
        // The same tag lookup finds a camera on a plain template, yet returns null here, where the
        // door camera is inactive.
        Assert.Null(scene.FindWithTag("secondcam"));
        TestRuntime.ResetClassState(); // process-wide: leave none behind
    }

    [Fact]
    public void The_catalogue_prices_climb_from_a_free_first_bus()
    {
        var all = BusCatalog.All;
        Assert.Equal(7, all.Count);
        Assert.Equal(0, all[0].Price);
        // The loop starts at 1 because the free first bus would fail the price range.
        for (int i = 1; i < all.Count; i++)
        {
            Assert.Equal(i, all[i].Index);
            Assert.InRange(all[i].Price, 600, 4000);
            Assert.True(all[i].Price > all[i - 1].Price);
        }
        // With seven buses the last index is 6, so 7 is one past the end. GetOrDefault falls back
        // to the first bus on either side of the range, where Get throws.
        Assert.Same(all[0], BusCatalog.GetOrDefault(7));
        Assert.Same(all[0], BusCatalog.GetOrDefault(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => BusCatalog.Get(7));
    }
}
