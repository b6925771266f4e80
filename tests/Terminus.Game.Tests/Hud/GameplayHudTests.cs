/*
 * Builds the gameplay HUD with a level and checks that its buttons, panels and pause key reach the
 * right objects. Start runs one frame so the scene's components have started, and Press works a
 * button by its object name. Some results are read from statics, such as UIManager.instance and
 * MobileInput.Mode, which outlive a single test.
 */
using Terminus.Content.Menus;
using Terminus.Engine.Input;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Hud;

/// <summary>The HUD content a gameplay scene builds, wired to a level and a chase camera.</summary>
[Collection(GameStatics.Name)]
public sealed class GameplayHudTests
{
    private static (MenuWorld World, LevelManager Level, GameplayHudParts Parts) Start()
    {
        LevelManager level = null!;
        GameplayHudParts parts = null!;
        var world = MenuWorld.Create(scene => (level, parts) = HudScene.Build(scene));
        world.Frames(1);
        return (world, level, parts);
    }

    /// <summary>
    /// Calls the button directly, without a touch or a screen position; a missing name or a missing
    /// UiButton fails the test.
    /// </summary>
    private static void Press(MenuWorld world, string name) =>
        world.Scene.FindByName(name)!.RequireComponent<UiButton>().Press();

    [Fact]
    public void The_hud_is_wired_to_the_level_and_the_camera()
    {
        var (world, level, parts) = Start();
        Assert.Same(parts.Hud, UIManager.instance);
        // Each of the four phases starts with its door buttons and passenger texts hidden.
        for (int phase = 0; phase < 4; phase++)
        {
            Assert.False(level.OpenDoorsButton[phase]!.ActiveSelf);
            Assert.False(level.CloseDoorsButton[phase]!.ActiveSelf);
            Assert.False(level.TextEnterPassengerr[phase]!.ActiveSelf);
            Assert.False(level.TextExitPassengerr[phase]!.ActiveSelf);
        }
        Assert.NotNull(world.Scene.FindWithTag(Tags.Fade)!.GetComponent<UiImage>());
        Assert.Same(parts.Controls, level.Canvas);
        Assert.False(level.LevelCompletePanel!.ActiveSelf || level.LevelFailedPanel!.ActiveSelf);
        Assert.NotNull(parts.CameraModes);

        Press(world, "PauseButton");
        Assert.Equal(0f, world.Runtime.Clock.TimeScale);
        // Choosing a control type also ends the pause: the time scale returns to 1 along with the
        // new input mode.
        Press(world, "Steering");
        Assert.Equal(1f, world.Runtime.Clock.TimeScale);
        Assert.Equal(MobileInputMode.SteeringWheel, MobileInput.Mode);
        // The mode is static, so it is put back to touch buttons for whichever test runs next.
        MobileInput.Mode = MobileInputMode.TouchButtons;

        // The phase buttons start hidden, so the one for index 2 is shown before it is pressed.
        level.OpenDoorsButton[2]!.SetActive(true);
        Press(world, "OpenDoors2");
        Assert.Equal(4, Terminus.Game.Zones.SingleLevelManager.Signs); // bus stop 1's doors opened
    }

    [Fact]
    public void The_pause_key_does_nothing_over_the_result_panel()
    {
        var (world, level, parts) = Start();
        // With a result showing, a pause would put a second panel over it, so both the panel and
        // the time scale must stay as they were.
        level.LevelCompletePanel!.SetActive(true);
        world.Touches.Hold(InputAction.Pause);
        world.Frames(1);
        Assert.False(parts.Hud.PausePanel!.ActiveSelf);
        Assert.Equal(1f, world.Runtime.Clock.TimeScale);
    }
}
