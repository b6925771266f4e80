using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Zones;

namespace Terminus.Game.Level;

/// <summary>
/// Measures a level run as it goes: the time it takes (scaled game time, so a pause does not
/// count, nor the failure panel's wait for a revive) and the ride's comfort while passengers
/// are aboard. The level's result reads it once, at completion.
/// </summary>
public sealed class RouteRun : Behaviour, IPhysicsStepListener
{
    /// <summary>The place the bus was driving towards in a route stage (3 stop 1, 4 stop 2, 1 the end), for the worst moment's words.</summary>
    public Func<int, string>? PlaceName;

    private Body? _bus;

    public ComfortMeter Comfort { get; } = new();

    /// <summary>Seconds of the run so far.</summary>
    public float Seconds { get; private set; }

    /// <summary>Set by the completion: the clock and the meter stop.</summary>
    public bool Finished { get; private set; }

    public void Finish()
    {
        Finished = true;
        Comfort.Pause();
    }

    /// <summary>"hard braking before Exchange Street", or "" for a ride with nothing past the limits.</summary>
    public string WorstMoment()
    {
        string what = ComfortMeter.Describe(Comfort.Worst);
        if (what.Length == 0) return "";
        string place = PlaceName?.Invoke(Comfort.WorstStage) ?? "";
        return place.Length == 0 ? what : $"{what} before {place}";
    }

    protected override void OnStart() => Scene.Physics.AddStepListener(this);

    protected override void OnDestroyed() => Scene.Physics.RemoveStepListener(this);

    protected override void OnUpdate()
    {
        if (Finished || LevelManager.instance?.LevelFailedPanel is { ActiveInHierarchy: true }) return;
        Seconds += Clock.DeltaTime;
    }

    // Before each step the velocity is the last step's result: one sample per fixed step,
    // whatever the frame rate.
    void IPhysicsStepListener.OnPhysicsStep(float dt)
    {
        if (_bus is null)
        {
            _bus = Scene.FindComponent<VehicleController>()?.Body;
            if (_bus is null) return;
        }
        int stage = SingleLevelManager.Signs;
        bool aboard = stage is 3 or 4 or 1;
        if (Finished || !aboard || _bus.IsKinematic || !Owner.ActiveInHierarchy)
        {
            Comfort.Pause();
            return;
        }
        Comfort.Sample(dt, _bus.Velocity, _bus.Owner.Forward, stage);
    }
}
