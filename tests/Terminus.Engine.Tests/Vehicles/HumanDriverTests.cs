/*
 * Checks a driver that steers the bus by pressing keys, as a person would, rather than by setting
 * the vehicle's input. Start wires a KeyboardScript into the runtime as an input source and gives
 * it to a HumanDriver together with the current key bindings and an optional random source. Run
 * then steps the host one frame at a time and records which keys were down and what steering value
 * came out of the input layer. The tests use these recordings to judge key timing, rebinding,
 * reaction delay and repeatability, along with the bus's position and the driver's status.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Engine.Tests.Vehicles;

public class HumanDriverTests(ITestOutputHelper output)
{
    // The autopilot's course: 45 m ahead, a right turn, a bay along the new street (longer for a trailer).
    private static ParkingTarget BoxFor(VehicleTuning t) => t.Articulated
        ? new(new Vector3(55, 0, 45), new Vector2(4f, 27f), 90f)
        : new(new Vector3(35, 0, 45), new Vector2(4f, 18f), 90f);
    private static readonly Vector3[] Corner = [new Vector3(0, 0, 45)];
    /// <summary>
    /// W, S, A and D are the default driving keys, the other four the ones the rebinding test swaps
    /// in. The position in this array is also the index into each recorded frame, so both must keep
    /// the same order.
    /// </summary>
    private static readonly Key[] Watched = [Key.W, Key.S, Key.A, Key.D, Key.T, Key.G, Key.J, Key.L];

    private sealed class Run
    {
        public required DrivingFixture F;
        public required HumanDriver Driver;
        public required KeyboardScript Keys;
        /// <summary>
        /// One entry per step, with one flag for each watched key.
        /// </summary>
        public readonly List<bool[]> Frames = new();

        // Which watched keys are down on each frame, and the steering the input layer gave.
        public float MaxSteerSeen;
        /// <summary>
        /// Starts true and is cleared by the first part-way value; nothing sets it again.
        /// </summary>
        public bool SteerOnlyWhole = true;

        public void Frames_(int n)
        {
            // Stops as soon as the driver is done, so fewer than n frames may be recorded.
            for (int i = 0; i < n && Driver.Status == AutopilotState.Driving; i++) Step();
        }

        public void Step()
        {
            // The frame is run before sampling, so the entry shows the keys and steering as that
            // frame left them.
            F.Host.RunFrames(1);
            var down = new bool[Watched.Length];
            for (int k = 0; k < Watched.Length; k++) down[k] = Keys.IsDown(Watched[k]);
            Frames.Add(down);
            float s = F.Host.Runtime.Input.Value(InputAction.Steer);
            MaxSteerSeen = MathF.Max(MaxSteerSeen, MathF.Abs(s));
            // Accepts 0, 1 and -1, the values that a key held or released can give.
            if (s != 0f && MathF.Abs(s) != 1f) SteerOnlyWhole = false;
        }
    }

    private static Run Start(int? seed, Action<InputBindings>? rebind = null, VehicleTuning? tuning = null)
    {
        var f = new DrivingFixture(tuning);
        var runtime = f.Host.Runtime;
        // Applied before the driver exists, so it never acts on the default keys.
        rebind?.Invoke(runtime.Bindings);
        f.Bus.Owner.Position = new Vector3(0, 0.05f, 0);
        f.Host.RunFor(1f);
        var keys = new KeyboardScript(() => runtime.Bindings);
        runtime.AddInputSource(keys);
        // Reset after the bus has settled and just before the driver is made, so the numbers drawn
        // during setup do not shift the sequence. With no seed the driver gets no random source at
        // all.
        if (seed is int s) runtime.Random.Reset(s);
        var driver = f.Bus.Owner.AddComponent(new HumanDriver
        {
            Vehicle = f.Bus, Keys = keys, Bindings = () => runtime.Bindings, Random = seed is null ? null : runtime.Random,
        });
        driver.Drive(Corner, BoxFor(tuning ?? new VehicleTuning()));
        return new Run { F = f, Driver = driver, Keys = keys };
    }

    [Theory]
    [MemberData(nameof(VehicleFeelTests.Buses), MemberType = typeof(VehicleFeelTests))]
    public void Turns_the_corner_and_parks_in_the_box_by_whole_key_presses_never_shorter_than_a_tenth(string name, VehicleTuning tuning)
    {
        var run = Start(seed: 1, tuning: tuning);
        float maxKmh = 0f, maxOffset = 0f;
        // The limit is on the fixture's clock, which already stands at 2.5 s from settling when
        // the drive begins.
        while (run.Driver.Status == AutopilotState.Driving && run.F.Time < 90f)
        {
            run.Step();
            maxKmh = MathF.Max(maxKmh, run.F.Bus.SpeedKmh);
            maxOffset = MathF.Max(maxOffset, MathF.Abs(run.Driver.LineOffset));
        }
        output.WriteLine($"{name}: {run.Driver.Status} {run.Driver.FailureReason} at {run.F.Time:0.0} s, top {maxKmh:0.0} km/h, widest wander {maxOffset:0.00} m");
        Assert.Equal(AutopilotState.Arrived, run.Driver.Status);
        Assert.True(run.Driver.IsInsideTarget());
        Assert.False(run.F.Bus.UseExternalInput, "the bus must be driven through its input, not set directly");
        Assert.True(run.SteerOnlyWhole, "keys steer all or nothing; the input layer saw a part-way value");
        // Without this, a run that never steered would pass the check above.
        Assert.Equal(1f, run.MaxSteerSeen);
        Assert.InRange(maxKmh, 15f, 31f);
        // The lower bound proves that the driver does wander from its line, the upper one that it
        // stays within the noise it is given.
        Assert.InRange(maxOffset, 0.1f, HumanDriver.LineNoise);

        // Every press and every release (the first and last of the run aside) lasts 0.1 s or more: six frames.
        for (int k = 0; k < Watched.Length; k++)
        {
            // The frame of this key's last change, or -1 before the first one, which is why the
            // opening stretch is not measured. A key down at frame 100 may come up at 106 (6
            // frames) but not at 105.
            int since = -1;
            for (int i = 1; i < run.Frames.Count; i++)
            {
                if (run.Frames[i][k] == run.Frames[i - 1][k]) continue;
                if (since >= 0) Assert.True(i - since >= 6, $"{Watched[k]} changed after {i - since} frames at frame {i}");
                since = i;
            }
        }
    }

    [Fact]
    public void Drives_through_the_bindings_a_rebound_key_is_the_one_pressed_and_unbound_pedals_go_nowhere()
    {
        // Steering has two keys on one action, so both directions are moved separately: A to J and
        // D to L.
        var rebound = Start(seed: 2, rebind: b =>
        {
            b.RebindKey(InputAction.Throttle, Key.W, Key.T);
            b.RebindKey(InputAction.Brake, Key.S, Key.G);
            b.RebindKey(InputAction.Steer, Key.A, Key.J);
            b.RebindKey(InputAction.Steer, Key.D, Key.L);
        });
        rebound.Frames_(60 * 90);
        Assert.True(rebound.Driver.Status == AutopilotState.Arrived, $"{rebound.Driver.Status} {rebound.Driver.FailureReason} at {rebound.F.Position}, heading error {BoxFor(new VehicleTuning()).HeadingError(rebound.F.Bus.Owner.Forward):0.0}, speed {rebound.F.Bus.ForwardSpeed:0.00}, inside {rebound.Driver.IsInsideTarget()}, time {rebound.F.Time:0.0}");
        int w = Array.IndexOf(Watched, Key.W), t = Array.IndexOf(Watched, Key.T), l = Array.IndexOf(Watched, Key.L);
        // W must stay up for the whole run, while T must be used for throttle and L for the right
        // turn.
        Assert.DoesNotContain(rebound.Frames, f => f[w]);
        Assert.Contains(rebound.Frames, f => f[t]);
        Assert.Contains(rebound.Frames, f => f[l]);

        var unbound = Start(seed: 2, rebind: b =>
        {
            b.Clear(InputAction.Throttle);
            b.Clear(InputAction.Brake);
        });
        var from = unbound.F.Position;
        // Ten seconds of frames. The half metre allows for a little drift of a bus standing on its
        // springs.
        unbound.Frames_(60 * 10);
        Assert.True(Vector3.Distance(from, unbound.F.Position) < 0.5f, "with no pedal key bound the bus must not move");
    }

    [Fact]
    public void Sees_a_jolt_only_a_quarter_second_late_and_answers_it_soon_after()
    {
        // Two identical runs; in one the bus is shoved 2.5 m to the left on a straight.
        var calm = Start(seed: null);
        var jolted = Start(seed: null);
        // Three seconds, with both buses still on the straight before the corner.
        calm.Frames_(180);
        jolted.Frames_(180);
        var p = jolted.F.Bus.Owner.Position;
        jolted.F.Bus.Owner.Position = p - jolted.F.Bus.Owner.Right * 2.5f;
        // Index of the first frame recorded after the shove. Both runs have stepped equally often,
        // so the same index means the same moment in each.
        int start = jolted.Frames.Count;
        calm.Frames_(60);
        jolted.Frames_(60);
        // Stays -1 if the keys never differ, and the range check below then fails.
        int firstDifferent = -1;
        for (int i = start; i < jolted.Frames.Count && firstDifferent < 0; i++)
            if (!jolted.Frames[i].SequenceEqual(calm.Frames[i])) firstDifferent = i - start;
        output.WriteLine($"first different key frame {firstDifferent} frames after the jolt");
        // 15 frames of reaction, one frame more for the key to reach the bus.
        Assert.InRange(firstDifferent, 15, 24);
    }

    [Fact]
    public void Pressed_against_a_wall_it_backs_off_and_tries_again_a_few_times_then_says_it_is_stuck()
    {
        var run = Start(seed: 3);
        var wall = run.F.Host.Runtime.Scene.CreateObject("wall");
        wall.LocalPosition = new Vector3(0, 1.5f, 25);
        wall.AddComponent(new Collider { Size = new Vector3(20, 3, 1) });
        string? reason = null;
        run.Driver.OnFailed += r => reason = r;
        // The furthest it got towards the wall, and the most it backed off from there.
        float furthest = run.F.Position.Z, backedTo = 0f;
        while (run.Driver.Status == AutopilotState.Driving && run.F.Time < 120f)
        {
            run.Step();
            furthest = MathF.Max(furthest, run.F.Position.Z);
            // Measured from the furthest point so far and not from the start: having reached z 19
            // and rolled back to 15 counts as 4 m. Keeping the maximum means a later approach does
            // not erase it.
            backedTo = MathF.Max(backedTo, furthest - run.F.Position.Z);
        }
        Assert.Equal(AutopilotState.Failed, run.Driver.Status);
        Assert.Equal("stuck", reason);
        Assert.True(backedTo > 3f, $"it backed off only {backedTo:0.0} m");
    }

    [Fact]
    public void A_seed_repeats_a_run_exactly_and_another_seed_wanders_elsewhere()
    {
        static Vector3 End(int seed)
        {
            var run = Start(seed);
            // Up to 20 s of driving, less if the driver finishes sooner.
            run.Frames_(60 * 20);
            return run.F.Position;
        }
        var a = End(7);
        // Compared without tolerance: the same seed must give the same position to the last bit,
        // and seed 8 must give another one.
        Assert.Equal(a, End(7));
        Assert.NotEqual(a, End(8));
    }
}
