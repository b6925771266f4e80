/*
 * Checks the sample data of the clips in SoundBank and the curve that sets the engine's pitch. The
 * theories take clip names from SoundBank.All and look each clip up again by name, so a clip added
 * there is tested without a change here.
 */
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;

namespace Terminus.Game.Tests.Content;

public class SoundBankTests
{
    public static TheoryData<string> Clips() => new(SoundBank.All.Select(c => c.Name));

    /// <summary>
    /// Single throws if two clips share a name, so names must be unique.
    /// </summary>
    private static AudioClip Clip(string name) => SoundBank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_within_range(string name)
    {
        var s = Clip(name).Samples;
        Assert.True(s.Length > 100);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        // Root mean square, summed in double. A steady sine would need a peak above about 0.028 to
        // pass 0.02.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Loops_join_and_one_shots_start_and_stop_without_a_click(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        if (SoundBank.Loops.Contains(clip))
        {
            // The seam may be no bigger a step than the sound takes anyway from one sample to the next.
            float seam = MathF.Abs(s[^1] - s[0]);
            float largest = 0f;
            for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam < 0.05f && seam <= largest, $"{name}: seam {seam:F4}, largest step {largest:F4}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Fact]
    public void Engine_pitch_rises_with_the_revs_and_holds_at_the_ends()
    {
        Assert.True(SoundBank.EnginePitch(0.5f) > SoundBank.EnginePitch(0f));
        // Revs outside 0 to 1 give the pitch of the nearer end.
        Assert.Equal(SoundBank.EnginePitch(1f), SoundBank.EnginePitch(3f));
        Assert.Equal(SoundBank.EnginePitch(0f), SoundBank.EnginePitch(-1f));
    }
}
