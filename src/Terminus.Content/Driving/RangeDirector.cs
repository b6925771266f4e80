using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Driving;

/// <summary>
/// Runs the driving range: with autoplay on, hands the bus to the autopilot for the drive to
/// the marked box and writes the outcome to the log.
/// </summary>
public sealed class RangeDirector : Behaviour
{
    public VehicleController Bus = null!;

    /// <summary>Whether the autopilot drives (--autoplay).</summary>
    public bool Autoplay;

    /// <summary>The autopilot driving the bus; null unless autoplay is on.</summary>
    public Autopilot? Pilot { get; private set; }

    protected override void OnStart()
    {
        if (!Autoplay) return;
        Pilot = Bus.Owner.AddComponent<Autopilot>();
        Pilot.OnArrived += () => Runtime.Log.Info($"Autopilot parked the bus in {Pilot.ElapsedSeconds:0.0} s.");
        Pilot.OnFailed += reason => Runtime.Log.Warn($"Autopilot gave up: {reason}.");
        Pilot.Drive([DrivingRange.Corner], DrivingRange.Box);
    }
}
