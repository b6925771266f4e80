using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;
using Terminus.Game.Zones;

namespace Terminus.Game.Hud;

/// <summary>
/// Short hints that teach the order of a route, shown on the first level only (and only
/// while the route hints option is on). The hint follows the route stage; each one stays for
/// a while after its stage begins and then makes room, since the panel covers the road to the
/// left and a player at the keyboard has no key to close it.
/// </summary>
public sealed class RouteHints : Behaviour
{
    public SceneObject? Panel;
    public UiText? Hint;

    /// <summary>Seconds of game time a hint stays after its stage begins.</summary>
    public const float ShowSeconds = 12f;

    private bool _active;
    private int _shownStage = -1;
    private float _shownFor;

    protected override void OnStart()
    {
        var store = Runtime.Store;
        _active = store.GetInt(SavedKeys.Levelno1) <= 1 && GameOptions.RouteHints(store);
        Panel?.SetActive(_active);
    }

    protected override void OnUpdate()
    {
        if (!_active) return;
        int stage = SingleLevelManager.Signs;
        if (stage == _shownStage)
        {
            _shownFor += Clock.DeltaTime;
            if (_shownFor >= ShowSeconds && Panel is { ActiveSelf: true }) Panel.SetActive(false);
            return;
        }
        _shownStage = stage;
        _shownFor = 0f;
        if (Hint is not null) Hint.Text = HintFor(stage);
        Panel?.SetActive(true);
    }

    /// <summary>Hides the hints for the rest of this level (the panel's close button).</summary>
    public void Close()
    {
        _active = false;
        Panel?.SetActive(false);
    }

    /// <summary>Hides them for good (the panel's "don't show again" button).</summary>
    public void TurnOff()
    {
        Runtime.Store.SetFloat(GameOptions.RouteHintsKey, 0f);
        Close();
    }

    // Broken into short lines by hand: labels do not wrap.
    public static string HintFor(int stage) => stage switch
    {
        0 => "Drive into the yellow waiting zone\nand stop wholly inside its lines:\nthey turn green. Hold still\nfor 4 s, then open the doors.",
        3 => "When everyone is aboard,\nclose the doors. Then follow\nthe blue line to the blue zone\nof bus stop 1.",
        4 => "Park wholly inside the blue\nzone of bus stop 2, hold still\nfor 4 s, then open the doors.",
        1 => "Close the doors and follow\nthe blue line to the end terminal.\nPark inside its violet zone.",
        2 => "Open the doors and let\neverybody off. Route done!",
        _ => "",
    };
}
