using Terminus.Engine.Ads;

namespace Terminus.App;

/// <summary>Until the ad stand-ins land: shows nothing and never completes a reward.</summary>
internal sealed class StandInAds : IAdService
{
    public bool IsShowing => false;
    public event Action<int>? RewardCompleted { add { } remove { } }
    public void ShowInterstitial() { }
    public void ShowRewardedVideo(int rewardId) { }
}
