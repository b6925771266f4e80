/*
 * Rounds the active bus's speed to whole km/h each frame and uses it to index a table of
 * ready-made strings, writing the label only when the number changes.
 */
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Gameplay;

/// <summary>The speedometer: the player's bus speed in km/h, from texts made once.</summary>
public sealed class SpeedReadout : Engine.Scenes.Behaviour
{
    private const int MaxShown = 199;
    private static readonly string[] Texts = MakeTexts();

    public UiText? Label;
    private VehicleController? _vehicle;
    /// <summary>
    /// Starts at -1 so that the first reading, even 0, differs and gets written.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Label is null) return;
        if (_vehicle is null || !_vehicle.Owner.ActiveInHierarchy) _vehicle = VehicleController.FindActive(Scene);
        // The cap matches the table's last index: 230 km/h shows as 199.
        int kmh = _vehicle is null ? 0 : Math.Min(MaxShown, (int)MathF.Round(_vehicle.SpeedKmh));
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Text = Texts[kmh];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[MaxShown + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
