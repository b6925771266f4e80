using Terminus.Engine.Ads;

namespace Terminus.Content.Ads;

/// <summary>The game's look for the ad cards: a ride along a street, and tips from the depot.</summary>
public static class DepotAdCard
{
    public static readonly AdCardLook Look = new()
    {
        VideoTitle = "Ride along",
        VideoSubtitle = "Watch the ride to the end to earn your reward",
        TipTitle = "Driver's tip",
        TipSubtitle = "From the depot notice board",
        Tips = DrivingTips.All,
        ProgressColor = StreetClip.BusYellow,
        BuildClip = StreetClip.Build,
    };
}
