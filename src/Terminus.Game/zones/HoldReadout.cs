using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Zones;

/// <summary>
/// Beside the progress image: "Hold 4 s", 3, 2, 1 while the bus stands wholly inside a zone,
/// counting the real rule (4 unbroken seconds of game time) and starting again when the bus
/// leaves and comes back.
/// </summary>
public sealed class HoldReadout : Behaviour
{
    /// <summary>Shown and hidden here, so it is not the object this behaviour is on.</summary>
    public SceneObject? Panel;
    public UiText? Text;

    // Made with the read-out, not on its first showing in play (as a static would be).
    private readonly string[] Texts = { "Hold 0 s", "Hold 1 s", "Hold 2 s", "Hold 3 s", "Hold 4 s" };
    private int _shown = -2;

    protected override void OnStart() => Show(-1);

    protected override void OnUpdate()
    {
        float left = parkingImage.instancePI?.HoldLeft ?? -1f;
        Show(left < 0f ? -1 : Math.Clamp((int)MathF.Ceiling(left - 1e-4f), 1, (int)ZoneManager.StandSeconds));
    }

    /// <summary>The whole seconds shown, or -1 when hidden.</summary>
    public int Shown => _shown;

    private void Show(int seconds)
    {
        if (seconds == _shown) return;
        _shown = seconds;
        Panel?.SetActive(seconds >= 0);
        if (seconds >= 0 && Text is not null) Text.Text = Texts[Math.Min(seconds, Texts.Length - 1)];
    }
}
