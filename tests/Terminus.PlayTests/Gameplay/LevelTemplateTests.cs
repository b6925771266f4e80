/*
 * Starts the gameplay scene from small flat levels and checks that what is built agrees with the
 * level data and the chosen bus: zones, door scenes, walkers, obstacles and shuttles. Two theories
 * place a kinematic bus by its footprint, just inside or outside the waiting zone, and wait longer
 * than the stand time to see whether the zone completes; one of them also ties the verdict to the
 * drawn posts, the read-out and the hint. The last test needs no scene and covers the fallback to
 * level 1. SceneRun starts the scene, and a frame runs before anything is measured.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Zones;

namespace Terminus.PlayTests.Gameplay;

/// <summary>
/// Test classes join by naming this collection in their Collection attribute; xUnit then runs them
/// one after another and not beside other collections. A new class that starts the gameplay scene
/// has to join too.
/// </summary>
[CollectionDefinition(nameof(GameplaySceneCollection), DisableParallelization = true)]
public sealed class GameplaySceneCollection;

// Scenes in this process share the game's static instances: one at a time.
[Collection(nameof(GameplaySceneCollection))]
public class LevelTemplateTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, so the absolute dot product is
    /// compared. Above 0.9999 means the two differ by less than about 1.6 degrees, which allows for
    /// the bus settling.
    /// </summary>
    private sealed class RotationCloseEnough : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        /// <summary>
        /// Nearly equal rotations must share a hash code, and a constant is the simple way to keep
        /// that rule.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_level_is_built_for_the_chosen_bus_and_the_bus_stands_on_the_start_point(int vehicle)
    {
        // Three differs from FlatRoute's default of two, so the walker counts below show that the
        // level's number is used.
        var level = FlatRoute.Level(passengersPerDoor: 3);
        var r = new SceneRun(level, vehicle);
        r.Host.RunFrames(1);
        var design = BusCatalog.Get(vehicle).Design;
        var route = r.Route;
        r.Step("the bus stands on the start point", () =>
        {
            // One frame of physics has let it settle on its springs: the same place on the ground.
            Assert.Equal(level.Start.Position.X, r.Bus.Position.X, 2);
            Assert.Equal(level.Start.Position.Z, r.Bus.Position.Z, 2);
            Assert.Equal(level.Start.Rotation, r.Bus.Rotation, new RotationCloseEnough());
            Assert.Equal($"Bus{vehicle}", r.Bus.Name);
        });
        r.Step("every zone is the bus plus the slack", () =>
        {
            // An articulated bus takes its trailer and another 0.9 m: a design of 10 m with a
            // trailer of 7 m counts as 17.9 m, and its box must be 20.9 m long.
            float length = design.IsArticulated ? design.Length + 2 * 0.45f + design.TrailerLength : design.Length;
            foreach (var box in route.Boxes)
            {
                // In a box, X is the width across the zone and Y the length along it.
                Assert.Equal(design.Width + 1.6f, box.X, 3);
                Assert.Equal(length + 3f, box.Y, 3);
            }
        });
        r.Step("the zones hand over to the right door scenes", () =>
        {
            Assert.NotNull(route.Zones[0].GetComponent<WaitingManager>());
            // Zones run in driving order: waiting zone, stop 1, stop 2, end. The end zone has a
            // ParkingManager as well, told apart by both stop flags being false.
            var stops = route.Zones[1..].Select(z => z.GetComponent<ParkingManager>()!).ToArray();
            Assert.Equal([true, false, false], stops.Select(s => s.BusStop));
            Assert.Equal([false, true, false], stops.Select(s => s.BusStop2));
            Assert.All(stops, s => Assert.Equal("LevelFailedPanel", s.FailedMenu?.Name));
        });
        r.Step("three walkers per door wait close by the door side, and the seats are the bus's", () =>
        {
            var pm = PassengersManager.instance!;
            Assert.Equal(3, pm.PassengerInDoor1.Length);
            Assert.Equal(3, pm.PassengerOutDoor3.Length);
            // This count stays at 2 although the level asks for 3 passengers per door.
            Assert.Equal(2, pm.BusStopDoor2.Length);
            Assert.NotEmpty(pm.PassengerSittingInBus);
            foreach (var walker in pm.PassengerInDoor2)
            {
                // The flat route has heading 0, so a difference in world x is the distance
                // sideways from the zone's middle. Walkers must stand 0.5 to 1.2 m beyond the
                // bus's side, toward +x.
                float side = walker.Position.X - route.Zones[0].Position.X;
                Assert.InRange(side, design.Width / 2 + 0.5f, design.Width / 2 + 1.2f);
            }
        });
    }

    /// <summary>
    /// A centred bus has half the slack around it: 0.8 m at each side and 1.5 m at each end. So 1.2
    /// m back still fits, 1.3 m sideways is 0.5 m over, and 2.2 m forward is 0.7 m over.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Placements => new()
    {
        // name, sideways, forward (metres from the middle of the box), heading, completes
        { "in the middle", 0f, 0f, 0f, true },
        { "to the back of the box", 0f, -1.2f, 0f, true },
        { "driven in backwards", 0f, 0f, 180f, false },
        { "half a metre over the side line", 1.3f, 0f, 0f, false },
        { "its nose over the stop bar", 0f, 2.2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_waiting_zone_completes_only_for_a_bus_wholly_inside_it_the_right_way_round(string name, float sideways, float forward, float heading, bool completes)
    {
        var r = new SceneRun(FlatRoute.Level());
        r.Host.RunFrames(1);
        var zone = r.Route.Zones[0];
        var footprint = BusFootprint.ForVehicle(0);
        var rotation = zone.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        r.Step($"put the bus {name}", () =>
        {
            r.Bus.GetComponent<Body>()!.IsKinematic = true;
            // The bus's origin need not be the middle of its footprint, so the offset is turned
            // with the bus and subtracted. With a Middle of 0.5 and heading 180 the offset is -0.5
            // along z, and the origin lands 0.5 m forward of the target.
            var middle = Vector3.Transform(new Vector3(0, 0, footprint.Middle), rotation);
            r.Bus.Position = zone.Position + zone.Right * sideways + zone.Forward * forward - middle + new Vector3(0, 0.05f, 0);
            r.Bus.Rotation = rotation;
        });
        var manager = zone.GetComponent<WaitingManager>()!;
        if (completes)
        {
            // Only the zone due is live, so nothing else writes the shared progress ring off.
            r.Until("the progress ring fills", () => parkingImage.instancePI!.parkingImg!.FillAmount > 0.5f, 2f);
            Assert.True(parkingImage.instancePI!.parkingImg!.Enabled);
            r.Until("the zone completes", () => manager.FinisheD, 5f);
            r.Until("the boarding door scene offers open-doors button 0", () => r.Level.OpenDoorsButton[0]!.ActiveInHierarchy, 3f);
            Assert.True(r.Level.TextEnterPassengerr[0]!.ActiveInHierarchy);
        }
        else
        {
            // Six seconds is longer than the 4 s stand, so a bus that was counted would have
            // completed the zone by now.
            r.Host.RunFor(6f);
            Assert.False(manager.FinisheD, $"the zone completed with the bus {name}");
        }
    }

    // Which way the bus is moved from the middle of the box toward the posts, and how far its
    // side or nose ends up inside (+) or outside (-) the posts' inner faces.
    [Theory]
    [InlineData("side", 0.1f, true)]
    [InlineData("side", -0.1f, false)]
    [InlineData("nose", 0.1f, true)]
    [InlineData("nose", -0.1f, false)]
    public void The_zone_is_drawn_where_the_completion_check_draws_it_in_the_colour_the_hint_names(string edge, float inside, bool completes)
    {
        var r = new SceneRun(FlatRoute.Level());
        r.Host.RunFrames(1);
        var zone = r.Route.Zones[0];
        var footprint = BusFootprint.ForVehicle(0);
        // The parent's name keeps the posts of other zones out, and the count of four guards the
        // measurements below against a renamed or missing post.
        var posts = r.Scene.Objects.Where(o => o.Name.StartsWith("Post", StringComparison.Ordinal) && o.Parent?.Name == "WaitingSign").ToList();
        Assert.Equal(4, posts.Count);
        // The posts' inner faces, in the zone's own axes.
        float halfPost = 0.35f / 2f;
        // The nearest post centre less half a post is the inner face: a centre 2.5 m out gives
        // 2.325 m. Absolute values let posts on either side of the zone count alike.
        float sideFace = posts.Min(p => MathF.Abs(zone.InverseTransformPoint(p.Position).X)) - halfPost;
        float frontFace = posts.Min(p => MathF.Abs(zone.InverseTransformPoint(p.Position).Z)) - halfPost;
        r.Step($"put the bus with its {edge} {inside:+0.0;-0.0} m inside the posts", () =>
        {
            r.Bus.GetComponent<Body>()!.IsKinematic = true;
            // Solves for the shift that leaves the bus's side the given distance from the face.
            // With the face at 2 m, a width of 2.5 m and inside 0.1, the shift is 0.65 and the
            // side ends at 1.9 m; with -0.1 it ends at 2.1 m.
            float sideways = edge == "side" ? sideFace - footprint.Width / 2f - inside : 0f;
            float forward = edge == "nose" ? frontFace - inside - footprint.Length / 2f : 0f;
            var middle = Vector3.Transform(new Vector3(0, 0, footprint.Middle), zone.Rotation);
            r.Bus.Position = zone.Position + zone.Right * sideways + zone.Forward * forward - middle + new Vector3(0, 0.05f, 0);
            r.Bus.Rotation = zone.Rotation;
        });
        var manager = zone.GetComponent<WaitingManager>()!;
        // Before the 4 s stand is up, the read-out agrees with the check: a bus it will count is
        // never told it is too far over, and one it will not count is never told to stop.
        r.Host.RunFor(1f);
        // Advise judges by the bus's parts tagged Front and Back, so it is a second route to the
        // verdict, compared with the zone's own result further down.
        var fit = zone.GetComponent<ZoneFit>()!.Advise(r.Bus.FindTagged(Tags.Front)!.Position, r.Bus.FindTagged(Tags.Back)!.Position);
        Assert.True(completes == (fit.Kind is FitKind.Fits), $"the read-out said {fit.Kind} for a bus the zone {(completes ? "counts" : "does not count")}");
        // And the HUD says so in words while the hold runs.
        if (completes) Assert.Equal("Stop here", r.Find<Terminus.Game.Hud.RouteGauges>().Distance!.Text);
        // Together with the second already run this makes 5 s, past the 4 s stand, so FinisheD is
        // final for either case.
        r.Host.RunFor(4f);
        Assert.Equal(completes, manager.FinisheD);

        // The lines are the posts' colour until the bus stands inside, and the hint names it.
        var lines = manager.whiteParking!.Color;
        var post = posts[0].GetComponent<MeshRenderer>()!.Material!.Color;
        // Red, green and blue are compared without alpha, so lines and posts may differ in
        // transparency.
        Assert.Equal((lines.R, lines.G, lines.B), (post.R, post.G, post.B));
        Assert.True(lines.R > 0.8f && lines.G > 0.6f && lines.B < 0.3f, $"the waiting zone's lines are not yellow: {lines}");
        Assert.Contains("yellow waiting zone", Terminus.Game.Hud.RouteHints.HintFor(0));
        Assert.NotEqual(lines, manager.greenParking!.Color);
    }

    [Fact]
    public void Obstacles_shuttles_and_a_stop_barrier_stand_where_the_level_puts_them_with_the_tags_the_bus_compares()
    {
        var level = FlatRoute.Level();
        // The order matters: the expected tags below follow it, and each index sets the place
        // along z, so movingBarrier at index 2 stands at 30 + 8 * 2 = 46.
        string[] types = ["cone", "barrier", "movingBarrier", "parkedBus", "decoration", "coin"];
        for (int i = 0; i < types.Length; i++)
            level.Obstacles.Add(new ObstacleData { Type = types[i], Pose = new PoseData { At = [12f, 30f + 8f * i] } });
        level.Shuttles.Add(new ShuttleData { Pose = new PoseData { At = [-12f, 40f] }, Travel = 4f });
        level.BusStop1.SlidingBarrier = true;
        var r = new SceneRun(level);
        r.Host.RunFrames(1);
        var obstacles = r.Scene.FindByName("Obstacles")!;

        r.Step("each obstacle carries its tag", () =>
        {
            var tags = obstacles.Children.Take(types.Length).Select(o => Tagged(o)).ToArray();
            Assert.Equal(["VLC_Cone", "Barrier", "MovingBarrier", "LowPolyBus", "NotHurdle", "Coin"], tags);
            Assert.Equal(new Vector3(12f, 0f, 46f), obstacles.Children[2].Position);
        });
        // The shuttle follows the obstacles among the children, so its index is the number of
        // obstacles; the tag check above takes just the children before it.
        var shuttle = obstacles.Children[types.Length];
        var mover = shuttle.FindChild("Mover")!;
        r.Step("the shuttle's turn-back volumes are the level's travel apart", () =>
        {
            var triggers = shuttle.Children.Where(c => c.Tag == "Trigger").Select(c => c.LocalPosition.X).OrderBy(x => x).ToArray();
            // A travel of 4 m gives 2 m to each side, and the volumes lie 1.05 m further out than
            // that, at 3.05 m.
            Assert.Equal([-3.05f, 3.05f], triggers);
            Assert.NotNull(mover.GetComponent<move>());
        });
        r.Step("the cart shuttles between them", () =>
        {
            float low = float.MaxValue, high = float.MinValue;
            // The loop samples every frame, since the turning points would slip between coarser
            // samples. The extremes should come near -2 and 2, the travel of 4 m, with half a
            // metre allowed either way.
            for (int f = 0; f < 60 * 12; f++)
            {
                r.Host.RunFrames(1);
                low = MathF.Min(low, mover.LocalPosition.X);
                high = MathF.Max(high, mover.LocalPosition.X);
            }
            Assert.InRange(low, -2.5f, -1.5f);
            Assert.InRange(high, 1.5f, 2.5f);
        });
        r.Step("the stop's sliding barrier closes the way into its box", () =>
        {
            var gate = r.Scene.Objects.Single(o => o.Tag == "BusStop");
            var stop = r.Route.Zones[1];
            var local = stop.InverseTransformPoint(gate.Position);
            Assert.InRange(local.X, -0.5f, 0.5f);
            // Buses enter along the zone's +z, so the near edge is at minus half the box length;
            // the gate must stand there or up to 3 m before it, close to the middle line.
            Assert.InRange(local.Z, -r.Route.Boxes[1].Y / 2 - 3f, -r.Route.Boxes[1].Y / 2);
        });
    }

    // The tag that counts for an obstacle: its own, or the first tagged part inside it.
    private static string Tagged(SceneObject o)
    {
        // An object's own tag wins over its parts. Otherwise the children are searched depth
        // first, and an object with no tag anywhere gives an empty string.
        if (o.Tag.Length > 0) return o.Tag;
        foreach (var c in o.Children)
            if (Tagged(c) is { Length: > 0 } t) return t;
        return "";
    }

    [Fact]
    public void A_missing_or_broken_level_plays_as_level_1_and_says_so()
    {
        var log = new Terminus.Engine.Diagnostics.Log();
        var one = FlatRoute.Level();
        // Slot i holds level i + 1, so slot 6 carries level 7 and the empty slot 1 is the one
        // reported as level 2.
        var levels = new LevelData?[19];
        levels[0] = one;
        levels[6] = FlatRoute.Level();
        levels[6]!.Level = 7;
        var templates = LevelTemplateFactory.ForLevels(levels, 1, log);
        Assert.Equal(19, templates.Length);
        Assert.Equal("City1Level01", templates[1].Name);
        Assert.Equal("City1Level07", templates[6].Name);
        Assert.True(log.Contains("City 1 level 2 is missing or broken; level 1 plays in its place."));
        // A level that is present must not be reported, or the log would mislead whoever looks for
        // broken files.
        Assert.False(log.Contains("City 1 level 7 is missing"));
        // Level 1 is the stand-by for the other slots, so without it nothing can be played and the
        // factory throws.
        Assert.Throws<InvalidOperationException>(() => LevelTemplateFactory.ForLevels(new LevelData?[19], 1, log));
    }
}
