/*
 * Plays the scene's audio through raylib by comparing each source's state with what was last sent
 * to the device. Sync stamps a frame number, passes every source to Mirror, then lets StopVanished
 * release the voices that did not get the stamp. Each clip is converted once into a base sound;
 * looping or restartable playback and one-shots use aliases of it, which share its samples but
 * keep their own playback position, volume and pitch. The constructor must find a working device,
 * or Sync and Dispose make no raylib calls.
 */
using Raylib_cs;
using Terminus.Engine.Audio;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace Terminus.Engine.Raylib.Audio;

/// <summary>
/// Mirrors the scene's audio sources onto raylib sounds each frame: a new play count starts
/// the sound, a stopped source stops it, loops restart, volume, pitch and mute follow, and
/// one-shots play on a few spare voices per clip. Without an audio device it stays silent and
/// only empties the one-shot lists.
/// </summary>
public sealed class SoundMirror : IDisposable
{
    private const int OneShotVoices = 4;

    private sealed class Voice
    {
        public Sound Sound;
        public int PlayCount;
        /// <summary>
        /// -1 lies outside the ranges Mirror sends (volume 0 to 1, pitch from 0.05), so the first
        /// wanted frame sets both.
        /// </summary>
        public float Volume = -1, Pitch = -1;
        public long SeenFrame;
        public bool Started;
    }

    private sealed class ClipSounds
    {
        public Sound Base;
        public readonly Sound[] Shots = new Sound[OneShotVoices];
        public int Next;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly bool _ready;
    private long _frame;

    public SoundMirror(Log log)
    {
        // Comes before InitAudioDevice so that the handler is in place when the device is probed.
        AlsaQuiet.Apply();
        // The library's own warning would only repeat the sentence below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) log.Warn("No audio device: the game runs silent.");
    }

    public bool HasDevice => _ready;

    public void Sync(Scene scene)
    {
        _frame++;
        var sources = scene.Components<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!_ready)
            {
                // Nothing else here empties the list without a device, so it would keep growing.
                s.PendingOneShots.Clear();
                continue;
            }
            Mirror(s, s.Owner.ActiveInHierarchy && s.Enabled);
        }
        if (_ready) StopVanished();
    }

    private void Mirror(AudioSource s, bool live)
    {
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f);
        foreach (var clip in s.PendingOneShots)
        {
            if (!live) break;
            var cs = SoundsOf(clip);
            if (cs is null) continue;
            // Voices are taken in turn: with four, a fifth one-shot gets voice 0 again and
            // restarts it if it is still sounding.
            var shot = cs.Shots[cs.Next];
            cs.Next = (cs.Next + 1) % OneShotVoices;
            SetSoundVolume(shot, volume);
            SetSoundPitch(shot, MathF.Max(0.05f, s.Pitch));
            PlaySound(shot);
        }
        // One-shots queued on an inactive or disabled source are dropped here, not kept for when
        // it returns.
        s.PendingOneShots.Clear();

        // Returning before the stamp below means a source whose clip became null loses its voice
        // in StopVanished.
        if (s.Clip is null) return;
        if (!_voices.TryGetValue(s, out var v))
        {
            var cs = SoundsOf(s.Clip);
            if (cs is null) return;
            // A source already playing when first seen (play on start) is heard at once.
            v = new Voice { Sound = LoadSoundAlias(cs.Base), PlayCount = -1 };
            _voices.Add(s, v);
        }
        v.SeenFrame = _frame;
        bool wanted = live && s.IsPlaying;
        if (!wanted)
        {
            if (v.Started && IsSoundPlaying(v.Sound)) StopSound(v.Sound);
            v.Started = false;
            // Keeps the count current while silent; clearing Started is what makes the next wanted
            // frame play from the beginning.
            v.PlayCount = s.PlayCount;
            return;
        }
        if (v.Volume != volume) SetSoundVolume(v.Sound, v.Volume = volume);
        float pitch = MathF.Max(0.05f, s.Pitch);
        if (v.Pitch != pitch) SetSoundPitch(v.Sound, v.Pitch = pitch);
        // A changed count restarts the sound even in mid-play, so playing a source twice is heard
        // twice.
        if (v.PlayCount != s.PlayCount || !v.Started)
        {
            v.PlayCount = s.PlayCount;
            v.Started = true;
            PlaySound(v.Sound);
        }
        else if (s.Loop && !IsSoundPlaying(v.Sound))
        {
            PlaySound(v.Sound);
        }
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs)) return cs;
        var sound = MakeSound(clip);
        // An alias of an invalid sound crashes raylib: never make one.
        if (!IsSoundValid(sound)) return null;
        cs = new ClipSounds { Base = sound };
        for (int i = 0; i < OneShotVoices; i++) cs.Shots[i] = LoadSoundAlias(sound);
        _clips.Add(clip, cs);
        return cs;
    }

    private static unsafe Sound MakeSound(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast within short: 1 becomes 32767, -1 becomes -32767, and a
        // sample of 1.5 is held at 32767 and does not wrap.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            // The array is pinned only inside this block, which is enough because raylib copies
            // the wave's samples into its own buffer.
            return LoadSoundFromWave(wave);
        }
    }

    private void StopVanished()
    {
        _gone.Clear();
        foreach (var (source, v) in _voices)
            if (v.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            var v = _voices[source];
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
            _voices.Remove(source);
        }
    }

    /// <summary>
    /// Aliases go before their base sound because they use its sample data, and the device closes
    /// last.
    /// </summary>
    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) UnloadSoundAlias(v.Sound);
        foreach (var cs in _clips.Values)
        {
            foreach (var shot in cs.Shots) UnloadSoundAlias(shot);
            UnloadSound(cs.Base);
        }
        _voices.Clear();
        _clips.Clear();
        CloseAudioDevice();
    }
}
