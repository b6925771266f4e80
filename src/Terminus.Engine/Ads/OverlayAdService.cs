namespace Terminus.Engine.Ads;

/// <summary>
/// The visible stand-in for the window: a card on a canvas of its own above the game, added to
/// the current scene when asked for. A rewarded video is a short clip with a tip and a bar that
/// fills over <see cref="VideoSeconds"/>; when it is full the reward is paid and the card goes;
/// closing it early pays nothing (the game gives the words and the clip: <see cref="AdCardLook"/>).
/// An interstitial is a tip card the player can
/// close at once, and it goes by itself after <see cref="InterstitialSeconds"/>. The game is
/// paused while a card shows; a scene load takes the card with it and resumes the game.
/// </summary>
public sealed class OverlayAdService : AdServiceBase
{
    public const float VideoSeconds = 5f;
    public const float InterstitialSeconds = 8f;

    /// <summary>Above every canvas of the game's own.</summary>
    public const int SortOrder = 1000;

    private AdCard? _card;
    private int _nextTip;

    public OverlayAdService(AdCardLook? look = null, InterstitialThrottle? throttle = null) : base(throttle)
    {
        Look = look ?? new AdCardLook();
    }

    public AdCardLook Look { get; }

    /// <summary>Real seconds the card on screen has been up; 0 when none shows.</summary>
    public float CardSeconds => _card?.Elapsed ?? 0f;

    protected override void Present(AdKind kind, int rewardId)
    {
        var tips = Look.Tips;
        string tip = tips.Count == 0 ? "" : tips[_nextTip++ % tips.Count];
        float duration = kind == AdKind.RewardedVideo ? VideoSeconds : InterstitialSeconds;
        _card = AdCardBuilder.Build(Runtime.Scene, this, Look, kind, tip, duration);
    }

    protected override void Hide()
    {
        var card = _card;
        _card = null;
        if (card is null || card.Owner.IsDestroyed) return;
        card.Retire();
        card.Scene.Destroy(card.Owner);
    }

    internal void CardRanOut(AdCard card)
    {
        // A full bar is a watched video; an interstitial has simply had its time.
        if (card == _card) End(watched: card.Kind == AdKind.RewardedVideo);
    }

    internal void CardClosed(AdCard card)
    {
        if (card == _card) End(watched: false);
    }

    internal void CardLost(AdCard card)
    {
        if (card != _card) return;
        _card = null;
        End(watched: false);
    }
}
