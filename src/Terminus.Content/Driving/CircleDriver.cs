using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Driving;

/// <summary>Holds a vehicle on a tight circle at walking pace: the stress scene's traffic.</summary>
public sealed class CircleDriver : Behaviour
{
    /// <summary>The rear axle's circle at full lock and <see cref="Speed"/>, roughly.</summary>
    public const float Radius = 10.8f;

    public VehicleController Vehicle = null!;
    public float Speed = 3.5f;

    protected override void OnStart() => Vehicle.UseExternalInput = true;

    protected override void OnUpdate()
    {
        float error = Speed - Vehicle.ForwardSpeed;
        Vehicle.ExternalInput = new VehicleInput(error > 0f ? Math.Clamp(error * 0.5f, 0f, 1f) : 0f, 0f, 1f, false);
    }

}
