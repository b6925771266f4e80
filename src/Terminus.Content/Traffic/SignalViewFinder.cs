using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>
/// For the lights' look-at scenes: finds a car standing at a red light and puts the camera
/// behind and above it, looking over the stop line and the crossing into the junction; when
/// that car goes on, it finds another.
/// </summary>
public sealed class SignalViewFinder : Behaviour
{
    public SceneObject? Camera;
    private TrafficManager? _traffic;
    private TrafficCar? _watched;

    protected override void OnStart() => _traffic = Scene.FindComponent<TrafficManager>();

    protected override void OnUpdate()
    {
        if (Camera is null || _traffic?.Signals is not { } signals) return;
        // Best of all: people on the crossing in front of the waiting car.
        TrafficCar? best = null;
        int bestScore = 0;
        var cars = _traffic.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            int score = Score(cars[i], signals);
            if (score > bestScore || (score == bestScore && score > 0 && cars[i] == _watched)) (best, bestScore) = (cars[i], score);
        }
        if (best is null || best == _watched) return;
        if (_watched is not null && Score(_watched, signals) >= bestScore) return;
        var a = signals.ApproachFor(best.Lane.Id)!;
        var eye = best.Owner.Position - a.Direction * 16f - a.Right * 5f + new Vector3(0f, 7f, 0f);
        var target = a.StopLine + a.Direction * 12f + new Vector3(0f, 1.5f, 0f);
        Camera.Position = eye;
        Camera.Rotation = CityBuilder.LookRotation(target - eye);
        _watched = best;
    }

    private static int Score(TrafficCar car, TrafficSignals signals)
    {
        if (!Waiting(car, signals) || signals.ApproachFor(car.Lane.Id) is not { } a) return 0;
        if (signals.Map is null || signals.Walkers is null) return 1;
        var ahead = a.StopLine + a.Direction * 3f;
        foreach (var c in signals.Map.Crossings)
            if (c.RoadId == a.RoadId && c.Covers(ahead, 1f)) return signals.Walkers.OnCrossing(c.Id) > 0 ? 2 : 1;
        return 1;
    }

    private static bool Waiting(TrafficCar car, TrafficSignals signals) =>
        car.Speed == 0f && car.BlockedBy == "signal" && signals.AspectFor(car.Lane.Id) == SignalAspect.Red;
}
