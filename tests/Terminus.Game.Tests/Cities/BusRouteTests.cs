using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Driving;
using Terminus.Content.Traffic;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Tests.Cities;

/// <summary>A bus on the autopilot drives a whole route through each city with traffic about, and touches nothing.</summary>
[Collection("scenes")]
public class BusRouteTests
{
    // The easy way (a rigid bus from the bay nearest the road) and the hard way (an articulated
    // bus from the bay furthest in) in each city.
    public static IEnumerable<object[]> Cases() =>
        from id in new[] { CityId.Downtown, CityId.Harbour, CityId.Hillside }
        from hard in new[] { false, true }
        select new object[] { id, hard, hard ? 2 : 0 };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bus_drives_terminal_to_two_stops_to_terminal_without_a_contact(CityId id, bool articulated, int bay)
    {
        CityMap? map = null;
        VehicleController? bus = null;
        var tuning = CityBusTuning.Standard with { Articulated = articulated };
        var host = CityRuntime.Create(s =>
        {
            map = CityBuilder.Build(s, id, trafficCars: 14);
            var start = map.Terminals[0].Bays[bay];
            bus = SimpleVehicle.Build(s, "Bus", tuning, start.Position + new Vector3(0, 0.3f, 0), start.Rotation, "Player");
        });
        var contacts = bus!.Owner.AddComponent<ContactLog>();
        var pilot = bus.Owner.AddComponent<Autopilot>();
        // As the demo drives: it stops at red and behind the cars that wait there.
        pilot.IsBlocked = new BusRoadSense(host.Runtime.Scene.FindComponent<TrafficManager>(), bus).Blocked;
        host.RunFrames(30);

        var stops = map!.BusStops;
        var legs = new[] { map.Terminals[0].Bays[bay], stops[0], stops[1], map.Terminals[1].Bays[bay] };
        for (int leg = 0; leg < legs.Length - 1; leg++)
        {
            var to = legs[leg + 1];
            pilot.Drive(map.FindRoute(legs[leg], to, intoBay: false), new ParkingTarget(to.Position, to.BaySize + new Vector2(1f, 4f), to.Heading));
            host.RunUntil(() => pilot.Status != AutopilotState.Driving, 300f);
            Assert.True(pilot.Arrived, $"{legs[leg].Name} -> {to.Name}: {pilot.Status} {pilot.FailureReason}");
            Assert.True(pilot.IsInsideTarget(), $"not inside {to.Name}");
            host.RunFor(1f);
        }
        Assert.Empty(contacts.Hits);
    }

    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Hits = new();

        protected override void OnCollisionEnter(Contact contact)
        {
            if (contact.OtherTag != "NotHurdle") Hits.Add($"{contact.OtherObject.Name} at {Owner.Position}");
        }
    }
}
