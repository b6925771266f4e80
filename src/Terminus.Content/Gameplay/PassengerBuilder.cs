using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.People;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;
using Terminus.Game.Core;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The people of a level: walkers at the curb beside the doors of a bus parked in the waiting
/// zone, walkers that leave at the end zone, and the groups that wait at each bus stop.
/// </summary>
internal static class PassengerBuilder
{
    // The tag of the walkers' own bodies: a bus that brushes one is not hurt.
    private const string WalkerTag = Tags.NotHurdle;

    // Walkers keep close to the bus's side and queue along it: levels keep what stands
    // around a zone clear of the bus by less than a metre, and a walker's body would shove a
    // parked bus or a cone into the player's bus.
    private const float Kerbside = 0.8f;
    private const float QueueStep = 1.3f;

    public static PassengersManager Build(Scene scene, SceneObject parent, LevelData level, BusFootprint bus, int seed)
    {
        var group = scene.CreateObject("Passengers", parent);
        var manager = group.AddComponent<PassengersManager>();
        int perDoor = level.PassengersPerDoor;
        var rng = new Random(seed);

        manager.PassengerInDoor1 = Boarding(scene, group, level.WaitingZone, bus, 0, perDoor, rng);
        manager.PassengerInDoor2 = Boarding(scene, group, level.WaitingZone, bus, 1, perDoor, rng);
        manager.PassengerInDoor3 = Boarding(scene, group, level.WaitingZone, bus, 2, perDoor, rng);
        manager.PassengerOutDoor1 = Leaving(scene, group, level.EndZone, bus, 0, perDoor, rng);
        manager.PassengerOutDoor2 = Leaving(scene, group, level.EndZone, bus, 1, perDoor, rng);
        manager.PassengerOutDoor3 = Leaving(scene, group, level.EndZone, bus, 2, perDoor, rng);

        // Element g of each stop array is group g; both stops draw from the same groups, so
        // each group stands at both stops and only the drawn one is shown at each.
        int groups = Math.Max(level.BusStop1.Groups, level.BusStop2.Groups);
        manager.BusStopDoor1 = new SceneObject[groups];
        manager.BusStopDoor2 = new SceneObject[groups];
        manager.BusStopDoor3 = new SceneObject[groups];
        for (int g = 0; g < groups; g++)
        {
            manager.BusStopDoor1[g] = StopGroup(scene, group, level, bus, 0, g, rng);
            manager.BusStopDoor2[g] = StopGroup(scene, group, level, bus, 1, g, rng);
            manager.BusStopDoor3[g] = StopGroup(scene, group, level, bus, 2, g, rng);
        }
        return manager;
    }

    /// <summary>Where door <paramref name="door"/> of a bus parked in the middle of the zone stands, in world space.</summary>
    public static Vector3 DoorPoint(ZoneData zone, BusFootprint bus, int door, float outward, float along = 0f)
    {
        var local = new Vector3(bus.Width / 2 + outward, 0f, bus.Doors[door] - bus.Middle + along);
        return zone.Pose.Position + Vector3.Transform(local, zone.Pose.Rotation);
    }

    // The k-th place of a door's queue: behind and ahead of the door in turn.
    private static float QueuePlace(int k) => (k % 2 == 0 ? -1f : 1f) * QueueStep * (k / 2 + 1);

    private static SceneObject[] Boarding(Scene scene, SceneObject parent, ZoneData zone, BusFootprint bus, int door, int count, Random rng)
    {
        var list = new SceneObject[count];
        for (int k = 0; k < count; k++)
        {
            var at = DoorPoint(zone, bus, door, Kerbside, QueuePlace(k) + (float)(rng.NextDouble() - 0.5) * 0.3f);
            var person = Walker(scene, parent, $"Boarding{door + 1}.{k}", rng, walking: true, at, Facing(zone, inward: true));
            person.AddComponent(new Passenger { PessengerNum = door + 1 });
            var board = person.AddComponent<GetInBus>();
            board.Anim = person.GetComponent<Engine.Scenes.Animator>();
            board.mySelf = person;
            person.SetActive(false);
            list[k] = person;
        }
        return list;
    }

    private static SceneObject[] Leaving(Scene scene, SceneObject parent, ZoneData zone, BusFootprint bus, int door, int count, Random rng)
    {
        var list = new SceneObject[count];
        for (int k = 0; k < count; k++)
        {
            // Out of the door and away along the bus's side, towards its nearer end.
            float way = door == 0 ? 1f : -1f;
            var at = DoorPoint(zone, bus, door, Kerbside, way * (0.6f + 0.4f * k));
            var facing = way > 0f ? zone.Pose.Rotation : zone.Pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var person = Walker(scene, parent, $"Leaving{door + 1}.{k}", rng, walking: true, at, facing);
            person.AddComponent<WalkOff>();
            person.SetActive(false);
            list[k] = person;
        }
        return list;
    }

    // A group waits at one door of whichever stop draws it; it stands at stop 1's curb and a
    // copy of its place at stop 2 is not needed because the group is moved when it is shown.
    private static SceneObject StopGroup(Scene scene, SceneObject parent, LevelData level, BusFootprint bus, int door, int g, Random rng)
    {
        var root = scene.CreateObject($"StopGroup{g}.Door{door + 1}", parent);
        var follow = root.AddComponent<StopGroupPlacer>();
        follow.Stop1 = DoorPoint(level.BusStop1, bus, door, Kerbside + 0.01f) - Outward(level.BusStop1) * Kerbside;
        follow.Stop2 = DoorPoint(level.BusStop2, bus, door, Kerbside + 0.01f) - Outward(level.BusStop2) * Kerbside;
        follow.Facing1 = Facing(level.BusStop1, inward: true);
        follow.Facing2 = Facing(level.BusStop2, inward: true);
        int people = 1 + (g + door) % 2;
        for (int k = 0; k < people; k++)
        {
            var person = Walker(scene, root, $"Waiting{k}", rng, walking: true, Vector3.Zero, Quaternion.Identity);
            // The group's own +z faces the bus; its x runs along the bus.
            person.LocalPosition = new Vector3(-QueuePlace(k), 0f, -Kerbside);
            person.AddComponent(new Passenger { PessengerNum = door + 1 });
            var board = person.AddComponent<GetInBus>();
            board.Anim = person.GetComponent<Engine.Scenes.Animator>();
            board.mySelf = person;
        }
        root.SetActive(false);
        return root;
    }

    private static SceneObject Walker(Scene scene, SceneObject parent, string name, Random rng, bool walking, Vector3 at, Quaternion facing)
    {
        var person = PeopleFactory.Create(scene, rng.Next(1, 100_000), new PersonOptions { Walking = walking, ColliderTag = WalkerTag }, parent);
        person.Name = name;
        person.LocalPosition = at;
        person.LocalRotation = facing;
        return person;
    }

    private static Vector3 Outward(ZoneData zone) => Vector3.Transform(Vector3.UnitX, zone.Pose.Rotation);

    // Facing the bus (towards the zone's middle line) or away from it.
    private static Quaternion Facing(ZoneData zone, bool inward) =>
        zone.Pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, inward ? -MathF.PI / 2 : MathF.PI / 2);
}
