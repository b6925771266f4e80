/*
 * Runs RouteGauges and RouteHints in small scenes and checks target name, distance, arrow, units
 * and hint panel as the route advances. A test moves the route on by writing the static
 * SingleLevelManager.Signs and then running a frame, because the components pick up the new stage
 * during a frame and not on assignment. Start builds the gauge scene, with a bus at the origin and
 * markers around it, while the hint tests build their own scenes without a bus. The shared static
 * stage is also why the class must stay in the GameStatics collection.
 */
using System.Numerics;
using Terminus.Content.Driving;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Menus;
using Terminus.Game.Tests.Menus;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class RouteGaugesTests
{
    /// <summary>
    /// Filled inside the scene callback, so the fields can be used only once Start has returned.
    /// </summary>
    private sealed class Rig
    {
        public RouteGauges Gauges = null!;
        public SingleLevelManager Signs = null!;
        public SceneObject Arrow = null!;
    }

    /// <summary>
    /// The seed writes to the store, and extra runs last in the scene callback, when bus, markers
    /// and gauges already exist.
    /// </summary>
    private static (MenuWorld World, Rig Rig) Start(Action<Terminus.Engine.Storage.SavedStore>? seed = null, Action<Scene>? extra = null)
    {
        var rig = new Rig();
        var world = MenuWorld.Create(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 high, so a centre at -0.5 puts its top at y = 0, where the bus is
            // placed.
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            var box = ground.AddComponent<Collider>();
            box.Shape = ColliderShape.Box;
            box.Size = new Vector3(400, 1, 400);
            SimpleVehicle.Build(scene, "Bus", CityBusTuning.Standard, Vector3.Zero, Quaternion.Identity, Tags.Player);

            var level = scene.CreateObject("Signs");
            rig.Signs = level.AddComponent<SingleLevelManager>();
            // From the bus at the origin the markers lie 120, 300 and 50 m away along the axes,
            // and the last at (40, 0, 30), which is 50 m by the 3-4-5 triangle. The expected
            // read-outs come from these positions.
            rig.Signs.WaitingSign = Marker(scene, "Waiting", new Vector3(0, 0, 120));
            rig.Signs.BusStop1 = Marker(scene, "Stop1", new Vector3(300, 0, 0));
            rig.Signs.BusStop2 = Marker(scene, "Stop2", new Vector3(0, 0, -50));
            rig.Signs.ParkingSign = Marker(scene, "End", new Vector3(40, 0, 30));
            rig.Signs.DirectionPoints = scene.CreateObject("Arrows");

            var hud = scene.CreateObject("Hud");
            rig.Gauges = hud.AddComponent<RouteGauges>();
            rig.Gauges.Speed = MenuWorld.Label(scene, "Speed", hud);
            rig.Gauges.SpeedUnit = MenuWorld.Label(scene, "Unit", hud);
            rig.Gauges.NextTarget = MenuWorld.Label(scene, "Target", hud);
            rig.Gauges.Distance = MenuWorld.Label(scene, "Distance", hud);
            rig.Arrow = rig.Gauges.Arrow = scene.CreateObject("Arrow");
            extra?.Invoke(scene);
        }, seed);
        world.Frames(2);
        return (world, rig);
    }

    private static SceneObject Marker(Scene scene, string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Position = at;
        return o;
    }

    [Fact]
    public void The_gauges_name_the_next_target_of_each_stage_with_its_distance_and_point_at_it()
    {
        var (world, rig) = Start();
        var g = rig.Gauges;
        Assert.Equal("0", g.Speed!.Text);
        Assert.Equal("km/h", g.SpeedUnit!.Text);
        Assert.Equal("Waiting zone", g.NextTarget!.Text);
        Assert.Equal("120 m", g.Distance!.Text);
        // Turning +z by the arrow's rotation gives the direction it points in. The target lies at
        // (0, 0, 120), so the sideways part is 0; for bus stop 1, along +x, it is 1.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, rig.Arrow.Rotation).X, 0.01f); // straight ahead

        (int Stage, string Name, string Metres)[] stages = { (3, "Bus stop 1", "300 m"), (4, "Bus stop 2", "50 m"), (1, "End terminal", "50 m") };
        // Stage numbers do not follow route order: after the waiting zone come 3, 4 and 1, and 2
        // means that no target is left.
        foreach (var (stage, name, metres) in stages)
        {
            SingleLevelManager.Signs = stage;
            world.Frames(1);
            Assert.Equal(name, g.NextTarget.Text);
            Assert.Equal(metres, g.Distance.Text);
        }
        SingleLevelManager.Signs = 3;
        world.Frames(1);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, rig.Arrow.Rotation).X, 0.01f); // bus stop 1 lies along +x

        // With the route done there is nothing to measure or point at, so the distance is blanked
        // and the arrow hidden instead of keeping their last values.
        SingleLevelManager.Signs = 2;
        world.Frames(1);
        Assert.Equal("Route done", g.NextTarget.Text);
        Assert.Equal("", g.Distance.Text);
        Assert.False(rig.Arrow.ActiveSelf);
    }

    /// <summary>
    /// The imperial column is the metric one converted and then rounded: 150 m is 492 ft, shown as
    /// 490, and 60 m is 197 ft, shown as 200. Near the target single units are kept, so 7 m becomes
    /// 23 ft.
    /// </summary>
    [Theory]
    [InlineData(false, "km/h", "150 m", "60 m", "7 m")]
    [InlineData(true, "mph", "490 ft", "200 ft", "23 ft")]
    public void The_distance_follows_the_route_and_the_chosen_units_and_so_does_the_speed(bool imperial, string speedUnit, string atStart, string beside, string near)
    {
        // The waiting zone lies 100 m ahead and 50 m to the right, round a corner.
        var (world, rig) = Start(
            store => { if (imperial) store.SetFloat(GameOptions.SpeedUnitsKey, 1f); },
            scene => scene.CreateObject("Route").AddComponent<RoutePath>().Legs[0] =
                new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(50, 0, 100) });
        var g = rig.Gauges;
        var bus = VehicleController.FindActive(world.Scene)!.Owner;
        Assert.Equal(speedUnit, g.SpeedUnit!.Text);
        // Leg 0 is 100 + 50 = 150 m long, and the gauge must show that and not the 120 m straight
        // to the marker set up in Start.
        Assert.Equal(atStart, g.Distance!.Text);

        // The nearest point of the route is (0, 0, 90), which leaves 10 m to the corner and 50 m
        // after it, 60 m in all; the 1.5 m to the side do not count.
        bus.Position = new Vector3(1.5f, bus.Position.Y, 90f); // beside the first stretch
        world.Frames(1);
        Assert.Equal(beside, g.Distance.Text);
        // Now the second stretch is nearest, at x = 43, so 50 - 43 = 7 m remain.
        bus.Position = new Vector3(43f, bus.Position.Y, 101f);
        world.Frames(1);
        Assert.Equal(near, g.Distance.Text);
    }

    /// <summary>
    /// Levels 0 and 1 both count as the first level, since 0 here means that no level number is
    /// saved by the seed.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    public void Route_hints_show_on_the_first_level_only_while_the_option_is_on(int level, bool hintsOn, bool shown)
    {
        RouteHints hints = null!;
        var world = MenuWorld.Create(scene =>
        {
            scene.CreateObject("Signs").AddComponent<SingleLevelManager>();
            var o = scene.CreateObject("Hints");
            hints = o.AddComponent<RouteHints>();
            hints.Panel = o;
            hints.Hint = MenuWorld.Label(scene, "Hint", o);
        }, store =>
        {
            if (level > 0) store.SetInt(SavedKeys.Levelno1, level);
            // Only the off case is written, so the other rows run on whatever the option yields
            // without this entry.
            if (!hintsOn) store.SetFloat(GameOptions.RouteHintsKey, 0f);
        });
        world.Frames(1);
        Assert.Equal(shown, hints.Panel!.ActiveSelf);
        // The hint texts and TurnOff are checked only in the rows where the panel is shown.
        if (!shown) return;
        Assert.Contains("waiting zone", hints.Hint!.Text);
        SingleLevelManager.Signs = 3;
        world.Frames(1);
        Assert.Contains("close the doors", hints.Hint.Text);

        // TurnOff hides the panel at once, with no frame in between, and also saves the option as
        // off.
        hints.TurnOff();
        Assert.False(hints.Panel.ActiveSelf);
        Assert.False(GameOptions.RouteHints(world.Store));
    }

    [Fact]
    public void Each_hint_makes_room_after_a_while_of_game_time_and_the_next_stage_brings_the_panel_back()
    {
        RouteHints hints = null!;
        var world = MenuWorld.Create(scene =>
        {
            scene.CreateObject("Signs").AddComponent<SingleLevelManager>();
            var o = scene.CreateObject("Hints");
            hints = o.AddComponent<RouteHints>();
            // The panel is a child and not the object that carries RouteHints, so hiding it leaves
            // that object active, and the next stage can bring the panel back.
            hints.Panel = scene.CreateObject("Panel", o);
            hints.Hint = MenuWorld.Label(scene, "Hint", o);
        });
        // The display time as a number of frames, at 60 frames per second.
        int frames = (int)(RouteHints.ShowSeconds * 60f);
        world.Frames(1);
        Assert.True(hints.Panel!.ActiveSelf);

        // Paused, the hint waits for the player.
        world.Host.Runtime.Clock.TimeScale = 0f;
        // Runs 60 frames more than the display time; the panel may outlast them only because the
        // clock stands still.
        world.Frames(frames + 60);
        Assert.True(hints.Panel.ActiveSelf);
        world.Host.Runtime.Clock.TimeScale = 1f;
        // Together with the first frame this stops about a second short of the display time, and
        // the 120 frames after it end about a second beyond, so the change is bracketed without
        // depending on an exact frame.
        world.Frames(frames - 60);
        Assert.True(hints.Panel.ActiveSelf);
        world.Frames(120);
        Assert.False(hints.Panel.ActiveSelf);

        SingleLevelManager.Signs = 3;
        world.Frames(1);
        Assert.True(hints.Panel.ActiveSelf);
        Assert.Contains("blue line", hints.Hint!.Text);
        // The new stage starts a full display time of its own, after which the panel hides again.
        world.Frames(frames + 10);
        Assert.False(hints.Panel.ActiveSelf);

        // Closed by its button, it stays closed at the next stage.
        hints.Close();
        SingleLevelManager.Signs = 4;
        world.Frames(1);
        Assert.False(hints.Panel.ActiveSelf);
    }
}
