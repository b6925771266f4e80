using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>Finds scene objects by name whether or not they are active (panels start hidden).</summary>
internal static class SceneLookup
{
    public static SceneObject? Named(Scene scene, string name)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == name && !objects[i].IsDestroyed) return objects[i];
        return null;
    }
}
