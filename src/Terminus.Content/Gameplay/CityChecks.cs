using Terminus.Content.Levels;

namespace Terminus.Content.Gameplay;

/// <summary>Checks of a city's levels against its streets: zones on the road, paths on lanes, obstacles clear of the way.</summary>
internal static class CityChecks
{
    public static List<ContentFault> Check(LevelLibrary levels, int city) => LevelCityChecks.Check(levels, city);
}
