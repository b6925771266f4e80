namespace Terminus.Engine.Hosting;

/// <summary>
/// How the window should look: fullscreen, the render scale and low detail. The game sets them
/// (from its options) and the window host follows them every frame, so a changed option is in
/// force at once. F11 is the host's own key: it flips <see cref="Fullscreen"/> and says so
/// through <see cref="FullscreenSwitchedByHost"/>, so the game's option follows it.
/// </summary>
public sealed class DisplaySettings
{
    public const float MinRenderScale = 0.25f;

    private float _renderScale = 1f;

    public bool Fullscreen { get; set; }

    /// <summary>Share of the window's pixels the 3D view is drawn at, 0.25 to 1.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>
    /// The window picks the render scale itself from its frame times (down to 0.5 on a machine
    /// that cannot keep 60 frames a second), in place of <see cref="RenderScale"/>.
    /// </summary>
    public bool AutoRenderScale { get; set; }

    /// <summary>The cheaper drawing for weak machines (a nearer horizon, a lower render scale).</summary>
    public bool LowDetail { get; set; }

    /// <summary>Raised after the host switched fullscreen itself (F11), with the new state.</summary>
    public event Action<bool>? FullscreenSwitchedByHost;

    /// <summary>The host's F11: flips fullscreen and tells the game.</summary>
    public void SwitchFullscreenFromHost()
    {
        Fullscreen = !Fullscreen;
        FullscreenSwitchedByHost?.Invoke(Fullscreen);
    }
}
