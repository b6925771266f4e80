using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;

namespace Terminus.App;

/// <summary>
/// With no window there is no sound layer to take the one-shots the game asks for; this takes
/// them each frame instead, so a long headless run does not pile them up.
/// </summary>
internal static class HeadlessAudio
{
    public static void Drain(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is AudioSource { PendingOneShots.Count: > 0 } s) s.PendingOneShots.Clear();
        }
    }
}
