using Terminus.Content.Sounds;
using Terminus.Engine.Audio;

namespace Terminus.Content.Weather;

/// <summary>Rain on the roof and the street: a seamless loop of filtered noise with scattered drips, made from numbers.</summary>
public static class RainSound
{
    private static readonly Lazy<AudioClip> Clip = new(() => new AudioClip("Rain", Make(), SoundSynth.Rate));

    public static AudioClip Loop => Clip.Value;

    public static float[] Make()
    {
        int n = SoundSynth.Samples(6f), fade = SoundSynth.Samples(0.6f);
        // The hiss: white noise without its rumble and its sharpest top.
        var hiss = SoundSynth.Noise(n + fade, 71);
        SoundSynth.HighPass(hiss, 700f);
        SoundSynth.LowPass(hiss, 5200f);
        var loop = SoundSynth.CrossfadeLoop(SoundSynth.Normalize(hiss, 1f), n, fade);
        // Drips: short bright ticks at random, each a few milliseconds of decaying noise.
        var r = new Random(73);
        var tick = SoundSynth.Noise(SoundSynth.Samples(0.012f), 79);
        SoundSynth.HighPass(tick, 2500f);
        for (int k = 0; k < 160; k++)
        {
            int at = r.Next(n - tick.Length);
            float gain = 0.25f + 0.5f * (float)r.NextDouble();
            for (int i = 0; i < tick.Length; i++) loop[at + i] += tick[i] * gain * (1f - i / (float)tick.Length);
        }
        return SoundSynth.Normalize(loop, 0.5f);
    }
}
