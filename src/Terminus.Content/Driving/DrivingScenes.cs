using Terminus.Content.Driving;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterDrivingScenes(SceneRegistry registry)
    {
        registry.Register(DrivingRange.SceneName, DrivingRange.Build, DrivingRangeIndex);
        registry.Register(PhysicsStress.SceneName, PhysicsStress.Build, PhysicsStressIndex);
        registry.Register(CityStress.SceneName, CityStress.Build);
    }
}
