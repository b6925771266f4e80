namespace Terminus.Engine.Input;

/// <summary>
/// Who the frame's input belongs to. A shown panel (pause, results, a dialogue, an ad card)
/// outranks a menu, and a menu outranks driving; only the top one hears the keys, so a driving
/// key never moves a menu's focus and Esc over an ad card closes the card, not the pause under it.
/// </summary>
public enum InputContext
{
    /// <summary>The bus is being driven: driving keys drive, nothing takes the keyboard focus.</summary>
    Driving,

    /// <summary>A menu screen: the arrows and the pad move the focus, Confirm presses, Back goes back.</summary>
    Menu,

    /// <summary>A modal panel: it alone hears the keys until it closes.</summary>
    Panel,
}
