/*
 * Runs the gameplay scene on flat ground through SceneRun and checks when BusMirrors is in use,
 * when its two views are shown and where the HUD read-outs sit meanwhile. InUse follows the option
 * and the bus's length, while Shown also drops for the hood view, another camera, the pause and a
 * door scene. Each test builds its own scene and runs three frames before it looks up the mirrors.
 * Whatever changes the state is followed by a few frames, so that the scene has reacted before the
 * asserts read it.
 */
using System.Numerics;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Menus;

namespace Terminus.PlayTests.Gameplay;

/// <summary>The two mirror views in the real gameplay scene on flat ground, driven through the player's own input.</summary>
[Collection(nameof(GameplaySceneCollection))]
public sealed class MirrorTests
{
    /// <summary>
    /// Index of the bus saved under "vehicle" by SceneRun; Auto gives this one mirrors, so the
    /// tests below need no option set.
    /// </summary>
    private const int Articulated = 5;

    /// <summary>
    /// The Off row uses the same bus that gets mirrors under Auto, which proves that the option
    /// overrides the length.
    /// </summary>
    [Theory]
    [InlineData(0, MirrorsSetting.Auto, false)] // 12 m: not longer than 12 m
    [InlineData(3, MirrorsSetting.Auto, false)]
    [InlineData(5, MirrorsSetting.Auto, true)] // 18 m articulated
    [InlineData(6, MirrorsSetting.Auto, true)] // 13.2 m coach
    [InlineData(1, MirrorsSetting.On, true)]
    [InlineData(5, MirrorsSetting.Off, false)]
    public void The_option_and_the_buses_length_decide_and_the_corner_read_outs_move_only_for_mirrors(int vehicle, MirrorsSetting setting, bool expected)
    {
        var r = new SceneRun(FlatRoute.Level(), vehicle);
        // The setting is stored as the enum's number in a float, before the frames run that let
        // the scene act on it.
        r.Store.SetFloat(GameOptions.MirrorsKey, (float)setting);
        r.Host.RunFrames(3);
        var mirrors = r.Find<BusMirrors>();

        Assert.Equal(expected, mirrors.InUse);
        Assert.Equal(expected, mirrors.Left.IsLive && mirrors.Right.IsLive);
        if (expected)
        {
            Assert.Same(r.Bus.FindChild("MirrorEyeLeft"), mirrors.Left.Eye);
            Assert.Same(r.Bus.FindChild("MirrorEyeRight"), mirrors.Right.Eye);
        }
        // With mirrors the pause button moves 198 units inwards, from x 30 to 228, at the same
        // height; the map changes its offset too.
        Assert.Equal(expected ? new Vector2(228f, 24f) : new Vector2(30f, 24f), RectOf(r, "PauseButton").Offset);
        Assert.Equal(expected ? new Vector2(-16f, 150f) : Guidance.MapOffset, RectOf(r, "MiniMap").Offset);
    }

