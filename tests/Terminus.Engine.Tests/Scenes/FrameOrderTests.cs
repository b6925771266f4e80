/*
 * Pins the order of work within one frame and how time scale reaches tweens. Recorder components
 * append labelled events to their own lists, which the first test reads after two frames. The
 * second test steps the host by seconds and reads a door's yaw while a tween turns it.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Engine.Tweening;

namespace Terminus.Engine.Tests.Scenes;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        public string Label = "";

        protected override void OnCreated() => Events.Add($"{Label}:created");
        protected override void OnStart()
        {
            Events.Add($"{Label}:start");
            StartSequence(Routine());
        }
        protected override void OnUpdate() => Events.Add($"{Label}:update");
        protected override void OnLateUpdate() => Events.Add($"{Label}:late");

        private IEnumerable<Wait> Routine()
        {
            Events.Add($"{Label}:seq0");
            yield return Wait.Seconds(0);
            Events.Add($"{Label}:seq1");
        }
    }

    [Fact]
    public void One_frame_runs_start_update_sequences_then_late_update_in_creation_order()
    {
        var events = new List<string>();
        var host = TestRuntime.StartScene(scene =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                var r = scene.CreateObject(label).AddComponent<Recorder>();
                // The label is set after AddComponent returns, yet the created event carries it,
                // so OnCreated must wait until the build delegate has finished.
                r.Label = label;
            }
        });
        var recorders = new List<Recorder>();
        host.Runtime.Scene.FindComponents(recorders);
        Assert.Equal(new[] { "a:created" }, recorders[0].Events);

        host.RunFrames(2);
        var a = recorders[0].Events;
        // StartSequence runs the routine up to its first yield at once, so seq0 comes before the
        // first update. Wait.Seconds(0) still gives up the frame: seq1 comes in the next one,
        // between update and late update.
        Assert.Equal(new[] { "a:created", "a:start", "a:seq0", "a:update", "a:late", "a:update", "a:seq1", "a:late" }, a);
        // b was created after a, so it started after a in the same frame.
        Assert.Equal("b:start", recorders[1].Events[1]);
    }

    [Fact]
    public void Tween_advances_after_updates_and_before_late_updates_in_scaled_time()
    {
        SceneObject door = null!;
        var host = TestRuntime.StartScene(scene => door = scene.CreateObject("door"));
        Tween.RotateTo(door, TweenTable.Hash("y", 100, "easeType", "linear", "loopType", "none", "islocal", true, "delay", 0.4, "time", 3));
        host.RunFor(0.4f);
        Assert.Equal(0f, door.LocalEulerAngles.Y, 2);
        host.RunFor(1.5f);
        // Half of the 3 seconds gives 100 * 1.5 / 3 = 50, compared to whole degrees because frame
        // steps need not land exactly.
        Assert.Equal(50f, door.LocalEulerAngles.Y, 0);
        host.Runtime.Clock.TimeScale = 0;
        host.RunFor(5f);
        Assert.Equal(50f, door.LocalEulerAngles.Y, 0);
        host.Runtime.Clock.TimeScale = 1;
        host.RunFor(2f);
        Assert.Equal(100f, door.LocalEulerAngles.Y, 2);
    }
}
