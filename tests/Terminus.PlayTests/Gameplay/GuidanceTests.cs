/*
 * Runs the gameplay scene through SceneRun and checks what the driver sees, while driving and
 * while a door scene plays. The first test lets autoplay take the bus round a bent route and, on
 * three legs, compares the route line and its mesh with the points RouteGuide gives for that leg.
 * The second holds a pedal with scripted input and starts the door scene by hand, to see that the
 * controls go away, come back and keep no input. Both read the game's static instances, so the
 * class belongs to the shared scene collection.
 */
using System.Numerics;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Zones;

namespace Terminus.PlayTests.Gameplay;

/// <summary>The route line, the map and the door scenes' screen, in the real gameplay scene on flat ground.</summary>
[Collection(nameof(GameplaySceneCollection))]
public sealed class GuidanceTests
{
    // The flat route with a bend on the way to bus stop 1, so following the leg is not just a straight line.
    private static LevelData BentRoute()
    {
        var level = FlatRoute.Level();
        // Stop 1 moves 24 m sideways, so the later zones and paths move to x = 24 as well; leaving
        // one at x = 0 would put a second bend in the route.
        level.BusStop1.Pose = new PoseData { At = [24f, 100f], Heading = 0f };
        level.BusStop1.Path = [[0f, 12f], [0f, 40f], [4f, 50f], [12f, 56f], [20f, 62f], [24f, 72f], [24f, 84f]];
        level.BusStop2.Pose = new PoseData { At = [24f, 190f], Heading = 0f };
        level.BusStop2.Path = [[24f, 112f], [24f, 170f]];
        level.EndZone.Pose = new PoseData { At = [24f, 280f], Heading = 0f };
        level.EndZone.Path = [[24f, 202f], [24f, 260f]];
        return level;
    }

    [Fact]
    public void The_route_line_starts_at_the_bus_lies_along_the_leg_being_driven_and_is_not_drawn_in_door_scenes()
    {
        // The test itself neither steers nor presses a button, so the run relies on autoplay to
        // drive the legs and get through the door scenes.
        var r = new SceneRun(BentRoute(), autoplay: new AutoplaySettings { ButtonDelay = 0.3f });
        r.Host.RunFrames(2);
        var guide = r.Find<RouteGuide>();
        var line = r.Find<RouteLine>();
        var renderer = line.Owner.GetComponent<MeshRenderer>()!;

        // Leg n ends at zone n, so LegPoints and Zones are read with the same index here and in
        // the later steps.
        r.Step("at the start it leads from the bus to the waiting zone", () => AssertLaid(r, line, guide.LegPoints(0), r.Route.Zones[0].Position));
        r.Step("the map shows the waiting zone straight ahead of the bus, on the map", () =>
        {
            var map = r.Find<MiniMap>();
            // Y on the map grows downward, so a target ahead of the bus has the smaller Y. With
            // bus and zone both at x = 0 their X may differ by less than 3.
            Assert.True(map.TargetAt.Y < map.BusAt.Y - 10f && MathF.Abs(map.TargetAt.X - map.BusAt.X) < 3f, $"target at {map.TargetAt}, bus at {map.BusAt}");
            Assert.False(map.TargetAtRim);
        });
        r.Until("the boarding door scene begins", () => DoorSceneHud.DoorScenePlaying, 60f);
        // The flag can turn true before the line has had its turn to react, so one more frame runs
        // before the renderer is checked.
        r.Host.RunFrames(1);
        r.Step("the door scene hides it", () => Assert.False(renderer.Enabled));
        // Signs is 3 on the way to stop 1 and 4 on the way to stop 2. The path leaves x = 0 at z =
        // 40, so past z = 44 the bus is in the bend.
        r.Until("the bus drives on to bus stop 1 and is into the bend", () => SingleLevelManager.Signs == 3 && !DoorSceneHud.DoorScenePlaying && r.Bus.Position.Z > 44f, 90f);
        r.Step("it now leads along leg 1 round the bend to bus stop 1", () =>
        {
            Assert.True(renderer.Enabled);
            AssertLaid(r, line, guide.LegPoints(1), r.Route.Zones[1].Position);
            // The bend's last corner must be a point of the line itself, which a straight cut from
            // the bus to the stop would miss.
            Assert.Contains(line.Line.ToArray(), p => Vector3.Distance(p, new Vector3(24f, 0f, 72f)) < 0.01f);
            // Road already driven has to drop off the line; 1 m behind the bus's position is the
            // tolerance.
            Assert.DoesNotContain(line.Line.ToArray(), p => p.Z < r.Bus.Position.Z - 1f);
        });
        r.Until("the bus stands at bus stop 1 and the door scene begins", () => DoorSceneHud.DoorScenePlaying, 60f);
        r.Host.RunFrames(1);
        r.Step("the door scene hides it again", () => Assert.False(renderer.Enabled));
        r.Until("the bus drives on to bus stop 2", () => SingleLevelManager.Signs == 4 && !DoorSceneHud.DoorScenePlaying, 60f);
        r.Host.RunFrames(30);
        r.Step("it leads along leg 2", () => AssertLaid(r, line, guide.LegPoints(2), r.Route.Zones[2].Position));
    }

