using Terminus.Engine.Ads;

namespace Terminus.TestKit;

/// <summary>What tests read off the engine's headless ad service: what the game asked for, shown or not.</summary>
public static class AdRequests
{
    /// <summary>Interstitials the game asked for (the throttle may have let only some through).</summary>
    public static int Interstitials(this HeadlessAdService ads)
    {
        int n = 0;
        foreach (var r in ads.Requests)
            if (r.Kind == AdKind.Interstitial) n++;
        return n;
    }

    /// <summary>The reward ids of the videos the game asked for, in order.</summary>
    public static int[] RewardRequests(this HeadlessAdService ads) =>
        ads.Requests.Where(r => r.Kind == AdKind.RewardedVideo).Select(r => r.RewardId).ToArray();

    /// <summary>Closes an interstitial if one shows, as a player does; a video is left to the test.</summary>
    public static bool CloseAnyInterstitial(this HeadlessAdService ads)
    {
        if (ads.Showing != AdKind.Interstitial) return false;
        ads.CloseInterstitial();
        return true;
    }
}
