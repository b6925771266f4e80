using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Zones;

/// <summary>
/// The HUD's progress image, shown and filled while a zone reports the bus inside. It fills
/// per rendered frame, not per second, so it keeps filling while the game is paused.
/// </summary>
public sealed class parkingImage : Behaviour
{
    public static parkingImage? instancePI;

    public UiImage? parkingImg;
    public bool onBool;

    /// <summary>
    /// Seconds the bus must still stand in the zone it is in, written by the zone every frame;
    /// below 0 when it stands in none. The hold read-out shows it; the fill above does not follow it.
    /// </summary>
    public float HoldLeft { get; set; } = -1f;

    protected override void OnCreated() => instancePI = this;

    protected override void OnStart()
    {
        if (parkingImg is null) return;
        parkingImg.Enabled = false;
        parkingImg.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (onBool && parkingImg is not null && parkingImg.FillAmount < 1.0f) SceneOn();
        else SceneOff();
    }

    public void SceneOn()
    {
        if (parkingImg is null) return;
        parkingImg.Enabled = true;
        if (parkingImg.FillAmount < 0.99f) parkingImg.FillAmount += 0.025f;
    }

    public void SceneOff()
    {
        if (parkingImg is null) return;
        parkingImg.Enabled = false;
        parkingImg.FillAmount = 0f;
    }
}
