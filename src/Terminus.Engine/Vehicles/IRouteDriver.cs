using System.Numerics;

namespace Terminus.Engine.Vehicles;

/// <summary>Who drives a leg of a route for the demo: the exact autopilot or the human model.</summary>
public interface IRouteDriver
{
    /// <summary>Starts driving through <paramref name="waypoints"/> (world points) to park in <paramref name="target"/>.</summary>
    void Drive(IReadOnlyList<Vector3> waypoints, ParkingTarget target);

    /// <summary>Lets go of the vehicle.</summary>
    void Stop();

    bool Failed { get; }
    string? FailureReason { get; }

    /// <summary>Give up after this much game time driving; 0 for no limit.</summary>
    float TimeLimitSeconds { get; set; }

    /// <summary>Whether something stands within a radius of a ground point; the driver stops short of it.</summary>
    Func<Vector3, float, bool>? IsBlocked { get; set; }

    event Action<string>? OnFailed;
}
