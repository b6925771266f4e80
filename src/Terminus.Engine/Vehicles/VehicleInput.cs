namespace Terminus.Engine.Vehicles;

/// <summary>What the driver asks of the bus this frame: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
public struct VehicleInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;

    public VehicleInput(float throttle, float brake, float steer, bool handbrake)
    {
        Throttle = throttle;
        Brake = brake;
        Steer = steer;
        Handbrake = handbrake;
    }

    /// <summary>The stronger of two inputs on every control (keyboard and screen together).</summary>
    public static VehicleInput Merge(in VehicleInput a, in VehicleInput b) => new(
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        MathF.Abs(a.Steer) >= MathF.Abs(b.Steer) ? a.Steer : b.Steer,
        a.Handbrake || b.Handbrake);

    public readonly VehicleInput Clamped() => new(
        Math.Clamp(Throttle, 0f, 1f), Math.Clamp(Brake, 0f, 1f), Math.Clamp(Steer, -1f, 1f), Handbrake);
}
