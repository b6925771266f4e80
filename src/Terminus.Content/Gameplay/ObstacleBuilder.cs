using Terminus.Content.Levels;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>What stands in the way: the level's obstacles, shuttling props and a stop's sliding barrier.</summary>
internal static class ObstacleBuilder
{
    public static void Build(Scene scene, SceneObject parent, LevelData level, BusFootprint bus)
    {
        _ = scene;
        _ = parent;
        _ = level;
        _ = bus;
    }
}
