namespace Terminus.Content.Gameplay;

/// <summary>Level 1 of each city: a short, gentle round with no traffic and nothing in the way.</summary>
public static class LevelOnePlans
{
    public static readonly LevelPlan[] All =
    [
        new(1, 1, "First day downtown", "Central Terminal Bay 1", "Exchange Street at Fourth Avenue", "Third Avenue at Union Street", "South Terminal Bay 1"),
        new(2, 1, "Down to the market", "Harbour Terminal Bay 1", "Mill Street at Rope Walk", "Mill Street at Upper Terrace", "Market Terminal Bay 1"),
        new(3, 1, "Round the ring", "Ring Road Terminal Bay 1", "West Ring at Meadow Road", "Oak Avenue at Elm Road", "Ring Road Terminal Bay 3"),
    ];
}
