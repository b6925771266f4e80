using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Traffic;

/// <summary>
/// What a driver of the bus (the demo's autopilot or the human model) stops short of, as its
/// <see cref="IRouteDriver.IsBlocked"/>: a car standing in the way (or, for a person, any car in
/// the way), a car drawing up ahead going the same way, a crossing with people on it, and a stop
/// line at red or at amber while the bus can still stop gently.
/// </summary>
public sealed class BusRoadSense
{
    private readonly TrafficManager? _traffic;
    private readonly TrafficSignals? _signals;
    private readonly VehicleController _vehicle;
    private readonly Func<Vector3, float, bool>? _cars;
    private readonly float _noseZ;

    /// <param name="traffic">The city's cars, and its signals; null where there are none.</param>
    /// <param name="vehicle">The bus that looks ahead.</param>
    /// <param name="cars">The cars a person brakes for; null for the autopilot's own rule (standing cars).</param>
    public BusRoadSense(TrafficManager? traffic, VehicleController vehicle, Func<Vector3, float, bool>? cars = null)
    {
        _traffic = traffic;
        _signals = traffic?.Signals;
        _vehicle = vehicle;
        _cars = cars;
        _noseZ = VehicleFootprint.Measure(vehicle.Owner, vehicle.Owner.GetComponent<Body>()).MaxZ;
    }

    public bool Blocked(Vector3 p, float radius)
    {
        var bus = _vehicle.Owner;
        if (_cars is not null ? _cars(p, radius) : StandingCarAt(p, radius)) return true;
        if (SlowCarAhead(p, radius, bus.Forward, _vehicle.ForwardSpeed)) return true;
        if (_signals is null) return false;
        if (_signals.Walkers?.Blocks(p, radius) ?? false) return true;
        return _signals.HoldsBus(p, radius, bus.TransformPoint(new Vector3(0f, 0f, _noseZ)), bus.Forward, _vehicle.ForwardSpeed);
    }

    // A car standing in the bus's way (waiting at a junction, say): the autopilot stops behind it.
    private bool StandingCarAt(Vector3 p, float radius)
    {
        if (_traffic is null) return false;
        var cars = _traffic.Cars;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].Speed < 0.5f && cars[i].Box.Touches(q, radius)) return true;
        return false;
    }

    // A car going the bus's way no faster than the bus: it may be drawing up at a light, and stops short.
    private bool SlowCarAhead(Vector3 p, float radius, Vector3 heading, float speed)
    {
        if (_traffic is null) return false;
        var cars = _traffic.Cars;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].Speed < speed + 0.5f && Vector3.Dot(cars[i].Owner.Forward, heading) > 0.7f && cars[i].Box.Touches(q, radius)) return true;
        return false;
    }
}
