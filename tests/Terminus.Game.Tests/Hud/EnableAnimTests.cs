/*
 * Checks that enableAnim switches on the Animator beside it once its delay has passed. Start adds
 * the animator disabled, so an enabled one proves the component acted, and the tests step frames
 * to find the moment.
 */
using Terminus.Engine.Scenes;
using Terminus.Game.Hud;
using Terminus.Game.Tests.Menus;

namespace Terminus.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class EnableAnimTests
{
    private static (MenuWorld World, Animator Anim) Start(int delay)
    {
        Animator anim = null!;
        var world = MenuWorld.Create(scene =>
        {
            var o = scene.CreateObject("Barrier");
            anim = o.AddComponent<Animator>();
            anim.Enabled = false;
            o.AddComponent<enableAnim>().delay = delay;
        });
        return (world, anim);
    }

    [Fact]
    public void A_delay_of_zero_enables_the_animation_on_the_frame_after_the_start()
    {
        var (world, anim) = Start(0);
        world.Frames(1);
        Assert.False(anim.Enabled);
        world.Frames(1);
        Assert.True(anim.Enabled);
    }

    [Fact]
    public void The_wait_counts_game_time_so_a_pause_delays_it()
    {
        var (world, anim) = Start(2);
        world.Frames(60); // 1 s
        world.Runtime.Clock.TimeScale = 0f;
        world.Frames(120);
        Assert.False(anim.Enabled);
        world.Runtime.Clock.TimeScale = 1f;
        // A 2 s delay is 120 frames at 60 a second. The paused 120 do not count, so 60 + 58 = 118
        // is still too early and 122 is enough.
        world.Frames(58);
        Assert.False(anim.Enabled);
        world.Frames(4);
        Assert.True(anim.Enabled);
    }
}
