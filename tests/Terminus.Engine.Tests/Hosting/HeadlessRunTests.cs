/*
 * Checks when HeadlessHost.Run stops and what it reports on the way. A run ends at the frame
 * limit, at a quit requested by the QuitOn behaviour, or when the options' ShouldQuit says so,
 * whichever comes first; Probe logs the moments of each frame in order.
 */
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Hosting;

public sealed class HeadlessRunTests
{
    private sealed class Probe : IFrameProbe
    {
        public List<string> Moments { get; } = new();
        public void FrameStarted() => Moments.Add("start");
        public void SimulationStarted() => Moments.Add("step");
        public void SimulationDone() => Moments.Add("sim");
        public void FrameDone() => Moments.Add("done");
    }

    // The frame on which the game asks to quit (0: never), and where the options stop.
    [Theory]
    [InlineData(5, 0, false, 5)]
    [InlineData(0, 3, false, 3)]   // no limit: runs until the game quits
    [InlineData(10, 3, false, 3)]
    [InlineData(0, 0, true, 4)]    // the options' own stop, checked before each frame
    public void Runs_until_the_frame_limit_or_a_quit_and_tells_the_probe_each_frame(int maxFrames, int quitOnFrame, bool optionsStop, int expected)
    {
        var probe = new Probe();
        var host = new HeadlessHost(TestRuntime.StartScene(_ => { }).Runtime) { Probe = probe };
        var runtime = host.Runtime;
        runtime.Scene.Build(() => runtime.Scene.CreateObject("Quitter").AddComponent(new QuitOn { Frame = quitOnFrame }));
        // True once four frames have been counted; being asked before a frame starts, it lets
        // exactly 4 run.
        var options = new HostOptions { MaxFrames = maxFrames, ShouldQuit = optionsStop ? () => runtime.Clock.FrameCount >= 4 : null };

        // Through the interface, as the launcher runs it.
        Assert.Equal(0, ((IHost)host).Run(runtime, options));

        Assert.Equal(expected, runtime.Clock.FrameCount);
        // Four moments per frame, also for the one in which the quit is requested: a quit on frame
        // 3 gives 12, so that frame is finished.
        Assert.Equal(expected * 4, probe.Moments.Count);
        Assert.Equal(["start", "step", "sim", "done"], probe.Moments.Take(4));
    }

    [Fact]
    public void It_runs_only_the_runtime_it_was_made_with()
    {
        var host = TestRuntime.StartScene(_ => { });
        var other = TestRuntime.StartScene(_ => { }).Runtime;
        Assert.Throws<ArgumentException>(() => host.Run(other, new HostOptions { MaxFrames = 1 }));
        // The foreign runtime is rejected before a single frame of it runs.
        Assert.Equal(0, other.Clock.FrameCount);
    }

    private sealed class QuitOn : Behaviour
    {
        public int Frame;
        protected override void OnUpdate()
        {
            // Frame 0 switches the request off, leaving the options to end the run.
            if (Frame > 0 && Clock.FrameCount >= Frame) Scene.Runtime.RequestQuit();
        }
    }
}
