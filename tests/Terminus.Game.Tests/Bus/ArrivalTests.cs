/*
 * Checks what follows when the bus arrives somewhere: the screen fades, the view cuts to the door
 * camera, and the button and prompt of one phase appear until readytoplayGame returns to driving.
 * Some tests call the hand-off on BusLogic directly; others build a tagged trigger volume and pass
 * its enter event to the physics by hand. The volumes also paint themselves and stop the bus,
 * which a direct call does not do. Times given to RunTo count from the last Mark, while RunFor
 * simply moves on by that many seconds.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Bus;

public class ArrivalTests
{
    /// <summary>
    /// The bus never has to drive here: the entry comes from Enter. The renderer starts without a
    /// material, so a painted one is easy to tell.
    /// </summary>
    private static SceneObject Volume(RouteScene r, string tag)
    {
        var o = r.Game.Scene.CreateObject($"Volume {tag}");
        o.Tag = tag;
        o.Position = new Vector3(800f, 0f, 800f);
        o.AddComponent<Collider>().IsTrigger = true;
        o.AddComponent<MeshRenderer>();
        return o;
    }

    /// <summary>
    /// The volume goes first and the bus second. Both must carry a Collider.
    /// </summary>
    private static void Enter(RouteScene r, SceneObject volume) =>
        r.Game.Scene.Physics.DispatchTriggerEnter(volume.GetComponent<Collider>()!, r.Bus.GetComponent<Collider>()!);

    /// <summary>
    /// The number is the index into OpenButtons and EnterPrompts. It does not follow the order of
    /// the route: LevelEnd is 1 and the two stops are 2 and 3.
    /// </summary>
    public static TheoryData<string, int> HandOffs => new()
    {
        { "LevelStart", 0 },
        { "BusStopEnd", 2 },
        { "BusStopEnd2", 3 },
        { "LevelEnd", 1 },
    };

    [Theory]
    [MemberData(nameof(HandOffs))]
    public void A_hand_off_fades_out_cuts_to_the_door_camera_and_offers_its_phase(string handOff, int phase)
    {
        var r = RouteScene.Create();
        var logic = r.BusLogic;
        switch (handOff)
        {
            case "LevelStart": logic.LevelStart(); break;
            case "BusStopEnd": logic.BusStopEnd(); break;
            case "BusStopEnd2": logic.BusStopEnd2(); break;
            default: logic.LevelEnd(); break;
        }
        Assert.True(r.FadeImage.Enabled);
        // Color is opaque black from the start; what the player sees is DisplayAlpha, which is 0.5
        // after 1 s and back at 0 by 4.1 s.
        Assert.Equal(new Color(0, 0, 0, 1), r.FadeImage.Color);
        r.Game.Mark();
        r.Game.RunTo(1);
        Assert.Equal(0.5f, r.FadeImage.DisplayAlpha, 1);
        r.Game.RunTo(1.95);
        // Just before and just after 2 s, when the screen is black, pin down the moment of the
        // camera cut.
        Assert.False(r.SecondCamera.ActiveSelf);
        Assert.True(r.ChaseCamera.ActiveSelf);

        r.Game.RunTo(2.05);
        Assert.True(r.SecondCamera.ActiveSelf);
        Assert.False(r.ChaseCamera.ActiveSelf);
        Assert.True(r.OpenButtons[phase].ActiveSelf);
        Assert.True(r.EnterPrompts[phase].ActiveSelf);
        for (int p = 0; p < 4; p++)
            if (p != phase) Assert.False(r.OpenButtons[p].ActiveSelf);
        r.Game.RunTo(4.1);
        Assert.Equal(0f, r.FadeImage.DisplayAlpha, 3);
        // The image stays enabled though it is transparent again; the return to driving is what
        // disables it.
        Assert.True(r.FadeImage.Enabled);
        // A hand-off leaves the body and the controller alone; the zone froze the bus itself.
        Assert.False(r.BusBody.IsKinematic);
        Assert.True(r.Controller.Enabled);
    }

    [Fact]
    public void Back_to_driving_shows_the_chase_view_at_once()
    {
        var r = RouteScene.Create();
        r.BusLogic.LevelStart();
        r.Game.RunFor(4.1);
        // Frozen by hand, because a direct hand-off leaves the body alone; without this the next
        // check would prove nothing.
        r.BusBody.IsKinematic = true;
        r.BusLogic.readytoplayGame();
        Assert.False(r.BusBody.IsKinematic);
        Assert.False(r.SecondCamera.ActiveSelf);
        Assert.True(r.ChaseCamera.ActiveSelf);
        Assert.False(r.FadeImage.Enabled);
    }

    [Theory]
    [InlineData("LevelStart", 0)]
    [InlineData("BusStop1", 2)]
    [InlineData("BusStop2", 3)]
    public void An_arrival_volume_paints_the_zone_and_runs_its_door_scene(string tag, int phase)
    {
        var r = RouteScene.Create();
        var volume = Volume(r, tag);
        Enter(r, volume);
        Assert.Same(r.Green, volume.GetComponent<MeshRenderer>()!.Material);
        // An arrival volume stops the bus by disabling the controller, whereas the LevelComplete
        // volume makes the body kinematic and leaves the controller on.
        Assert.False(r.Controller.Enabled);
        r.Game.RunFor(2.05);
        Assert.True(r.OpenButtons[phase].ActiveSelf);
        Assert.True(r.EnterPrompts[phase].ActiveSelf);

        // The volume took the controller away; the return to driving must give it back.
        r.BusLogic.readytoplayGame();
        Assert.True(r.Controller.Enabled);
    }

    [Fact]
    public void A_revive_after_an_arrival_volume_leaves_the_bus_drivable()
    {
        var r = RouteScene.Create();
        Enter(r, Volume(r, "BusStop1"));
        // Starts at the limit of 3, so the reset to 0 is the work of reviveCar.
        r.Hud.colliderCounter = 3;
        r.BusLogic.reviveCar();
        Assert.True(r.Controller.Enabled);
        Assert.Equal(0, r.Hud.colliderCounter);
    }

    [Fact]
    public void The_level_complete_volume_freezes_the_bus_and_offers_the_boarding_button()
    {
        var r = RouteScene.Create();
        var volume = Volume(r, "LevelComplete");
        Enter(r, volume);
        Assert.True(r.BusBody.IsKinematic);
        Assert.True(r.Controller.Enabled);
        Assert.Same(r.Green, volume.GetComponent<MeshRenderer>()!.Material);
        r.Game.RunFor(2.05);
        // The boarding button is the one of phase 0, not phase 1, which the LevelEnd hand-off
        // uses.
        Assert.True(r.OpenButtons[0].ActiveSelf);
        Assert.True(r.EnterPrompts[0].ActiveSelf);
        Assert.False(r.OpenButtons[1].ActiveSelf);
    }

    [Fact]
    public void A_volume_with_any_other_tag_changes_nothing()
    {
        var r = RouteScene.Create();
        var volume = Volume(r, "Untagged");
        Enter(r, volume);
        // Four seconds outlast the 2 s until the camera cut, so a delayed door scene would show up
        // too.
        r.Game.RunFor(4);
        Assert.False(r.FadeImage.Enabled);
        Assert.Null(volume.GetComponent<MeshRenderer>()!.Material);
        Assert.False(r.SecondCamera.ActiveSelf);
    }

    [Fact]
    public void A_bus_stop_barrier_slides_open_and_shut()
    {
        var r = RouteScene.Create();
        var barrier = Volume(r, "BusStop");
        // X and Y differ from 0 so the checks below can tell that only Z moves. Z is still 0 at
        // 0.39 s, -9 by 3.45 s, still -9 at 10.35 s and 9 by 13.45 s.
        barrier.LocalPosition = new Vector3(2f, 1f, 0f);
        Enter(r, barrier);
        r.Game.Mark();
        r.Game.RunTo(0.39);
        Assert.Equal(0f, barrier.LocalPosition.Z, 3);
        r.Game.RunTo(3.45);
        Assert.Equal(new Vector3(2f, 1f, -9f), barrier.LocalPosition);
        r.Game.RunTo(10.35);
        Assert.Equal(-9f, barrier.LocalPosition.Z, 3);
        r.Game.RunTo(13.45);
        Assert.Equal(new Vector3(2f, 1f, 9f), barrier.LocalPosition);
        // The BusStop tag only moves the barrier; BusStop1 and BusStop2 are the tags that start a
        // door scene.
        Assert.False(r.FadeImage.Enabled);
    }
}
