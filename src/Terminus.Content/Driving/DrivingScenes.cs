/*
 * Registers the driving scenes by name with the method that builds each; the range's builder is
 * also told whether an autoplay setting was given.
 */
using Terminus.Content.Driving;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterDrivingScenes(SceneRegistry registry, LaunchSettings launch)
    {
        registry.Register(DrivingRange.SceneName, s => DrivingRange.Build(s, launch.Autoplay is not null), DrivingRangeIndex);
        registry.Register(PhysicsStress.SceneName, PhysicsStress.Build, PhysicsStressIndex);
        registry.Register(CityStress.SceneName, CityStress.Build);
    }
}
