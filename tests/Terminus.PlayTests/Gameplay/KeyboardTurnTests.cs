using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Gameplay;

/// <summary>
/// The first right turn of city 1 level 1, in the real city, taken by keyboard the way a
/// person does: on the hold-speed toggle, in the lane, full lock held on the key until the
/// bus points down the new street. On time or up to 6 m too soon, it touches nothing.
/// </summary>
[Collection(nameof(GameplaySceneCollection))]
public class KeyboardTurnTests(ITestOutputHelper output)
{
    /// <summary>Keys held by the test, read through the runtime's bindings as the window's keyboard is.</summary>
    private sealed class Keys(InputBindings bindings) : IInputSource, IInputDevices
    {
        public readonly HashSet<Key> Down = new();
        public void Poll(InputState state) => bindings.Feed(state, this);
        public bool IsKeyDown(Key key) => Down.Contains(key);
        public bool HasGamepad => false;
        public bool IsButtonDown(GamepadButton button) => false;
        public float Axis(GamepadAxis axis) => 0f;
    }

    [Theory]
    [InlineData(0, 0f, 5f)]
    [InlineData(0, 6f, 5f)]
    [InlineData(0, 3f, 12f)]
    [InlineData(5, 0f, 5f)]
    [InlineData(5, 6f, 5f)]
    public void The_first_right_turn_by_keyboard_touches_nothing(int vehicle, float early, float kmh)
    {
        var host = Start(vehicle);
        var keys = new Keys(host.Runtime.Bindings);
        host.Runtime.AddInputSource(keys);
        var bus = host.Runtime.Scene.FindWithTag("Player")!.Root;
        var controller = bus.GetComponent<VehicleController>()!;
        var sweep = BusSweep.All[vehicle];

        // In the lane the leg turns from, well back from the junction, pointing up the street.
        bus.Position = new Vector3(242f, 0.05f, 318f);
        bus.Rotation = Quaternion.Identity;
        host.RunFor(1.5f);
        Press(host, keys, Key.E);
        if (kmh > 6f)
        {
            keys.Down.Add(Key.W);
            Assert.True(host.RunUntil(() => controller.SpeedKmh >= kmh, 20f));
            keys.Down.Remove(Key.W);
        }
        // Full lock when the rear axle is where the smallest circle begins (less the lock's ramp), or earlier.
        float begin = 358f - sweep.MinTurnRadius - controller.ForwardSpeed * 0.3f - early;
        Assert.True(host.RunUntil(() => RearAxleZ(bus, sweep) >= begin, 40f), "never reached the corner");
        keys.Down.Add(Key.D);
        Assert.True(host.RunUntil(() => Heading(bus) >= 87f, 40f), $"never turned: heading {Heading(bus):0}");
        keys.Down.Remove(Key.D);
        host.RunFor(20f / MathF.Max(controller.ForwardSpeed, 1f));

        int contacts = UIManager.instance!.colliderCounter;
        output.WriteLine($"bus {vehicle}, {early} m early at {kmh} km/h: at ({bus.Position.X:0.0}, {bus.Position.Z:0.0}) heading {Heading(bus):0}, {contacts} contacts, hold {(controller.Cruise.On ? "on" : "off")}");
        Assert.Equal(0, contacts);
        // On the new street, between its kerb and its middle line.
        Assert.InRange(bus.Position.Z, 352f, 360f);
        Assert.True(controller.Cruise.On, "the hold let go: the bus was stopped by something");
    }

    private static float Heading(SceneObject bus) => MathF.Atan2(bus.Forward.X, bus.Forward.Z) * 180f / MathF.PI;

    private static float RearAxleZ(SceneObject bus, BusSweep sweep) => bus.TransformPoint(new Vector3(0f, 0f, sweep.RearAxle)).Z;

    private static void Press(HeadlessHost host, Keys keys, Key key)
    {
        keys.Down.Add(key);
        host.RunFrames(2);
        keys.Down.Remove(key);
        host.RunFrames(1);
    }

    private static HeadlessHost Start(int vehicle)
    {
        var log = new Log();
        var registry = new SceneRegistry();
        registry.Register("gamePlay", s => GameplayCity.Build(s, CityId.Downtown), 3);
        registry.Register("MainPage", static _ => { }, 0);
        var store = new SavedStore(log);
        store.SetInt("vehicle", vehicle);
        store.SetInt("City", 1);
        store.SetInt("Levelno1", 1);
        var host = TestRuntime.Start(registry, "gamePlay", log, store);
        host.RunFrames(2);
        return host;
    }
}
