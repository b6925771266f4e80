/*
 * Holds the door prompts, indexed by phase in both arrays, which DoorControls reads for phases 0
 * to 3. Phase numbers do not follow the journey: the texts lead from 0 to 2, then 3, and end with
 * 1.
 */
namespace Terminus.Content.Gameplay;

/// <summary>What the player is told at each door phase (0 boarding, 1 alighting, 2 and 3 the stops).</summary>
internal static class DoorPrompts
{
    public static readonly string[] Open =
    [
        "Passengers are waiting. Open the doors to let them board.",
        "End of the line. Open the doors so everybody can get off.",
        "Bus stop 1. Open the doors for the passengers.",
        "Bus stop 2. Open the doors for the passengers.",
    ];

    /// <summary>
    /// Each text names the next leg, so it must change if the route's order does.
    /// </summary>
    public static readonly string[] Close =
    [
        "Everyone is on board. Close the doors and drive to bus stop 1.",
        "All passengers are off. Close the doors to finish the route.",
        "Close the doors and drive on to bus stop 2.",
        "Close the doors and drive to the end terminal.",
    ];
}
