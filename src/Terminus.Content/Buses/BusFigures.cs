namespace Terminus.Content.Buses;

/// <summary>
/// How one bus measured when driven on flat ground: its smallest turning circle at walking
/// pace (the outer front corner's radius and the inner rear tyre's), 0-50 km/h at full
/// throttle, the stopping distance from 50 at full brake, and the top speed.
/// </summary>
public sealed record BusFigures(string Name, float TurnRadiusOuterM, float TurnRadiusInnerM, float Accel0To50S, float Brake50To0M, float TopSpeedKmh);