    /// <summary>
    /// One scene runs through all the steps, and each step starts from the state the last one left,
    /// so their order matters.
    /// </summary>
    [Fact]
    public void Hood_view_pause_ad_card_and_the_option_on_the_pause_panel_hide_them_and_they_come_back()
    {
        var r = new SceneRun(FlatRoute.Level(), Articulated);
        var input = new ScriptedInput();
        r.Host.Runtime.AddInputSource(input);
        r.Host.RunFrames(3);
        var mirrors = r.Find<BusMirrors>();
        var chase = r.Find<ChaseCamera>();
        var window = r.Host.Runtime.WindowSize;

        r.Step("behind the bus they show", () => Assert.True(mirrors.Shown));
        r.Step("the camera key to the driver's seat hides them", () =>
        {
            // Stops as soon as the hood view is reached, after two presses at most, so the test
            // does not rely on the order of the views. The assert below catches a view that was
            // not reached.
            for (int i = 0; i < 2 && chase.View != ChaseCameraView.Hood; i++) Press(r, input, InputAction.Camera);
            Assert.Equal(ChaseCameraView.Hood, chase.View);
            Assert.False(mirrors.Shown);
            Assert.False(mirrors.Left.IsLive);
        });
        r.Step("the camera key back behind the bus shows them", () =>
        {
            for (int i = 0; i < 2 && chase.View != ChaseCameraView.ThirdPerson; i++) Press(r, input, InputAction.Camera);
            Assert.True(mirrors.Shown);
        });
        r.Step("another camera taking over the view (a look round the bus) hides them", () =>
        {
            var other = r.Scene.CreateObject("Orbit camera");
            var camera = other.AddComponent(new Terminus.Engine.Rendering.Camera { Depth = 5 });
            r.Host.RunFrames(2);
            Assert.False(mirrors.Shown);
            // Disabling the camera is enough to give the view back; its object stays in the scene
            // for the later steps.
            camera.Enabled = false;
            r.Host.RunFrames(2);
            Assert.True(mirrors.Shown);
        });
        r.Step("the pause key: the pause panel and its card hide them", () =>
        {
            Press(r, input, InputAction.Pause);
            Assert.True(r.Find<Terminus.Game.Hud.UIManager>().PausePanel!.ActiveInHierarchy);
            Assert.True(r.Ads.IsShowing, "the pause asked for no card");
            Assert.False(mirrors.Shown);
            // Closing the card leaves the pause panel open, so the next check shows that the panel
            // alone keeps the mirrors hidden.
            r.Ads.CloseInterstitial();
            r.Host.RunFrames(2);
            Assert.False(mirrors.Shown);
        });
        r.Step("Mirrors stepped to Off on the pause panel: out of use, the read-outs back in the corners", () =>
        {
            var row = MirrorsRow(r);
            // The taps work while the game is paused, and the store, the row's text and the HUD
            // must all follow without resuming.
            Click(r, input, row.FindChild("More")!, window);
            Click(r, input, row.FindChild("More")!, window);
            Assert.Equal(MirrorsSetting.Off, GameOptions.Mirrors(r.Store));
            Assert.Equal("Off", row.FindChild("Value")!.GetComponent<UiText>()!.Text);
            // InUse is read here because Shown is false under the pause panel whatever the option
            // says.
            Assert.False(mirrors.InUse);
            Assert.Equal(new Vector2(30f, 24f), RectOf(r, "PauseButton").Offset);
        });
        r.Step("back to Auto and resumed: the articulated bus has them again", () =>
        {
            var row = MirrorsRow(r);
            Click(r, input, row.FindChild("Less")!, window);
            Click(r, input, row.FindChild("Less")!, window);
            Assert.Equal(MirrorsSetting.Auto, GameOptions.Mirrors(r.Store));
            // The same key closes the panel; Shown can only be true again after that.
            Press(r, input, InputAction.Pause);
            Assert.False(r.Find<Terminus.Game.Hud.UIManager>().PausePanel!.ActiveInHierarchy);
            Assert.True(mirrors.InUse);
            Assert.True(mirrors.Shown);
        });
    }

    [Fact]
    public void A_door_scene_hides_them_until_the_driver_has_the_bus_back()
    {
        // The demo drives this run, so no input is scripted.
        var r = new SceneRun(FlatRoute.Level(), Articulated, new AutoplaySettings { ButtonDelay = 0.3f });
        r.Host.RunFrames(3);
        var mirrors = r.Find<BusMirrors>();
        r.Step("driving to the waiting zone they show", () => Assert.True(mirrors.Shown));
        r.Until("the boarding door scene begins", () => DoorSceneHud.DoorScenePlaying, 60f);
        // One more frame after the door scene begins gives the mirrors time to react to it.
        r.Host.RunFrames(1);
        r.Step("the door scene hides them", () => Assert.False(mirrors.Shown));
        bool shownInDoorScene = false;
        r.Until("the bus drives on", () =>
        {
            // The wait condition also works as a probe: the flag is gathered with |= at each
            // evaluation, so a brief appearance is kept even if the mirrors are hidden again by
            // the end.
            shownInDoorScene |= DoorSceneHud.DoorScenePlaying && mirrors.Shown;
            // Both must hold, the door scene being over and the vehicle controller enabled, before
            // the driver counts as having the bus back.
            return !DoorSceneHud.DoorScenePlaying && r.Bus.GetComponent<VehicleController>()!.Enabled;
        }, 90f);
        r.Host.RunFrames(1);
        r.Step("never shown in the door scene, and back once it ends", () =>
        {
            Assert.False(shownInDoorScene);
            Assert.True(mirrors.Shown);
        });
    }

