using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The seven buses as a route level makes them: the showroom's bus with the behaviour that
/// turns its arrivals into door scenes and counts its contacts, and its seated passengers
/// handed to the level's passenger manager.
/// </summary>
internal static class GameplayBuses
{
    public static ObjectTemplate[] All()
    {
        var templates = new ObjectTemplate[BusCatalog.Count];
        for (int v = 0; v < templates.Length; v++)
        {
            var inner = BusCatalog.Template(v);
            templates[v] = new ObjectTemplate(inner.Name, scene => Build(scene, inner));
        }
        return templates;
    }

    private static SceneObject Build(Scene scene, ObjectTemplate inner)
    {
        var bus = scene.Instantiate(inner);
        var logic = bus.AddComponent<DetectBusCollision>();
        logic.car = bus.GetComponent<Body>();
        logic.greenParking = GameplayMaterials.ZoneGreen;

        var parts = bus.GetComponent<BusParts>();
        var passengers = scene.FindComponent<PassengersManager>();
        if (parts is not null && passengers is not null) passengers.PassengerSittingInBus = parts.SeatedPassengers.ToArray();
        return bus;
    }
}
