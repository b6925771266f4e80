using Terminus.Content.Cities;

namespace Terminus.LevelGen;

/// <summary>The four places a level visits, with the city's route of each leg.</summary>
internal sealed record RouteChoice(CityPlace Start, CityPlace Stop1, CityPlace Stop2, CityPlace End, LegRoutes.Leg Leg1, LegRoutes.Leg Leg2, LegRoutes.Leg Leg3)
{
    public float Length => Leg1.Length + Leg2.Length + Leg3.Length;
    public float Turning => Leg1.Turning + Leg2.Turning + Leg3.Turning;

    /// <summary>The two stops, in either order: no two levels of a city share both.</summary>
    public (string, string) StopPair => string.CompareOrdinal(Stop1.Name, Stop2.Name) < 0 ? (Stop1.Name, Stop2.Name) : (Stop2.Name, Stop1.Name);
}