    // The line's first point is the bus's front; every other one lies on the leg; it ends at the zone;
    // and the mesh drawn is that line (the middle of each vertex pair), just above the road.
    private static void AssertLaid(SceneRun r, RouteLine line, IReadOnlyList<Vector3> leg, Vector3 zone)
    {
        var points = line.Line.ToArray();
        // From the bus's front, where the driver steers from: it stands ahead of the bus's middle.
        var front = line.Guide.Front with { Y = 0f };
        // Both points are flattened to the ground and compared along the bus's forward direction,
        // so a Front taken at the bus's own position would give 0 and fail.
        Assert.True(Vector3.Dot(front - r.Bus.Position with { Y = 0f }, r.Bus.Forward) > 4f, $"the line's start {front} is not at the bus's front");
        Assert.True(points.Length >= 2, "the line is empty");
        Assert.True(Vector3.Distance(points[0] with { Y = 0f }, front) < 0.2f, $"the line starts at {points[0]}, the bus's front is at {front}");
        // Point 0 is left out because it sits at the bus's front, and the bus need not be exactly
        // on the leg.
        for (int i = 1; i < points.Length; i++)
            Assert.True(DistanceToLeg(points[i], leg) < 0.01f, $"point {i} {points[i]} is off the leg");
        Assert.True(Vector3.Distance(points[^1], zone with { Y = 0f }) < 0.01f, $"the line ends at {points[^1]}, not at the zone {zone}");
        var mesh = line.Mesh!.Positions;
        for (int i = 0; i < points.Length; i++)
        {
            // The mesh holds two vertices for each line point, so point 3 owns vertices 6 and 7
            // and their average must fall back on the line.
            var mid = (mesh[2 * i] + mesh[2 * i + 1]) / 2f;
            Assert.True(Vector3.Distance(mid with { Y = 0f }, points[i] with { Y = 0f }) < 0.01f, $"vertex pair {i} lies at {mid}, not on the line at {points[i]}");
            Assert.InRange(mid.Y, line.Lift - 0.001f, line.Lift + 0.2f);
        }
    }

    /// <summary>
    /// Takes the shortest distance from the point to any segment of the leg. The leg is flattened
    /// but p is not, so height above the ground counts as distance too. A leg of fewer than two
    /// points gives float.MaxValue, which fails the caller's check.
    /// </summary>
    private static float DistanceToLeg(Vector3 p, IReadOnlyList<Vector3> leg)
    {
        float best = float.MaxValue;
        for (int i = 1; i < leg.Count; i++)
        {
            var a = leg[i - 1] with { Y = 0f };
            var ab = (leg[i] with { Y = 0f }) - a;
            // Projects p on the segment and clamps to its ends. From (0, 40) to (4, 50), the point
            // (2, 45) gives 58 / 116 = 0.5 and a distance of 0. The small floor avoids dividing by
            // zero when two leg points coincide.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void The_driving_controls_and_the_speed_leave_the_screen_for_a_door_scene_and_come_back_with_nothing_held()
    {
        var r = new SceneRun(FlatRoute.Level());
        var mouse = new ScriptedInput();
        r.Host.Runtime.AddInputSource(mouse);
        r.Host.RunFrames(2);
        var controls = r.Find<OnScreenControls>();
        var speed = r.Scene.FindByName("Speedometer")!;
        var map = r.Scene.FindByName("MiniMap")!;
        var vehicle = r.Bus.GetComponent<VehicleController>()!;

        r.Step("the pedals, the speed and the map are on the screen while driving", () =>
            Assert.True(controls.Owner.ActiveInHierarchy && speed.ActiveInHierarchy && map.ActiveInHierarchy));
        r.Step("the player holds the gas pedal down with the mouse", () =>
        {
            // The hold of 90 frames outlasts the 20 run here, so the pedal is still pressed when
            // the door scene begins in the next step.
            mouse.TapOn(controls.GasPedal.Owner, r.Host.Runtime.WindowSize, holdFrames: 90);
            r.Host.RunFrames(20);
            Assert.Equal(1f, vehicle.OnScreenInput.Throttle);
        });
        r.Step("the bus arrives at the waiting zone: the door scene takes the screen at once", () =>
        {
            // A kinematic body is not moved by forces, so the bus stays put while LevelStart is
            // called directly in place of a drive to the zone.
            r.Bus.GetComponent<Body>()!.IsKinematic = true;
            DetectBusCollision.instance!.LevelStart();
            r.Host.RunFrames(1);
            Assert.False(controls.Owner.ActiveInHierarchy, "the pedals stay on the screen");
            Assert.False(speed.ActiveInHierarchy, "the speedometer stays on the screen");
            Assert.False(map.ActiveInHierarchy, "the map stays on the screen");
            // The mouse is still down at this frame, so the input must be cleared by the screen
            // being taken, not by a release.
            Assert.Equal(default, vehicle.OnScreenInput);
        });
        r.Until("the door view and its button show (the mouse lets go meanwhile)", () => r.Level.OpenDoorsButton[0]!.ActiveInHierarchy, 5f);
        r.Step("they stay off the screen through the door scene", () => Assert.False(controls.Owner.ActiveInHierarchy || speed.ActiveInHierarchy));
        r.Step("the driver gets the bus back: they return, and the pedal let go in the door scene is up", () =>
        {
            DetectBusCollision.instance!.readytoplayGame();
            r.Host.RunFrames(30);
            Assert.True(controls.Owner.ActiveInHierarchy && speed.ActiveInHierarchy && map.ActiveInHierarchy);
            // OnScreenInput is what the pedals ask for and AppliedInput what the vehicle uses;
            // both must be zero, or the bus would pull away with no pedal held.
            Assert.Equal(0f, vehicle.OnScreenInput.Throttle);
            Assert.Equal(0f, vehicle.AppliedInput.Throttle);
        });
    }
}
