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
        DoorViewPicker.Attach(parts);
        CabEye.Attach(bus, parts.Design);
        return bus;
    }
}
