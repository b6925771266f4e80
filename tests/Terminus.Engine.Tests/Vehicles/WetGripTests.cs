using System.Numerics;

namespace Terminus.Engine.Tests.Vehicles;

// A wet road: the same bus, the same pedals, less grip; it must take longer to stop.
public class WetGripTests
{
    private static float BrakingFrom50(float grip)
    {
        var f = new DrivingFixture(new Terminus.Engine.Vehicles.VehicleTuning());
        f.Bus.GripFactor = grip;
        f.Pedals.Throttle = 1;
        f.Until(() => f.Bus.SpeedKmh >= 50f, 30f);
        f.Pedals.Release();
        f.Pedals.Brake = 1;
        var from = f.Position;
        f.Until(() => f.Bus.SpeedKmh < 0.5f, 20f);
        return Vector3.Distance(from, f.Position);
    }

    [Fact]
    public void Braking_on_a_wet_road_takes_a_fifth_to_a_half_longer()
    {
        float dry = BrakingFrom50(1f);
        float wet = BrakingFrom50(0.62f);
        Assert.InRange(wet / dry, 1.2f, 1.5f);
    }
}
