/*
 * Checks that a recorded run survives encoding and decoding, that damaged or impossible data is
 * refused with a RecordingException, and that the ghost is placed between kept poses. The codec
 * tests share the long recording from Sample; the ghost tests build tiny recordings and ask PoseAt
 * directly. Inputs and events must come back equal, while poses only need to come back close.
 */
using System.Numerics;
using Terminus.Game.Replay;

namespace Terminus.Game.Tests.Replay;

public class RecordingCodecTests
{
    // Keys held for a while, a stick sweeping, a window's uneven frame times, the door buttons.
    private static RunRecording Sample()
    {
        var r = new RunRecording(frameRoom: 0)
        {
            ContentHash = 0xFEEDFACE12345678, Seed = -42, City = 2, Level = 7, Vehicle = 5,
            SteeringSensitivity = 1.3f, Driver = "human", Result = new RecordedResult("complete", 1, 2, 183.25f),
        };
        // Throttle and brake hold one value over long stretches while the steering keeps changing,
        // so the codec meets both steady and restless input.
        for (int i = 0; i < 3000; i++)
            r.Frames.Add(new RecordedFrame
            {
                Ticks = (byte)(i % 7 == 0 ? 17 : 16),
                External = i > 2000,
                Handbrake = i < 100,
                Throttle = i is > 300 and < 900 ? 1f : 0f,
                Brake = i is > 1200 and < 1300 ? 0.37f : 0f,
                Steer = MathF.Sin(i * 0.01f),
            });
        r.Events.Add(new RecordedEvent(150, RecordedEventKind.ButtonByInput, 0));
        r.Events.Add(new RecordedEvent(900, RecordedEventKind.ButtonByUpdate, 4));
        // 2999 is the index of the last frame, which covers the upper edge.
        r.Events.Add(new RecordedEvent(2999, RecordedEventKind.Revived, 0));
        for (int i = 0; i < 500; i++)
        {
            // Poses and Turns are parallel lists: index i in both describes the same moment.
            r.Poses.Add(new Vector3(100f + i * 0.8f, 0.02f, -300f + i * 0.1f));
            r.Turns.Add(Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.002f, 0f));
        }
        return r;
    }

    [Fact]
    public void A_recording_reads_back_exactly_as_written_and_stays_small()
    {
        var r = Sample();
        var bytes = RecordingCodec.Encode(r);
        var back = RecordingCodec.Decode(bytes);

        Assert.Equal((r.ContentHash, r.Seed, r.City, r.Level, r.Vehicle, r.SteeringSensitivity, r.Driver, r.Result),
            (back.ContentHash, back.Seed, back.City, back.Level, back.Vehicle, back.SteeringSensitivity, back.Driver, back.Result));
        // Inputs to the bit: a replay is only as exact as they are.
        Assert.Equal(r.Frames, back.Frames);
        Assert.Equal(r.Events, back.Events);
        Assert.Equal(r.Poses.Count, back.Poses.Count);
        for (int i = 0; i < r.Poses.Count; i++)
        {
            Assert.True(Vector3.Distance(r.Poses[i], back.Poses[i]) < 0.001f, $"pose {i} moved");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped; a value near 1 means the turn was kept.
            Assert.True(MathF.Abs(Quaternion.Dot(r.Turns[i], back.Turns[i])) > 0.99999f, $"pose {i} turned");
        }
        // 50 s of frames with a stick sweeping all the way and 500 poses: well under 20 KB.
        Assert.True(bytes.Length < 20_000, $"{bytes.Length} bytes");
    }

    [Fact]
    public void Any_byte_changed_or_the_file_cut_short_is_refused_with_a_sentence()
    {
        var bytes = RecordingCodec.Encode(Sample());
        var refusals = new HashSet<string>();
        // Each byte of the head, then bytes all through the body and the check sum at its end.
        for (int at = 0; at < bytes.Length; at += at < 24 ? 1 : Math.Max(1, bytes.Length / 300))
        {
            var edited = (byte[])bytes.Clone();
            // Flipping one bit always changes the byte, so no edited copy can equal the good one.
            edited[at] ^= 0x01;
            var e = Assert.Throws<RecordingException>(() => RecordingCodec.Decode(edited));
            refusals.Add(e.Message);
        }
        // Covers an empty input, two early cuts and a file that lacks only its last byte.
        foreach (int length in new[] { 0, 3, 30, bytes.Length - 1 })
            Assert.Throws<RecordingException>(() => RecordingCodec.Decode(bytes.AsSpan(0, length)));
        Assert.Contains(refusals, m => m.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(refusals, m => m.Contains("format", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_that_cannot_be_is_refused_even_with_a_good_check_sum()
    {
        var r = Sample();
        var f = r.Frames[10];
        // The NaN goes in before encoding, so a check sum taken over the data includes it and
        // cannot give it away. Only a look at the values can, and the message has to name the
        // frame.
        f.Throttle = float.NaN;
        r.Frames[10] = f;
        var e = Assert.Throws<RecordingException>(() => RecordingCodec.Decode(RecordingCodec.Encode(r)));
        Assert.Contains("frame 10", e.Message);
    }

    /// <summary>
    /// The kept poses stand at x = 0, 1 and 2, six steps apart. Step 9 is 9 / 6 = 1.5 poses along,
    /// halfway between the second and the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.5f)]
    [InlineData(6, 1f)]
    [InlineData(9, 1.5f)]
    public void The_ghost_moves_between_the_kept_poses(double step, float expectedX)
    {
        var r = new RunRecording(frameRoom: 0);
        r.Poses.Add(Vector3.Zero); r.Turns.Add(Quaternion.Identity);
        r.Poses.Add(Vector3.UnitX); r.Turns.Add(Quaternion.Identity);
        r.Poses.Add(2 * Vector3.UnitX); r.Turns.Add(Quaternion.Identity);
        Assert.True(r.PoseAt(step, out var at, out _));
        Assert.Equal(expectedX, at.X, 4);
    }

    [Fact]
    public void Past_the_last_kept_pose_there_is_no_ghost()
    {
        var r = new RunRecording(frameRoom: 0);
        r.Poses.Add(Vector3.Zero); r.Turns.Add(Quaternion.Identity);
        r.Poses.Add(Vector3.UnitX); r.Turns.Add(Quaternion.Identity);
        // With two poses the last one lies at step PoseEvery and still counts; one interval later
        // there is none. An empty recording has no pose even at step 0.
        Assert.True(r.PoseAt(RunRecording.PoseEvery, out _, out _));
        Assert.False(r.PoseAt(2 * RunRecording.PoseEvery, out _, out _));
        Assert.False(new RunRecording(frameRoom: 0).PoseAt(0, out _, out _));
    }
}
