using Terminus.Engine.Vehicles;

namespace Terminus.Content.Driving;

/// <summary>A standard 12 m city bus, as the vehicle package's defaults describe one: the box buses and the tests drive it.</summary>
public static class CityBusTuning
{
    public static VehicleTuning Standard { get; } = new();
}
