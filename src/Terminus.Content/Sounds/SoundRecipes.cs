using static Terminus.Content.Sounds.SoundSynth;

namespace Terminus.Content.Sounds;

/// <summary>How each sound of the game is made. Every recipe is fixed (seeded), so a sound is the same on every run.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// A diesel at idle, one second long: whole-hertz harmonics of a 36 Hz crank (so the loop
    /// closes on itself), a six-cylinder firing throb, and a crossfaded rumble of noise.
    /// Played faster as the revs rise.
    /// </summary>
    public static float[] EngineLoop()
    {
        int n = Samples(1f);
        var b = new float[n];
        float f0 = 36f;
        float[] amps = { 0.55f, 0.35f, 0.8f, 0.25f, 0.18f, 0.45f, 0.1f, 0.08f, 0.16f, 0.05f, 0.04f, 0.06f };
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            for (int h = 0; h < amps.Length; h++)
                v += amps[h] * MathF.Sin(MathF.Tau * f0 * (h + 1) * t + h * 0.7f);
            // The firing pulses come three to a turn of the crank.
            float throb = 0.75f + 0.25f * MathF.Sin(MathF.Tau * f0 * 3f * t);
            b[i] = v * throb;
        }
        int fade = Samples(0.15f);
        var rumble = Noise(n + fade, 11);
        LowPass(rumble, 260f);
        LowPass(rumble, 260f);
        var loopRumble = CrossfadeLoop(Normalize(rumble, 1f), n, fade);
        for (int i = 0; i < n; i++) b[i] += 0.35f * loopRumble[i];
        Saturate(b, 1.4f);
        return Normalize(b, 0.8f);
    }

    /// <summary>Two horn tones a major third apart, buzzy, with a short swell.</summary>
    public static float[] Horn()
    {
        var b = new float[Samples(0.75f)];
        float[] buzz = { 1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.14f, 0.1f };
        AddTone(b, 0f, 0.68f, 392f, 0.5f, buzz, 0.02f, 0.06f);
        AddTone(b, 0f, 0.68f, 494f, 0.45f, buzz, 0.02f, 0.06f);
        Saturate(b, 2.2f);
        return Edges(Normalize(b, 0.85f));
    }

    /// <summary>Air let out of the door rams (a hiss falling away) and the thump of the leaves meeting their stops.</summary>
    public static float[] DoorHiss()
    {
        int n = Samples(1.4f);
        var hiss = Noise(n, 23);
        HighPass(hiss, 1800f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.03f) * MathF.Exp(-t * 2.6f);
            hiss[i] *= env;
        }
        AddTone(hiss, 1.05f, 0.05f, 70f, 0.9f, [1f, 0.5f, 0.2f], 0.004f, 0.25f, decay: 14f);
        AddTone(hiss, 1.05f, 0.02f, 900f, 0.2f, [1f], 0.001f, 0.04f, decay: 60f);
        return Edges(Normalize(hiss, 0.7f));
    }

    /// <summary>A short, soft tick for buttons.</summary>
    public static float[] Click()
    {
        var b = new float[Samples(0.05f)];
        AddTone(b, 0f, 0.004f, 2100f, 0.8f, [1f, 0.3f], 0.0005f, 0.03f, decay: 120f);
        AddTone(b, 0f, 0.004f, 540f, 0.5f, [1f], 0.0005f, 0.04f, decay: 70f);
        return Edges(Normalize(b, 0.6f), 0.001f);
    }

    /// <summary>A dull knock: a low thump with a short rattle of noise over it.</summary>
    public static float[] Knock()
    {
        var b = new float[Samples(0.35f)];
        AddTone(b, 0f, 0.02f, 95f, 0.9f, [1f, 0.4f, 0.15f], 0.001f, 0.25f, decay: 14f);
        AddTone(b, 0f, 0.01f, 210f, 0.45f, [1f, 0.3f], 0.001f, 0.12f, decay: 30f);
        var noise = Noise(Samples(0.08f), 17);
        LowPass(noise, 1800f);
        for (int i = 0; i < noise.Length; i++) b[i] += noise[i] * 0.5f * (1f - i / (float)noise.Length);
        return Edges(Normalize(b, 0.8f), 0.001f);
    }

    /// <summary>A relay's click behind the dashboard: a hard, very short tick with a faint body.</summary>
    public static float[] IndicatorTick()
    {
        var b = new float[Samples(0.06f)];
        var snap = Noise(Samples(0.006f), 29);
        HighPass(snap, 2500f);
        for (int i = 0; i < snap.Length; i++) b[i] += snap[i] * 0.7f * (1f - i / (float)snap.Length);
        AddTone(b, 0f, 0.004f, 1400f, 0.5f, [1f, 0.4f], 0.0003f, 0.02f, decay: 160f);
        AddTone(b, 0f, 0.006f, 320f, 0.35f, [1f], 0.0005f, 0.04f, decay: 80f);
        return Edges(Normalize(b, 0.6f), 0.001f);
    }

    /// <summary>The stop chime inside the bus: two bell notes falling a major third.</summary>
    public static float[] StopChime()
    {
        var b = new float[Samples(1.3f)];
        AddTone(b, 0f, 0.4f, Midi(76), 0.5f, Bell, 0.004f, 0.5f, decay: 3.5f);
        AddTone(b, 0.38f, 0.5f, Midi(72), 0.5f, Bell, 0.004f, 0.6f, decay: 3f);
        return Edges(Normalize(b, 0.7f));
    }

    private static readonly float[] Bell = { 1f, 0.5f, 0.25f, 0.12f };

    /// <summary>A rising major arpeggio ending on a held chord.</summary>
    public static float[] LevelComplete()
    {
        var b = new float[Samples(2.2f)];
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            AddTone(b, i * 0.13f, 0.12f, Midi(notes[i]), 0.5f, Bell, 0.005f, 0.25f, decay: 3f);
        foreach (int note in new[] { 72, 76, 79, 84 })
            AddTone(b, 0.55f, 1.0f, Midi(note), 0.3f, Bell, 0.01f, 0.5f, decay: 1.6f);
        AddTone(b, 0.55f, 1.0f, Midi(48), 0.35f, [1f, 0.3f], 0.01f, 0.5f, decay: 1.4f);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>A slow falling line ending on a low minor chord.</summary>
    public static float[] LevelFailed()
    {
        var b = new float[Samples(2.4f)];
        float[] reed = { 1f, 0.2f, 0.35f, 0.1f, 0.15f };
        int[] notes = { 67, 66, 65, 64 };
        for (int i = 0; i < notes.Length; i++)
            AddTone(b, i * 0.3f, 0.26f, Midi(notes[i]), 0.45f, reed, 0.01f, 0.08f);
        foreach (int note in new[] { 52, 55, 60 })
            AddTone(b, 1.25f, 0.8f, Midi(note), 0.3f, reed, 0.02f, 0.3f, decay: 1.2f);
        return Edges(Normalize(b, 0.75f));
    }

    /// <summary>
    /// Eight bars at 100 beats a minute: bass, soft chords, a light beat and a melody over
    /// C, A minor, F and G. Notes ringing past the end are folded onto the start, so it loops seamlessly.
    /// </summary>
    public static float[] MenuMusic()
    {
        const float beat = 0.6f;
        int n = Samples(32 * beat);
        var b = new float[n + Samples(2f)];
        int[][] chords = { [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62] };
        int[] roots = { 36, 33, 41, 43 };
        float[] pad = { 1f, 0.35f, 0.15f };
        float[] bass = { 1f, 0.45f, 0.2f, 0.1f };
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar / 2;
            float t0 = bar * 4 * beat;
            foreach (int note in chords[c])
                AddTone(b, t0, 4 * beat - 0.1f, Midi(note), 0.09f, pad, 0.25f, 0.4f);
            for (int k = 0; k < 4; k++)
                AddTone(b, t0 + k * beat, beat * 0.8f, Midi(roots[c] + (k == 2 ? 7 : 0)), 0.3f, bass, 0.01f, 0.1f, decay: 1.5f);
        }
        // Melody: a fixed walk over the chord tones, one note per half beat, with rests.
        var r = new Random(5);
        int[] scale = { 72, 74, 76, 79, 81, 84 };
        int idx = 2;
        for (int step = 0; step < 64; step++)
        {
            if (r.Next(4) == 0) continue;
            idx = Math.Clamp(idx + r.Next(-2, 3), 0, scale.Length - 1);
            AddTone(b, step * beat / 2, beat / 2 - 0.05f, Midi(scale[idx]), 0.16f, Bell, 0.005f, 0.2f, decay: 2.5f);
        }
        // Beat: a soft kick on one and three, a tick on every half beat.
        var tick = Noise(Samples(0.04f), 31);
        HighPass(tick, 5000f);
        for (int step = 0; step < 64; step++)
        {
            int at = Samples(step * beat / 2);
            for (int i = 0; i < tick.Length && at + i < b.Length; i++)
                b[at + i] += tick[i] * 0.12f * MathF.Exp(-i / (float)Rate * 90f);
            if (step % 4 == 0) AddTone(b, step * beat / 2, 0.02f, 55f, 0.5f, [1f], 0.002f, 0.18f, decay: 14f);
        }
        return Normalize(FoldTail(b, n), 0.7f);
    }

    /// <summary>
    /// Eight seconds of town: a low wash of traffic that swells and settles, a distant horn,
    /// and birds. Noise is crossfaded and events folded, so the loop has no seam.
    /// </summary>
    public static float[] CityAmbience()
    {
        int n = Samples(8f), fade = Samples(0.5f);
        var wash = Noise(n + fade, 41);
        LowPass(wash, 400f);
        LowPass(wash, 600f);
        for (int i = 0; i < wash.Length; i++)
        {
            float t = i / (float)Rate;
            // Swells at whole cycles per loop, so they meet themselves at the seam.
            wash[i] *= 0.7f + 0.3f * MathF.Sin(MathF.Tau * t / 8f) + 0.15f * MathF.Sin(MathF.Tau * 3f * t / 8f + 1f);
        }
        var loop = CrossfadeLoop(Normalize(wash, 1f), n, fade);
        var events = new float[n + Samples(1f)];
        AddTone(events, 5.1f, 0.3f, 415f, 0.06f, [1f, 0.5f, 0.3f], 0.02f, 0.1f);
        var r = new Random(43);
        for (int k = 0; k < 7; k++)
        {
            float at = (float)r.NextDouble() * 7.6f;
            float f = 2600f + (float)r.NextDouble() * 1400f;
            for (int j = 0; j < 3; j++)
                AddTone(events, at + j * 0.09f, 0.05f, f * (1f + 0.06f * j), 0.05f, [1f], 0.005f, 0.03f);
        }
        var folded = FoldTail(events, n);
        for (int i = 0; i < n; i++) loop[i] = 0.5f * loop[i] + folded[i];
        return Normalize(loop, 0.5f);
    }
}
