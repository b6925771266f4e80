using System.Globalization;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Ads;

/// <summary>
/// The card of the visible stand-in while it shows: it runs on real time (the game is paused),
/// fills the progress bar of a video and tells the service when
/// the video is done, the interstitial has had its time, the player closed it, or its scene
/// went away.
/// </summary>
internal sealed class AdCard : Behaviour
{
    private float _elapsed;
    private int _secondsShown = -1;
    private bool _finished;

    public OverlayAdService Service = null!;
    public AdKind Kind;
    public float Duration;

    // Filled in by the builder.
    public UiImage? ProgressFill;
    public UiText? Countdown;
    public UiButton CloseButton = null!;

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed => _elapsed;

    protected override void OnCreated()
    {
        CloseButton.Pressed += Close;
        Animate();
    }

    protected override void OnUpdate()
    {
        if (_finished) return;
        _elapsed += Clock.UnscaledDeltaTime;
        Animate();
        if (_elapsed < Duration) return;
        _finished = true;
        Service.CardRanOut(this);
    }

    protected override void OnDestroyed()
    {
        if (_finished) return;
        _finished = true;
        Service.CardLost(this);
    }

    /// <summary>The service put the card away; nothing more is reported.</summary>
    public void Retire() => _finished = true;

    private void Close()
    {
        if (_finished) return;
        _finished = true;
        Service.CardClosed(this);
    }

    private void Animate()
    {
        float t = _elapsed;
        if (ProgressFill is not null) ProgressFill.FillAmount = Math.Clamp(t / Duration, 0f, 1f);
        if (Countdown is not null)
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, Duration - t));
            if (left == _secondsShown) return;
            _secondsShown = left;
            Countdown.Text = left > 0
                ? "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s"
                : "Reward earned";
        }
    }
}