    // Everything the HUD reads out or offers while driving; the first seven are those the mirrors move.
    private static readonly string[] ReadOuts =
    [
        "PauseButton", "Contacts", "Speedometer", "HintsPanel", "Earnings", "CameraButton", "MiniMap", "HornButton",
        "NextTarget", "ContactPanel", "NextStopBanner", "RedLightPanel", "ParkingProgress", "HoldReadout",
        "Left", "Right", "Wheel", "Brake pedal", "Gas pedal", "Cruise",
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_use_the_mirrors_cover_no_read_out_and_the_moved_read_outs_cover_none_another(int width, int height)
    {
        // The layout is worked out for the width and height of the row passed to UiLayout, not for
        // the host's own window.
        var r = new SceneRun(FlatRoute.Level(), Articulated);
        r.Host.RunFrames(3);
        var mirrors = r.Find<BusMirrors>();
        Assert.True(mirrors.InUse);
        var window = new Vector2(width, height);
        // Keeps the order of ReadOuts, because the selection below goes by position: the first
        // seven are the moved ones, and the mirrors are appended after the last.
        var rects = ReadOuts.Select(n => (Name: n, Rect: UiLayout.RectOf(Named(r, n), window))).ToList();
        foreach (var (name, view) in new[] { ("left mirror", mirrors.Left), ("right mirror", mirrors.Right) })
        {
            var m = UiLayout.RectOf(view.Owner, window);
            // The frame drawn round it is a fortieth of its height wide.
            float edge = MathF.Max(2f, m.Height * 0.025f);
            // Grows the rectangle on all four sides: a mirror 200 high has an edge of 5 and
            // becomes 10 wider and higher. Under 80 high the minimum edge of 2 applies.
            m = new ScreenRect(m.X - edge, m.Y - edge, m.Width + 2 * edge, m.Height + 2 * edge);
            Assert.True(m.X >= 0 && m.Y >= 0 && m.X + m.Width <= width, $"the {name} at {m} leaves the window");
            rects.Add((name, m));
        }
        // The mirrors and what they moved, against everything (what stayed put is not their business).
        var checkedOnes = rects.Take(7).Concat(rects.Skip(ReadOuts.Length)).ToList();
        // Nine rectangles, the seven moved ones and the two mirrors, are each held against all 22;
        // the name test skips a rectangle against itself.
        foreach (var a in checkedOnes)
        foreach (var b in rects)
            if (a.Name != b.Name) Assert.False(Overlap(a.Rect, b.Rect), $"at {width}x{height} {a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x 10
    /// and one starting at x 10 are clear of each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Picks the options panel that sits under the pause panel; Single throws if there is none or
    /// more than one. The row's object is named by the option's index, so index 2 is "Option2".
    /// </summary>
    private static SceneObject MirrorsRow(SceneRun r)
    {
        var pause = r.Find<Terminus.Game.Hud.UIManager>().PausePanel!;
        var options = r.Scene.Objects.Select(o => o.GetComponent<OptionsPanel>()).Single(p => p is not null && Under(p.Owner, pause))!;
        int row = options.Options.IndexOf(GameOptions.MirrorsOption);
        Assert.True(row >= 0, "the pause panel has no Mirrors option");
        return options.Owner.FindChild("Option" + row)!;
    }

    /// <summary>
    /// Walks up the parents from the object itself, so an object counts as under itself.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Runs three frames so that the action has taken effect when the caller asserts.
    /// </summary>
    private static void Press(SceneRun r, ScriptedInput input, InputAction action)
    {
        input.Press(action);
        r.Host.RunFrames(3);
    }

    /// <summary>
    /// The tap is held for three frames and five are run, which leaves two for the release and what
    /// it sets off.
    /// </summary>
    private static void Click(SceneRun r, ScriptedInput input, SceneObject button, Vector2 window)
    {
        input.TapOn(button, window, holdFrames: 3);
        r.Host.RunFrames(5);
    }

    /// <summary>
    /// Asks for a UiRect as well as the name, so an object of the same name outside the UI is
    /// passed over. It throws instead of returning null, so a failure names the missing object.
    /// </summary>
    private static SceneObject Named(SceneRun r, string name)
    {
        foreach (var o in r.Scene.Objects)
            if (o.Name == name && o.GetComponent<UiRect>() is not null) return o;
        throw new InvalidOperationException($"The HUD has no '{name}'.");
    }

    private static UiRect RectOf(SceneRun r, string name) => Named(r, name).GetComponent<UiRect>()!;
}
