/*
 * Tests TimedSteps, a list of steps and waits that is built once and started many times. The
 * Worker builds two such lists when it is created, and each test starts them as sequences, steps
 * the headless host and compares the logged times. The cases cover restarting after the end,
 * overlapping runs of one list, stopping half-way and endless repeats.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Engine.Tests.Timing;

public class TimedStepsTests
{
    private sealed class Worker : Behaviour
    {
        public readonly List<(string What, double At)> Log = new();
        public float Pause = 1f;
        public TimedSteps Steps = null!;
        public TimedSteps Pulse = null!;

        protected override void OnCreated()
        {
            // One wait is a fixed 2 s and the other a delegate, so a change to Pause after
            // building still takes effect.
            Steps = new TimedSteps().Then(() => Note("first")).Wait(2f).Then(() => Note("second")).Wait(() => Pause).Then(() => Note("third"));
            Pulse = new TimedSteps().Wait(0.5f).Then(() => Note("beat")).Again();
        }

        public void Note(string what) => Log.Add((what, Clock.Time));
    }

    private static (Engine.Hosting.HeadlessHost Host, Worker Worker) Make()
    {
        Worker w = null!;
        var host = TestRuntime.StartScene(s => w = s.CreateObject("w").AddComponent<Worker>());
        host.RunFrames(1);
        return (host, w);
    }

    /// <summary>
    /// Rounding to a tenth of a second hides the small lateness of a step that has to wait for the
    /// next frame.
    /// </summary>
    private static double[] Times(Worker w, string what, double start) =>
        w.Log.Where(l => l.What == what).Select(l => Math.Round(l.At - start, 1)).ToArray();

    [Fact]
    public void Kept_steps_run_as_their_iterator_would_each_time_they_start_even_over_a_run_still_going()
    {
        var (host, w) = Make();
        double start = host.Runtime.Clock.Time;
        w.StartSequence(w.Steps);
        Assert.Equal(["first"], w.Log.Select(l => l.What)); // the steps before the first wait run at once
        w.Pause = 0.5f; // read when that wait begins, not when the steps were written
        host.RunFor(3f);
        // "second" comes after the 2 s wait and "third" 0.5 s later; with Pause read at build time
        // it would come at 3.0.
        Assert.Equal([2.0], Times(w, "second", start));
        Assert.Equal([2.5], Times(w, "third", start));

        // Again after it ended; then once more while that run is half-way: two whole runs.
        w.Log.Clear();
        start = host.Runtime.Clock.Time;
        w.StartSequence(w.Steps);
        host.RunFor(1f);
        w.StartSequence(w.Steps);
        host.RunFor(4f);
        // The second run starts 1 s into the first, and each of its steps lands 1 s later, so
        // overlapping runs keep separate positions.
        Assert.Equal([0.0, 1.0], Times(w, "first", start));
        Assert.Equal([2.0, 3.0], Times(w, "second", start));
        Assert.Equal([2.5, 3.5], Times(w, "third", start));
        Assert.Equal(0, host.Runtime.Scheduler.ActiveCount);

        // Stopped half-way, a new start begins from the first step.
        w.Log.Clear();
        w.StartSequence(w.Steps, "named");
        w.StopSequence("named");
        w.StartSequence(w.Steps);
        host.RunFor(3f);
        // The stopped run leaves its "first"; the other three notes come from the new run, which
        // ends at 2.5 s.
        Assert.Equal(["first", "first", "second", "third"], w.Log.Select(l => l.What));
    }

    [Fact]
    public void Again_repeats_until_stopped_and_a_repeat_with_no_wait_is_refused()
    {
        var (host, w) = Make();
        double start = host.Runtime.Clock.Time;
        var pulse = w.StartSequence(w.Pulse);
        host.RunFor(2.2f);
        w.StopSequence(pulse);
        host.RunFor(2f);
        // 2.2 s holds four beats of 0.5 s. The 2 s after the stop would show any further ones.
        Assert.Equal([0.5, 1.0, 1.5, 2.0], Times(w, "beat", start));

        var spin = new TimedSteps().Then(() => w.Note("spin")).Again();
        // Without a wait the repeat could loop forever inside one frame, so starting it throws,
        // and nothing stays active in the scheduler.
        Assert.Throws<InvalidOperationException>(() => w.StartSequence(spin));
        Assert.Equal(0, host.Runtime.Scheduler.ActiveCount);
    }
}
