using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;

namespace Terminus.Content.Gameplay;

/// <summary>The HUD's steering button: swaps the on-screen steering between the wheel and the arrow buttons.</summary>
public sealed class ControlModeToggle : Behaviour
{
    public UIManager? Hud;

    public void Toggle()
    {
        if (Hud is null) return;
        if (MobileInput.Mode == MobileInputMode.SteeringWheel) Hud.LeftRightButtons();
        else Hud.Steering();
    }
}
