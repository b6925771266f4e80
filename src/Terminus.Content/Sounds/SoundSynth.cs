namespace Terminus.Content.Sounds;

/// <summary>Small building blocks for making sounds from numbers: tones, noise, filters, envelopes, loops.</summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a tone with harmonics (amplitudes per harmonic, 1 = fundamental) under an envelope.</summary>
    public static void AddTone(float[] buf, float start, float duration, float freq, float gain, ReadOnlySpan<float> harmonics, float attack, float release, float decay = 0f)
    {
        int i0 = Samples(start), n = Samples(duration);
        int rel = Math.Max(1, Samples(release));
        for (int i = 0; i < n + rel && i0 + i < buf.Length; i++)
        {
            if (i0 + i < 0) continue;
            float t = i / (float)Rate;
            float env = t < attack ? t / attack : 1f;
            if (decay > 0f) env *= MathF.Exp(-t * decay);
            if (i >= n) env *= 1f - (i - n) / (float)rel;
            float v = 0f;
            for (int h = 0; h < harmonics.Length; h++)
                v += harmonics[h] * MathF.Sin(MathF.Tau * freq * (h + 1) * t);
            buf[i0 + i] += v * env * gain;
        }
    }

    /// <summary>White noise in -1..1 from a fixed seed.</summary>
    public static float[] Noise(int length, int seed)
    {
        var r = new Random(seed);
        var b = new float[length];
        for (int i = 0; i < b.Length; i++) b[i] = (float)(r.NextDouble() * 2 - 1);
        return b;
    }

    /// <summary>One-pole low-pass in place, cut-off in hertz.</summary>
    public static void LowPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        float y = 0f;
        for (int i = 0; i < b.Length; i++) b[i] = y += a * (b[i] - y);
    }

    /// <summary>One-pole high-pass in place, cut-off in hertz.</summary>
    public static void HighPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            low += a * (b[i] - low);
            b[i] -= low;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak)
    {
        float max = 0f;
        foreach (float v in b) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < b.Length; i++) b[i] *= peak / max;
        return b;
    }

    /// <summary>A soft clip that rounds peaks off instead of cutting them.</summary>
    public static void Saturate(float[] b, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * drive) / norm;
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples from a longer buffer by folding its
    /// tail onto its head: notes that ring past the end carry on at the start, as they would
    /// when the loop plays again.
    /// </summary>
    public static float[] FoldTail(float[] b, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < b.Length; i++) loop[i % length] += b[i];
        return loop;
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples from a continuous sound at least
    /// length + fade long, by crossfading the part past the end into the start.
    /// </summary>
    public static float[] CrossfadeLoop(float[] b, int length, int fade)
    {
        var loop = new float[length];
        for (int i = 0; i < length; i++) loop[i] = b[i];
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            // Equal power, so the noise keeps its level through the join.
            loop[i] = b[i] * MathF.Sin(k * MathF.PI / 2) + b[length + i] * MathF.Cos(k * MathF.PI / 2);
        }
        return loop;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Fades the first and last few milliseconds, so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] b, float seconds = 0.004f)
    {
        int n = Math.Min(b.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            b[i] *= k;
            b[b.Length - 1 - i] *= k;
        }
        return b;
    }
}
