using Terminus.Engine.Ads;

namespace Terminus.Game.Tests;

/// <summary>Keeps what the game asked for; a test finishes a rewarded video by hand.</summary>
internal sealed class RecordingAds : IAdService
{
    public int Interstitials { get; private set; }
    public List<int> RewardedRequests { get; } = new();
    public bool IsShowing => false;

    public event Action<int>? RewardCompleted;

    public void ShowInterstitial() => Interstitials++;

    public void ShowRewardedVideo(int rewardId) => RewardedRequests.Add(rewardId);

    public void WatchToEnd(int rewardId) => RewardCompleted?.Invoke(rewardId);
}
