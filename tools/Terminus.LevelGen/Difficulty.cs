namespace Terminus.LevelGen;

/// <summary>How hard a level is, from its number: level 2 a little more than the first, level 19 the hardest.</summary>
internal sealed record Difficulty(int Level, int CityTraffic)
{
    /// <summary>0 at level 2, 1 at level 19.</summary>
    public float T => Math.Clamp((Level - 2) / 17f, 0f, 1f);

    /// <summary>Where the route's length falls among all the city's routes (0 shortest, 1 longest).</summary>
    public float RouteQuantile => 0.12f + 0.8f * T;

    public float SideSlack => Round(1.6f - 0.5f * T);
    public float LengthSlack => Round(3f - 0.8f * T);
    /// <summary>From a third of the city's usual traffic to a fifth more than it: each city keeps its own bustle.</summary>
    public int Traffic => (int)MathF.Round(CityTraffic * (0.3f + 0.9f * T));
    public int PassengersPerDoor => Level >= 15 ? 4 : Level >= 8 ? 3 : 2;
    public int Groups => Level >= 10 ? 3 : 2;

    /// <summary>Metres left between a bus's side (its sweep margin included) and an obstacle beside the route.</summary>
    public float Clearance => 1.6f - 1f * T;

    public int Cones => 2 + Level / 2;
    public int Barriers => Level >= 4 ? 1 + (Level - 4) / 3 : 0;
    public int Decorations => 1 + Level / 6;
    public int MovingBarriers => Level >= 11 ? 1 + (Level - 11) / 4 : 0;
    public int ParkedBuses => Level >= 6 ? 1 + (Level - 6) / 5 : 0;
    public int Shuttles => Level >= 9 ? 1 + (Level - 9) / 6 : 0;

    /// <summary>From level 12 one stop of each route sits behind a sliding barrier, the first or the second in turn.</summary>
    public bool BarrierAtStop1 => Level >= 12 && Level % 2 == 0;
    public bool BarrierAtStop2 => Level >= 12 && Level % 2 == 1;

    private static float Round(float v) => MathF.Round(v, 2);
}
