/*
 * Checks how UI rectangles are worked out from anchor, offset, size, canvas scale and window size.
 * Most of the expectations are written as sums of scaled numbers, so a wrong term shows up
 * directly. The rectangles come from UiLayout.RectOf, which is given the window size as an
 * argument. The anchor cases also tap the computed rectangle through the running host, which ties
 * the layout to hit testing. The last test feeds in zero sizes and asks for finite results.
 */
using System.Numerics;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ui;

public class UiLayoutTests
{
    // Reference 1280x720; the canvas matches width and height half-half, so 1920x1080 scales
    // by 1.5, 2560x1440 by 2 and a tall 1280x1440 by the square root of 2.
    public static TheoryData<Anchor, float, float, float, float, float, float> Cases => new()
    {
        // anchor, window w, h, expected x, y, width, height (element 100x40 at offset 10, 20)
        { Anchor.TopLeft, 1280, 720, 10, 20, 100, 40 },
        { Anchor.TopLeft, 1920, 1080, 15, 30, 150, 60 },
        { Anchor.Top, 1920, 1080, 960 - 75 + 15, 30, 150, 60 },
        { Anchor.TopRight, 2560, 1440, 2560 - 200 + 20, 40, 200, 80 },
        { Anchor.Center, 2560, 1440, 1280 - 100 + 20, 720 - 40 + 40, 200, 80 },
        { Anchor.Right, 1920, 1080, 1920 - 150 + 15, 540 - 30 + 30, 150, 60 },
        { Anchor.BottomLeft, 1920, 1080, 15, 1080 - 60 + 30, 150, 60 },
        { Anchor.BottomRight, 1280, 1440, 1280 - 141.4214f + 14.14214f, 1440 - 56.56854f + 28.28427f, 141.4214f, 56.56854f },
        { Anchor.Stretch, 1920, 1080, 15, 30, 1920 - 30, 1080 - 60 },
    };

    /// <summary>
    /// Offsets count right and down from the anchored place, whichever anchor is used. TopRight at
    /// 2560x1440 has scale 2, so x is 2560 - 200 + 20 = 2380 and the element sticks out past the
    /// edge. Stretch ignores the size and takes the offset as a margin on both sides: 1920 - 2 * 15
    /// = 1890 wide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_elements_land_in_place_at_any_window_size_and_take_clicks_there(
        Anchor anchor, float w, float h, float x, float y, float width, float height)
    {
        int presses = 0;
        UiButton button = null!;
        var ui = new UiFixture((_, s) =>
        {
            // No UiImage is added, so the tap has just the button's own rect to hit.
            var o = UiFixture.Element(s, UiFixture.Canvas(s), "b", anchor, new Vector2(10, 20), new Vector2(100, 40));
            button = o.AddComponent<UiButton>();
            button.Pressed += () => presses++;
        }, new Vector2(w, h));

        // This window size must match the one given to the fixture, or the tap below would land
        // somewhere else.
        var rect = UiLayout.RectOf(button.Owner, new Vector2(w, h));
        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
        Assert.Equal(width, rect.Width, 2);
        Assert.Equal(height, rect.Height, 2);

        // The downward offset of 20 is half the height of 40, so for the bottom anchors the centre
        // falls on the window's lower edge (1050 + 30 = 1080 at 1920x1080), and the tap must count
        // there too.
        ui.Input.Tap(rect.Center);
        ui.Frames(3);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_child_hangs_inside_its_parent_and_an_object_without_a_rect_takes_its_parents()
    {
        var window = new Vector2(1920, 1080);
        Terminus.Engine.Scenes.SceneObject child = null!, bare = null!;
        // The fixture itself is not needed afterwards: the callback stores the objects, and the
        // layout is asked for without running a frame.
        _ = new UiFixture((_, s) =>
        {
            var panel = UiFixture.Element(s, UiFixture.Canvas(s), "panel", Anchor.BottomRight, new Vector2(-20, -20), new Vector2(400, 200));
            child = UiFixture.Element(s, panel, "child", Anchor.TopRight, new Vector2(-10, 10), new Vector2(50, 50));
            bare = s.CreateObject("bare", panel);
        }, window);

        // Panel: 600x300 at (1920-600-30, 1080-300-30) = (1290, 750).
        Assert.Equal(new ScreenRect(1290, 750, 600, 300), UiLayout.RectOf(bare, window));
        // The scale of 1.5 is applied once and not again for the nested child: 50 becomes 75 and
        // the offset of 10 becomes 15, which puts it at (1800, 765).
        Assert.Equal(new ScreenRect(1290 + 600 - 75 - 15, 750 + 15, 75, 75), UiLayout.RectOf(child, window));
    }

    [Fact]
    public void A_window_of_no_size_or_a_canvas_without_a_reference_keeps_rectangles_finite()
    {
        Terminus.Engine.Scenes.SceneObject b = null!;
        UiCanvas canvas = null!;
        _ = new UiFixture((_, s) =>
        {
            var c = UiFixture.Canvas(s);
            canvas = c.GetComponent<UiCanvas>()!;
            b = UiFixture.Element(s, c, "b", Anchor.BottomRight, new Vector2(-10, -10), new Vector2(100, 40));
        });
        // The ratio of window to reference is 0 in the first pair and would be a division by zero
        // in the second.
        foreach (var (reference, window) in new[] { (new Vector2(1280, 720), Vector2.Zero), (Vector2.Zero, new Vector2(1280, 720)) })
        {
            canvas.ReferenceResolution = reference;
            var r = UiLayout.RectOf(b, window);
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height), r.ToString());
        }
    }
}
