using Terminus.Engine.Scenes;

namespace Terminus.Engine.Audio;

/// <summary>
/// Plays a clip. This is a device-free model: it keeps what should be heard (clip, playing,
/// volume, pitch, mute) and the host's sound layer mirrors it on a device, if there is one.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Music sources obey the music setting; the others are effects.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Starts playing when the scene starts (its first frame).</summary>
    public bool PlayOnStart { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Bumped by every <see cref="Play"/>, so the host restarts the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Clips asked for by <see cref="PlayOneShot"/> since the host last took them.</summary>
    public List<AudioClip> PendingOneShots { get; } = new();

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            return Scene.Runtime.Clock.UnscaledTime - _startedAt < Clip.Length / MathF.Max(0.01f, Pitch);
        }
    }

    private bool _playing;

    public void Play()
    {
        _playing = true;
        _startedAt = Scene.Runtime.Clock.UnscaledTime;
        PlayCount++;
    }

    public void Stop() => _playing = false;

    public void PlayOneShot(AudioClip clip) => PendingOneShots.Add(clip);

    protected override void OnDestroyed() => _playing = false;
}
