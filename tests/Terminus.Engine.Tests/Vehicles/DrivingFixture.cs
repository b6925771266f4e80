using System.Numerics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;

namespace Terminus.Engine.Tests.Vehicles;

/// <summary>Pedals and steering held by the test, fed as the keyboard would.</summary>
internal sealed class ScriptedPedals : IInputSource
{
    public float Throttle, Brake, Steer;
    public bool Handbrake;

    public void Poll(InputState state)
    {
        if (Throttle > 0) state.Feed(InputAction.Throttle, Throttle);
        if (Brake > 0) state.Feed(InputAction.Brake, Brake);
        if (Steer != 0) state.Feed(InputAction.Steer, Steer);
        if (Handbrake) state.Feed(InputAction.Handbrake);
    }

    public void Release() => (Throttle, Brake, Steer, Handbrake) = (0, 0, 0, false);
}

/// <summary>A bus on a large flat ground, driven by scripted pedals in the headless host.</summary>
internal sealed class DrivingFixture
{
    public readonly HeadlessHost Host;
    public readonly ScriptedPedals Pedals = new();
    public VehicleController Bus = null!;

    public DrivingFixture(VehicleTuning? tuning = null)
    {
        Host = TestRuntime.StartScene(scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new Collider { Size = new Vector3(4000, 1, 4000) });
            Bus = SimpleVehicle.Build(scene, "bus", tuning ?? new VehicleTuning(), new Vector3(0, 0.2f, -1500), Quaternion.Identity, "Player");
        });
        Host.Runtime.AddInputSource(Pedals);
        Host.RunFor(1.5f); // settle on the springs
    }

    public float Time => (float)Host.Runtime.Clock.Time;
    public Vector3 Position => Bus.Owner.Position;

    /// <summary>Runs until the condition holds; returns the game seconds it took.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        float start = Time;
        Assert.True(Host.RunUntil(condition, maxSeconds), $"not reached within {maxSeconds} s (speed {Bus.SpeedKmh:0.0} km/h)");
        return Time - start;
    }

    /// <summary>Roll of the bus in degrees (0 upright).</summary>
    public float RollDegrees => MathF.Acos(Math.Clamp(Vector3.Dot(Bus.Owner.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
}
