using Terminus.Engine.Audio;

namespace Terminus.Content.Menus;

/// <summary>The menus' two sounds, made from numbers once and shared by every menu scene.</summary>
internal static class MenuSounds
{
    private const int Rate = 22050;

    private static AudioClip? _click;
    private static AudioClip? _music;
    private static AudioClip? _horn;

    /// <summary>A two-tone bus horn, looped while the horn is held.</summary>
    public static AudioClip Horn => _horn ??= MakeHorn();

    /// <summary>A short soft tick.</summary>
    public static AudioClip Click => _click ??= MakeClick();

    /// <summary>A calm eight-second loop of four chords.</summary>
    public static AudioClip Music => _music ??= MakeMusic();

    private static AudioClip MakeClick()
    {
        var s = new float[Rate / 20];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 90f);
            s[i] = 0.5f * env * MathF.Sin(2f * MathF.PI * 1400f * t) + 0.2f * env * MathF.Sin(2f * MathF.PI * 700f * t);
        }
        return new AudioClip("menu-click", s, Rate);
    }

    private static AudioClip MakeHorn()
    {
        // Half a second of two reedy tones a minor third apart; whole cycles, so it loops cleanly.
        var s = new float[Rate / 2];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float a = MathF.Sin(2f * MathF.PI * 350f * t), b = MathF.Sin(2f * MathF.PI * 420f * t);
            s[i] = 0.28f * (MathF.Sign(a) * 0.4f + a * 0.6f) + 0.22f * (MathF.Sign(b) * 0.4f + b * 0.6f);
        }
        return new AudioClip("bus-horn", s, Rate);
    }

    private static AudioClip MakeMusic()
    {
        // I - vi - IV - V in C, two seconds each, soft pads with a slow arpeggio on top.
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        const float chordSeconds = 2f;
        int perChord = (int)(Rate * chordSeconds);
        var s = new float[perChord * chords.Length];
        for (int c = 0; c < chords.Length; c++)
        {
            var notes = chords[c];
            for (int i = 0; i < perChord; i++)
            {
                float t = i / (float)Rate;
                float attack = MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (chordSeconds - t) / 0.3f);
                float pad = 0f;
                foreach (var f in notes) pad += MathF.Sin(2f * MathF.PI * f * 0.5f * t);
                // The arpeggio steps through the chord four times a second.
                int step = (int)(t * 4f) % notes.Length;
                float tn = t - MathF.Floor(t * 4f) / 4f;
                float pluck = MathF.Exp(-tn * 9f) * MathF.Sin(2f * MathF.PI * notes[step] * 2f * t);
                s[c * perChord + i] = 0.09f * attack * pad + 0.12f * pluck;
            }
        }
        return new AudioClip("menu-music", s, Rate);
    }
}
