using Terminus.Content.Cities;
using Terminus.Engine.Hosting;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Cities;

/// <summary>A headless runtime whose only scene is built by the test (a city, a few cars, a stand-in bus).</summary>
internal static class CityRuntime
{
    public static HeadlessHost Create(Action<Scene> build)
    {
        return TestRuntime.StartScene(build);
    }

    /// <summary>Each city is planned once per test run; plans are pure data.</summary>
    public static CityMap Plan(CityId id) => Plans[(int)id - 1];

    private static readonly CityMap[] Plans =
        [CityPlanner.Plan(CityStyles.Downtown), CityPlanner.Plan(CityStyles.Harbour), CityPlanner.Plan(CityStyles.Hillside)];

    public static IEnumerable<object[]> AllCities() => [[CityId.Downtown], [CityId.Harbour], [CityId.Hillside]];
}
