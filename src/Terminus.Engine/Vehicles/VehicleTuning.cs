using System.Numerics;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// How one bus drives: its mass and size, engine, brakes, steering and wheel layout. Lengths
/// in metres along the bus's local axes (x right, y up, z forward), the origin at the middle of
/// the chassis footprint on the ground.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>The mass of a standard 12 m bus, in kg: the springs and dampers are tuned for it and scale with the real mass.</summary>
    public const float ReferenceMass = 12000f;

    /// <summary>Total mass in kg (without a trailer; the trailer has its own).</summary>
    public float Mass { get; init; } = ReferenceMass;

    /// <summary>Full extents of the chassis box: width, height, length.</summary>
    public Vector3 ChassisSize { get; init; } = new(2.5f, 3f, 12f);

    /// <summary>Peak engine power at the wheels, in kW.</summary>
    public float PowerKw { get; init; } = 170f;

    /// <summary>Speed the engine cannot push past on level ground.</summary>
    public float TopSpeedKmh { get; init; } = 80f;

    /// <summary>Road-wheel angle at full lock, at walking pace.</summary>
    public float SteeringLockDegrees { get; init; } = 38f;

    /// <summary>Distance from the front axle to the (rear) driven axle.</summary>
    public float Wheelbase { get; init; } = 6.5f;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float Track { get; init; } = 2.1f;

    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Height of the centre of mass above the ground at rest.</summary>
    public float CenterOfMassHeight { get; init; } = 1.0f;

    /// <summary>Where the axles sit along z: the front axle's offset from the chassis middle.</summary>
    public float FrontAxleOffset { get; init; } = 3.6f;

    /// <summary>One trailer section on a hinge behind the bus.</summary>
    public bool Articulated { get; init; }

    /// <summary>Length of the trailer section's chassis.</summary>
    public float TrailerLength { get; init; } = 7f;

    public float TrailerMass { get; init; } = 7000f;

    /// <summary>Deceleration of full braking, in m/s^2 (limited by grip).</summary>
    public float BrakeDeceleration { get; init; } = 6.5f;

    /// <summary>Number of forward gears of the automatic box.</summary>
    public int Gears { get; init; } = 5;

    public float ReverseTopSpeedKmh { get; init; } = 15f;

    // Suspension per wheel; tuned for a 12 t bus, scaled by mass share in the controller.
    public float SuspensionRestLength { get; init; } = 0.55f;
    public float SuspensionStiffness { get; init; } = 200_000f;
    public float SuspensionDamping { get; init; } = 20_000f;

    /// <summary>Tyre grip as a friction coefficient (the friction circle's radius over the load).</summary>
    public float Grip { get; init; } = 0.9f;
}
