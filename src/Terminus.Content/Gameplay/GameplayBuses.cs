using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The seven buses as a route level makes them: the catalogue's level copies (with the
/// contact handling on their body), whose seated passengers go to the level's passenger manager.
/// </summary>
internal static class GameplayBuses
{
    public static ObjectTemplate[] All()
    {
        var inner = BusCatalog.LevelTemplates(GameplayMaterials.ZoneGreen);
        var templates = new ObjectTemplate[inner.Length];
        for (int v = 0; v < templates.Length; v++)
        {
            var bus = inner[v];
            templates[v] = new ObjectTemplate(bus.Name, scene => Build(scene, bus));
        }
        return templates;
    }

    private static SceneObject Build(Scene scene, ObjectTemplate inner)
    {
        var bus = scene.Instantiate(inner);
        var parts = bus.GetComponent<BusParts>();
        if (parts is null) return bus;
        var passengers = scene.FindComponent<PassengersManager>();
        if (passengers is not null) passengers.PassengerSittingInBus = parts.SeatedPassengers.ToArray();
        RaiseDoorCamera(parts);
        return bus;
    }

    // In a street the kerb has shelters, lamps and walls: the door camera looks down on the
    // doors from above them instead of standing among them.
    private static void RaiseDoorCamera(BusParts parts)
    {
        var footprint = BusFootprint.Of(parts.Design);
        float first = footprint.Doors.Min(), last = footprint.Doors.Max();
        float mid = (first + last) / 2f;
        float span = last - first + parts.Design.DoorWidth;
        var eye = new Vector3(footprint.Width / 2f + 6f + span * 0.2f, 6.8f + span * 0.12f, mid - span * 0.08f);
        var target = new Vector3(footprint.Width / 2f + 0.5f, 0.9f, mid);
        parts.DoorCamera.LocalPosition = eye;
        parts.DoorCamera.LocalRotation = BusFactory.LookRotation(target - eye);
    }
}
