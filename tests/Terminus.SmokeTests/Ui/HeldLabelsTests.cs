/*
 * Checks the queue of text labels held back from drawing, and its test for whether a shape may be
 * drawn ahead of them. The table asks about shapes around two fixed labels; the other test covers
 * an empty queue, growth and clearing.
 */
using Terminus.Engine.Raylib.Ui;
using Terminus.Engine.Ui;

namespace Terminus.SmokeTests.Ui;

/// <summary>A shape waits for the held labels exactly when it could cover one of them.</summary>
public sealed class HeldLabelsTests
{
    /// <summary>
    /// The labels span x 100 to 200, y 0 to 50, and x 500 to 600, y 400 to 450. Touching counts as
    /// covering, so x = 200 waits and 201 does not. A NaN position cannot be ruled out and
    /// therefore waits.
    /// </summary>
    public static TheoryData<string, ScreenRect, bool> Shapes => new()
    {
        { "on the first label", new ScreenRect(120, 20, 10, 10), true },
        { "on the second label, far from the first", new ScreenRect(520, 420, 30, 30), true },
        { "between the labels (inside their union only)", new ScreenRect(300, 200, 50, 50), false },
        { "touching a label's edge", new ScreenRect(200, 0, 10, 10), true },
        { "beside a label", new ScreenRect(201, 0, 10, 10), false },
        { "round both labels", new ScreenRect(0, 0, 1000, 1000), true },
        { "of no known size", new ScreenRect(float.NaN, 0, 10, 10), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_overlapping_a_held_label_must_wait(string where, ScreenRect shape, bool waits)
    {
        var queue = new HeldLabels();
        queue.Add(0, 20f, new ScreenRect(100, 0, 100, 50));
        queue.Add(3, 20f, new ScreenRect(500, 400, 100, 50));

        Assert.True(waits == queue.Overlaps(shape), where);
    }

    [Fact]
    public void An_empty_queue_holds_nothing_back_and_keeps_its_labels_in_order_past_its_first_room()
    {
        var queue = new HeldLabels();
        Assert.False(queue.Overlaps(new ScreenRect(0, 0, 1e6f, 1e6f)));

        // Node, size and x all follow i, so the last entry shows whether growing kept each label's
        // values together.
        for (int i = 0; i < 300; i++) queue.Add(i, i, new ScreenRect(i, 0, 1, 1));
        Assert.Equal(300, queue.Count);
        Assert.Equal((299, 299f), (queue.Node(299), queue.Size(299)));
        queue.Clear();
        // Clearing must also forget the area covered, or this huge shape would still be made to
        // wait.
        Assert.False(queue.Overlaps(new ScreenRect(0, 0, 1e6f, 1e6f)));
    }
}
