namespace Terminus.Content.Ads;

/// <summary>Short driving tips for the ad cards; each card shows the next one.</summary>
public static class DrivingTips
{
    public static readonly string[] All =
    [
        "Brake early: a full bus needs room to stop.",
        "Swing wide at corners so the rear wheels clear the kerb.",
        "Stop wholly inside the bay and hold still for four seconds.",
        "Every knock costs a star and part of the fare.",
        "A clean run pays the most: take the bends slowly.",
        "Cones and barriers count as knocks: give them room.",
        "Line up straight before a stop; it saves a reverse.",
        "Three knocks end the run. Slow is quick.",
    ];
}
