namespace Terminus.Content.Gameplay;

/// <summary>Level 1 of each city: a short, gentle round with no traffic and nothing in the way, short enough
/// that a newcomer at the keyboard is done in three minutes.</summary>
public static class LevelOnePlans
{
    // Just short of the bay: the first thing to learn is the stop, not a long roll up to it.
    private const float FirstStart = 9f;

    // A metre more to spare along the zones than later levels give, and room across for a bus
    // lined up by keyboard taps: the ends may stand almost a metre off the middle line.
    private static float[] FirstSlack => [2.0f, 4f];

    public static readonly LevelPlan[] All =
    [
        new(1, 1, "First day downtown", "Central Terminal Bay 2", "Second Avenue at Grand Street", "Grand Street at Third Avenue", "Central Terminal Bay 1") { PassengersPerDoor = 1, StartBehind = FirstStart, Slack = FirstSlack },
        new(2, 1, "Down to the market", "Harbour Terminal Bay 1", "Mill Street at Rope Walk", "Mill Street at Upper Terrace", "Market Terminal Bay 1") { PassengersPerDoor = 1, StartBehind = FirstStart, Slack = FirstSlack },
        new(3, 1, "Over to East Hill", "Orchard Terminal Bay 1", "North Ring at Birch Avenue Eastbound", "North Ring at East Ring", "East Hill Terminal Bay 1") { PassengersPerDoor = 1, StartBehind = FirstStart, Slack = FirstSlack },
    ];
}
