using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Engine.Physics;
using Terminus.Game.Bus;
using Terminus.Game.Zones;

namespace Terminus.PlayTests.Gameplay;

[CollectionDefinition(nameof(GameplaySceneCollection), DisableParallelization = true)]
public sealed class GameplaySceneCollection;

// Scenes in this process share the game's static instances: one at a time.
[Collection(nameof(GameplaySceneCollection))]
public class LevelTemplateTests
{
    private sealed class RotationCloseEnough : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        public int GetHashCode(Quaternion q) => 0;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_level_is_built_for_the_chosen_bus_and_the_bus_stands_on_the_start_point(int vehicle)
    {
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
            float length = design.IsArticulated ? design.Length + 2 * 0.45f + design.TrailerLength : design.Length;
            foreach (var box in route.Boxes)
            {
                Assert.Equal(design.Width + 1.6f, box.X, 3);
                Assert.Equal(length + 3f, box.Y, 3);
            }
        });
        r.Step("the zones hand over to the right door scenes", () =>
        {
            Assert.NotNull(route.Zones[0].GetComponent<WaitingManager>());
            var stops = route.Zones[1..].Select(z => z.GetComponent<ParkingManager>()!).ToArray();
            Assert.Equal([true, false, false], stops.Select(s => s.BusStop));
            Assert.Equal([false, true, false], stops.Select(s => s.BusStop2));
            Assert.All(stops, s => Assert.Equal("LevelFailedPanel", s.FailedMenu?.Name));
        });
        r.Step("three walkers per door wait at the curb on the door side, and the seats are the bus's", () =>
        {
            var pm = PassengersManager.instance!;
            Assert.Equal(3, pm.PassengerInDoor1.Length);
            Assert.Equal(3, pm.PassengerOutDoor3.Length);
            Assert.Equal(2, pm.BusStopDoor2.Length);
            Assert.NotEmpty(pm.PassengerSittingInBus);
            foreach (var walker in pm.PassengerInDoor2)
            {
                float side = walker.Position.X - route.Zones[0].Position.X;
                Assert.InRange(side, design.Width / 2 + 1.5f, design.Width / 2 + 6f);
            }
        });
    }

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
            r.Host.RunFor(6f);
            Assert.False(manager.FinisheD, $"the zone completed with the bus {name}");
        }
    }
}
