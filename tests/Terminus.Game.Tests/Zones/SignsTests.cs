/*
 * Checks how the static stage number SingleLevelManager.Signs decides which of five route objects
 * are shown, and how opening the doors moves that number on. Two tests write the stage directly
 * and run a frame so the scene can apply it; the third presses the route's buttons and records the
 * stage after each press.
 */
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

public class SignsTests
{
    // Objects: waiting, stop 1, stop 2, parking, directions.
    [Fact]
    public void The_route_stages_show_one_target_at_a_time()
    {
        // A leftover value is planted first, to show that creating the scene resets the static to
        // 0.
        SingleLevelManager.Signs = 2;
        var r = RouteScene.Create();
        Assert.Equal(0, SingleLevelManager.Signs);
        AssertShown(r, true, false, false, false, false);

        (int Stage, bool[] Shown)[] route =
        [
            (3, [false, true, false, false, true]),
            (4, [false, false, true, false, true]),
            (1, [false, false, false, true, true]),
            (2, [false, false, false, false, false]),
        ];
        foreach (var (stage, shown) in route)
        {
            SingleLevelManager.Signs = stage;
            r.Game.Host.RunFrames(1);
            AssertShown(r, shown);
        }
    }

    [Fact]
    public void Stage_0_leaves_objects_alone_and_later_stages_put_them_back_every_frame()
    {
        var r = RouteScene.Create();
        r.SignObjects[0].SetActive(false);
        r.Game.Host.RunFrames(3);
        Assert.False(r.SignObjects[0].ActiveSelf);

        SingleLevelManager.Signs = 3;
        r.Game.Host.RunFrames(1);
        // One object is wrongly hidden and another wrongly shown, so the next frame has to correct
        // both directions.
        r.SignObjects[1].SetActive(false);
        r.SignObjects[3].SetActive(true);
        r.Game.Host.RunFrames(1);
        AssertShown(r, false, true, false, false, true);
    }

    [Fact]
    public void Opening_the_doors_through_a_route_walks_the_stages_0_3_4_1_2()
    {
        var r = RouteScene.Create();
        var stages = new List<int> { SingleLevelManager.Signs };
        // A button's index is not the stage it leads to: pressing 0, 2, 3, 1 gives stages 3, 4, 1,
        // 2.
        foreach (var phase in new[] { 0, 2, 3, 1 })
        {
            r.Press(r.OpenButtons[phase]);
            stages.Add(SingleLevelManager.Signs);
        }
        Assert.Equal([0, 3, 4, 1, 2], stages);
    }

    private static void AssertShown(RouteScene r, params bool[] shown)
    {
        for (int s = 0; s < 5; s++) Assert.Equal(shown[s], r.SignObjects[s].ActiveSelf);
    }
}
