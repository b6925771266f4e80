/*
 * Checks that a headless run does not pile up one-shot sounds: PendingOneShots holds those of the
 * latest frame, in the order played.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Hosting;

public class HeadlessOneShotTests
{
    // A horn every frame, and a chime on the third frame only.
    private sealed class Honker : Behaviour
    {
        public AudioSource Source = null!;
        public readonly AudioClip Horn = new("horn", new float[10]);
        public readonly AudioClip Chime = new("chime", new float[10]);
        private int _frames;

        protected override void OnUpdate()
        {
            Source.PlayOneShot(Horn);
            // Comes after the horn, so a run of 3 frames ends with horn and chime pending. After 4
            // frames the chime is gone, and after 2000 a single horn remains.
            if (++_frames == 3) Source.PlayOneShot(Chime);
        }
    }

    [Theory]
    [InlineData(3, new[] { "horn", "chime" })]
    [InlineData(4, new[] { "horn" })]
    [InlineData(2000, new[] { "horn" })]
    public void Only_the_last_frames_one_shots_stay_pending(int frames, string[] expected)
    {
        Honker honker = null!;
        var host = TestRuntime.StartScene(scene =>
        {
            var o = scene.CreateObject("bus");
            var source = o.AddComponent<AudioSource>();
            honker = o.AddComponent<Honker>();
            honker.Source = source;
        });
        host.RunFrames(frames);
        Assert.Equal(expected, honker.Source.PendingOneShots.Select(c => c.Name));
    }
}
