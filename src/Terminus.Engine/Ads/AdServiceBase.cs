using Terminus.Engine.Hosting;

namespace Terminus.Engine.Ads;

/// <summary>
/// What every stand-in shares: the request record, the interstitial throttle, one thing on
/// screen at a time, game time held while it shows (the game's own time scale is left alone),
/// the rewards that a screen can pay, and the reward paid only for a video watched to the end.
/// Subclasses only show and hide.
/// </summary>
public abstract class AdServiceBase : IAdService
{
    private readonly List<AdRequest> _requests = new();
    private readonly List<(int RewardId, object Payer)> _payers = new();
    private Runtime? _runtime;

    protected AdServiceBase(InterstitialThrottle? throttle)
    {
        Throttle = throttle ?? new InterstitialThrottle();
    }

    public InterstitialThrottle Throttle { get; }

    /// <summary>Every request the game made, in order.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    /// <summary>What is on screen now, if anything.</summary>
    public AdKind? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    /// <summary>The reward id of the video on screen; null when no video shows.</summary>
    public int? PendingRewardId => Showing == AdKind.RewardedVideo ? _rewardId : null;

    private int _rewardId;

    public event Action<int>? RewardCompleted;

    protected Runtime Runtime =>
        _runtime ?? throw new InvalidOperationException($"{GetType().Name} has no runtime yet: pass it to the Runtime, which attaches it.");

    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_runtime == runtime) return;
        if (_runtime is not null) throw new InvalidOperationException($"{GetType().Name} already serves another runtime.");
        _runtime = runtime;
        // Whatever showed went with the old scene.
        runtime.SceneLoaded += _ => End(watched: false);
    }

    public void ShowInterstitial()
    {
        double now = Runtime.Clock.UnscaledTime;
        if (IsShowing)
        {
            Record(AdKind.Interstitial, 0, shown: false, now, $"an interstitial was asked for while a {Describe(Showing)} shows; ignored");
            return;
        }
        double? last = Throttle.LastShown;
        if (!Throttle.TryTake(now))
        {
            Record(AdKind.Interstitial, 0, shown: false, now, $"interstitial skipped: the last one was {now - last!.Value:0} s ago");
            return;
        }
        Record(AdKind.Interstitial, 0, shown: true, now, "interstitial shown");
        Begin(AdKind.Interstitial, 0);
    }

    public void AddRewardPayer(int rewardId, object payer)
    {
        ArgumentNullException.ThrowIfNull(payer);
        if (!_payers.Contains((rewardId, payer))) _payers.Add((rewardId, payer));
    }

    public void RemoveRewardPayer(int rewardId, object payer) => _payers.Remove((rewardId, payer));

    /// <summary>A video can be offered when nothing else shows and a screen is up that pays its reward.</summary>
    public bool IsRewardAvailable(int rewardId) => !IsShowing && HasPayer(rewardId);

    private bool HasPayer(int rewardId)
    {
        foreach (var (id, _) in _payers)
            if (id == rewardId) return true;
        return false;
    }

    public void ShowRewardedVideo(int rewardId)
    {
        double now = Runtime.Clock.UnscaledTime;
        if (IsShowing)
        {
            Record(AdKind.RewardedVideo, rewardId, shown: false, now, $"a rewarded video ({rewardId}) was asked for while a {Describe(Showing)} shows; ignored");
            return;
        }
        if (!HasPayer(rewardId))
        {
            // A video that would pay nothing is not played: the player is told there is none.
            Record(AdKind.RewardedVideo, rewardId, shown: false, now, $"rewarded video {rewardId} not available: no screen can pay its reward");
            return;
        }
        Record(AdKind.RewardedVideo, rewardId, shown: true, now, $"rewarded video {rewardId} shown");
        Begin(AdKind.RewardedVideo, rewardId);
    }

    /// <summary>Puts what shows away and resumes the game; a video watched to the end pays its reward.</summary>
    protected void End(bool watched)
    {
        if (Showing is not AdKind kind) return;
        int rewardId = _rewardId;
        Showing = null;
        Runtime.Clock.Suspended = false;
        Hide();
        if (kind != AdKind.RewardedVideo) return;
        Runtime.Log.Info(watched ? $"Ad stand-in: rewarded video {rewardId} watched." : $"Ad stand-in: rewarded video {rewardId} closed early; no reward.");
        // After game time is released, so a handler that sets the time scale has the last word.
        if (watched) RewardCompleted?.Invoke(rewardId);
    }

    /// <summary>Shows the interstitial or the video (the game is already paused).</summary>
    protected abstract void Present(AdKind kind, int rewardId);

    /// <summary>Takes it off the screen again.</summary>
    protected abstract void Hide();

    private void Begin(AdKind kind, int rewardId)
    {
        Showing = kind;
        _rewardId = rewardId;
        Runtime.Clock.Suspended = true;
        Present(kind, rewardId);
    }

    private void Record(AdKind kind, int rewardId, bool shown, double now, string what)
    {
        _requests.Add(new AdRequest(kind, rewardId, shown, now));
        Runtime.Log.Info("Ad stand-in: " + what + ".");
    }

    private static string Describe(AdKind? kind) => kind == AdKind.RewardedVideo ? "rewarded video" : "interstitial";
}
