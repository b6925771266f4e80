namespace Terminus.Engine.Input;

/// <summary>Which actions belong to menus and panels; every other action is a driving one.</summary>
public static class InputActionGroups
{
    /// <summary>Focus and choice: the arrows, Confirm and Back. A new action is a driving one unless listed here.</summary>
    public static bool IsMenuAction(InputAction action) =>
        action is InputAction.Confirm or InputAction.Back
            or InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right;
}
