namespace Terminus.Content.Gameplay;

/// <summary>
/// A level as a designer thinks of it: which city places it visits, in order, and how busy and
/// how tight it is. <see cref="LevelComposer"/> turns it into a level file with real paths.
/// </summary>
public sealed record LevelPlan(int City, int Level, string Name, string StartBay, string Stop1, string Stop2, string EndBay)
{
    public int PassengersPerDoor { get; init; } = 2;
    public int Traffic { get; init; }
    public int Groups { get; init; } = 2;

    /// <summary>How far behind the waiting bay's middle the bus starts; null for the usual distance.</summary>
    public float? StartBehind { get; init; }

    /// <summary>Metres to spare in every zone: [beside the bus in all, along it in all].</summary>
    public float[] Slack { get; init; } = [1.6f, 3f];
}
