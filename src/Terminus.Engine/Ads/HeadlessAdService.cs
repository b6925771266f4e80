namespace Terminus.Engine.Ads;

/// <summary>
/// The stand-in that tests drive: nothing is drawn, requests are recorded, and what shows stays
/// until the test finishes the video (watched or closed) or closes the interstitial. The game
/// is paused meanwhile, as with the visible stand-in.
/// </summary>
public sealed class HeadlessAdService : AdServiceBase
{
    public HeadlessAdService(InterstitialThrottle? throttle = null) : base(throttle) { }

    /// <summary>The player watched the video to the end: the reward is paid.</summary>
    public void FinishVideoWatched() => FinishVideo(watched: true);

    /// <summary>The player closed the video early: nothing is paid.</summary>
    public void FinishVideoClosed() => FinishVideo(watched: false);

    public void CloseInterstitial()
    {
        if (Showing != AdKind.Interstitial)
            throw new InvalidOperationException("No interstitial is showing, so none can be closed.");
        End(watched: false);
    }

    protected override void Present(AdKind kind, int rewardId) { }

    protected override void Hide() { }

    private void FinishVideo(bool watched)
    {
        if (Showing != AdKind.RewardedVideo)
            throw new InvalidOperationException("No rewarded video is showing, so none can be finished.");
        End(watched);
    }
}
