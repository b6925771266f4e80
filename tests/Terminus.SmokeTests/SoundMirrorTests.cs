/*
 * Plays two one-shots in each of three frames and checks that SoundMirror.Sync empties the
 * source's pending list every time, so that sounds do not pile up on a machine without audio.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Raylib.Audio;

namespace Terminus.SmokeTests;

[Collection(nameof(GameRuns))]
public sealed class SoundMirrorTests
{
    [Fact]
    public void One_shots_are_taken_every_frame_with_or_without_a_sound_card()
    {
        var scene = TestScene.Create();
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        var clip = new AudioClip("click", new float[2205]);
        var log = new Log();
        using var mirror = new SoundMirror(log);

        for (int frame = 0; frame < 3; frame++)
        {
            source.PlayOneShot(clip);
            source.PlayOneShot(clip);
            mirror.Sync(scene);
            Assert.Empty(source.PendingOneShots);
        }
        // Without a device the log must mention silence once over all three frames, not once a
        // frame.
        if (!mirror.HasDevice) Assert.Single(log.Recent, l => l.Text.Contains("silent", StringComparison.Ordinal));
    }
}
