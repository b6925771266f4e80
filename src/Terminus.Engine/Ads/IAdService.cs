using Terminus.Engine.Hosting;

namespace Terminus.Engine.Ads;

/// <summary>
/// Interstitials and rewarded videos. A rewarded video calls <see cref="RewardCompleted"/>
/// with its reward id only when it was watched to the end.
/// </summary>
public interface IAdService
{
    void ShowInterstitial();
    void ShowRewardedVideo(int rewardId);

    /// <summary>A screen that can pay this reward says so while it is up (and takes it back when it goes).</summary>
    void AddRewardPayer(int rewardId, object payer) { }

    void RemoveRewardPayer(int rewardId, object payer) { }

    /// <summary>Whether a rewarded video of this id can be shown now; when false the game says "No video right now".</summary>
    bool IsRewardAvailable(int rewardId) => true;

    /// <summary>True while something is on screen (the game is paused meanwhile).</summary>
    bool IsShowing { get; }

    event Action<int>? RewardCompleted;

    /// <summary>The runtime hands itself over once it exists (services that pause or draw need it).</summary>
    void Attach(Runtime runtime) { }
}
