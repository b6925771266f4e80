/*
 * Checks how Runtime.Tick turns real time into game frames: by default in whole quanta, or as a
 * set pacer dictates. Times records the delta of each update for the assertions.
 */
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Hosting;

public class FrameTimeTests
{
    private sealed class Times : Behaviour
    {
        public readonly List<float> Seen = new();
        protected override void OnUpdate() => Seen.Add(Clock.DeltaTime);
    }

    /// <summary>
    /// Ignores the real time it is given, so a tick of 0.5 s still runs three frames of 0.02 s.
    /// </summary>
    private sealed class FixedPacer(int frames, float time) : IFramePacer
    {
        public int FramesFor(float realSeconds) => frames;
        public float NextFrameTime() => time;
    }

    [Theory]
    [InlineData(1f / 60f, 0f)]      // a steady 60 Hz
    [InlineData(0.0071f, 0f)]       // 140 Hz
    [InlineData(1f / 60f, 0.004f)]  // vsync with jitter
    public void The_windows_frames_are_whole_quanta_and_lose_no_time(float frame, float jitter)
    {
        Times times = null!;
        var host = TestRuntime.StartScene(s => times = s.CreateObject("t").AddComponent<Times>());
        double real = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The factor cycles through -1, 0 and 1, so jitter cancels out over three frames.
            float dt = frame + (i % 3 - 1) * jitter;
            real += dt;
            host.Runtime.Tick(dt);
        }
        foreach (float dt in times.Seen)
            Assert.Equal(dt, MathF.Round(dt * 960f) / 960f);
        // Time not yet handed out may lag by up to two quanta, but the game must not run ahead of
        // real time beyond rounding.
        Assert.InRange(times.Seen.Sum(t => (double)t), real - 2 * Runtime.FrameQuantum, real + 1e-4);
    }

    [Fact]
    public void A_pacer_runs_its_frames_with_its_times()
    {
        Times times = null!;
        var host = TestRuntime.StartScene(s => times = s.CreateObject("t").AddComponent<Times>());
        host.Runtime.Pacer = new FixedPacer(3, 0.02f);
        host.Runtime.Tick(0.5f);
        Assert.Equal([0.02f, 0.02f, 0.02f], times.Seen);
    }
}
