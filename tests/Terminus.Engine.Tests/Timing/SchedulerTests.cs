/*
 * Tests sequences, repeating calls and the clock by stepping a headless host and reading a log of
 * stamped notes. Each test gets its own host and Worker from Make, starts work through the Worker,
 * advances time, then checks what was noted and when. Times are compared with a start value read
 * after Make, since its first frame has already moved the clock.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Engine.Tests.Timing;

public class SchedulerTests
{
    private sealed class Worker : Behaviour
    {
        public readonly List<(string What, double At)> Log = new();
        public void Note(string what) => Log.Add((what, Clock.Time));

        /// <summary>
        /// As an iterator it runs nothing until it is advanced; starting the sequence runs it up to
        /// the first yield, so "first" is noted at once.
        /// </summary>
        public IEnumerable<Wait> TwoSteps()
        {
            Note("first");
            yield return Wait.Seconds(2);
            Note("second");
        }

        public void Tick() => Note("tick");
    }

    private static (Engine.Hosting.HeadlessHost Host, Worker Worker) Make()
    {
        Worker w = null!;
        var host = TestRuntime.StartScene(s => w = s.CreateObject("w").AddComponent<Worker>());
        host.RunFrames(1);
        return (host, w);
    }

    [Fact]
    public void Sequence_waits_in_scaled_time_and_holds_while_paused()
    {
        var (host, w) = Make();
        double start = host.Runtime.Clock.Time;
        w.StartSequence(w.TwoSteps());
        host.Runtime.Clock.TimeScale = 0;
        // Ten seconds of frames at scale 0 add nothing to the 2 s wait, so it still has its full
        // length when the scale returns to 1.
        host.RunFor(10);
        Assert.Single(w.Log);
        host.Runtime.Clock.TimeScale = 1;
        host.RunFor(1.9f);
        Assert.Single(w.Log);
        host.RunFor(0.11f);
        Assert.Equal("second", w.Log[1].What);
        // 1.9 + 0.11 = 2.01 s passes the wait; the upper bound allows 1.5 / 60 = 0.025 s for
        // landing on a frame.
        Assert.InRange(w.Log[1].At - start, 2.0, 2.0 + 1.5 / 60);
    }

    [Fact]
    public void Sequences_stop_by_handle_by_name_and_with_their_owner()
    {
        var (host, w) = Make();
        var h = w.StartSequence(w.TwoSteps());
        w.StartSequence(w.TwoSteps(), "named");
        w.StopSequence(h);
        w.StopSequence("named");
        host.RunFor(3);
        Assert.Equal(2, w.Log.Count); // both first steps, no second step

        w.StartSequence(w.TwoSteps());
        w.StartRepeating(nameof(w.Tick), w.Tick, 0.5f, 0.5f);
        host.Runtime.Scene.Destroy(w.Owner);
        host.RunFor(3);
        // Two notes from before plus this sequence's "first". The tick was due at 0.5 s, after its
        // owner was destroyed.
        Assert.Equal(3, w.Log.Count);
        Assert.Equal(0, host.Runtime.Scheduler.ActiveCount);
    }

    [Fact]
    public void Stopping_one_sequence_by_handle_leaves_the_others_running_and_a_finished_one_is_not_running()
    {
        var (host, w) = Make();
        var stopped = w.StartSequence(w.TwoSteps());
        var other = w.StartSequence(w.TwoSteps());
        w.StopSequence(stopped);
        Assert.False(host.Runtime.Scheduler.IsRunning(stopped));
        Assert.True(host.Runtime.Scheduler.IsRunning(other));

        host.RunFor(3);
        Assert.Equal(["first", "first", "second"], w.Log.Select(l => l.What));
        // Ended by itself, it is no longer running either.
        Assert.False(host.Runtime.Scheduler.IsRunning(other));
    }

    [Fact]
    public void An_inactive_owner_holds_its_sequence_until_it_is_active_again()
    {
        var (host, w) = Make();
        w.StartSequence(w.TwoSteps());
        w.Owner.SetActive(false);
        host.RunFor(5);
        Assert.Single(w.Log);

        w.Owner.SetActive(true);
        // Two frames are far shorter than the 2 s wait, so the wait ran out while the owner was
        // inactive and just the step was held back.
        host.RunFrames(2);
        Assert.Equal("second", w.Log[^1].What);
    }

    [Fact]
    public void Repeating_call_first_after_delay_then_every_period_until_cancelled()
    {
        var (host, w) = Make();
        double start = host.Runtime.Clock.Time;
        w.StartRepeating(nameof(w.Tick), w.Tick, 1f, 2f);
        // Delay 1 and period 2 give ticks at 1, 3 and 5; the next, at 7, falls outside 6.01 s but
        // inside the 4 s run after the cancel.
        host.RunFor(6.01f);
        var times = w.Log.Select(l => Math.Round(l.At - start, 2)).ToArray();
        Assert.Equal(new[] { 1.0, 3.0, 5.0 }, times);
        Assert.True(w.IsRepeating(nameof(w.Tick)));
        w.CancelRepeating(nameof(w.Tick));
        host.RunFor(4);
        Assert.Equal(3, w.Log.Count);
        Assert.False(w.IsRepeating(nameof(w.Tick)));
    }

    [Fact]
    public void Clock_clamps_a_long_stall()
    {
        var (host, _) = Make();
        double before = host.Runtime.Clock.Time;
        // Calls the runtime directly to pass one 5 s frame, of which the clock may take no more
        // than MaxFrameTime.
        host.Runtime.Frame(5f);
        Assert.Equal(GameClock.MaxFrameTime, host.Runtime.Clock.Time - before, 4);
    }
}
