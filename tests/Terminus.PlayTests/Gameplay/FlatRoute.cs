/*
 * Builds a small level in memory along x = 0 with heading 0 throughout, so a test can work out
 * positions by hand. Each call returns a new object that the caller may alter before starting a
 * scene.
 */
using Terminus.Content.Levels;

namespace Terminus.PlayTests.Gameplay;

/// <summary>A straight route on flat ground: start, waiting zone, two stops and the end, 90 m apart along +z.</summary>
internal static class FlatRoute
{
    /// <summary>
    /// Stop and end paths start 12 m past the zone before and finish 20 m short of their own: for
    /// the first stop, 12 to 70 with the zone at 90.
    /// </summary>
    public static LevelData Level(int passengersPerDoor = 2) => new()
    {
        City = 1,
        Level = 1,
        Name = "Flat test route",
        Start = Pose(0, -35, 0),
        WaitingZone = Zone("Start bay", 0, 0, (0, -30), (0, -12)),
        BusStop1 = Zone("First stop", 0, 90, (0, 12), (0, 70)),
        BusStop2 = Zone("Second stop", 0, 180, (0, 102), (0, 160)),
        EndZone = Zone("End bay", 0, 270, (0, 192), (0, 250)),
        PassengersPerDoor = passengersPerDoor,
    };

    private static ZoneData Zone(string place, float x, float z, params (float X, float Z)[] path) => new()
    {
        Place = place,
        Pose = Pose(x, z, 0),
        Path = path.Select(p => new[] { p.X, p.Z }).ToList(),
    };

    private static PoseData Pose(float x, float z, float heading) => new() { At = [x, z], Heading = heading };
}
