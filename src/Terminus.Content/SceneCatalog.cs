using Terminus.Engine.Hosting;

namespace Terminus.Content;

/// <summary>
/// Every scene of the game, registered by name and build index. Each area of content
/// registers its own scenes in its own file through one of the partial methods below.
/// </summary>
public static partial class SceneCatalog
{
    // Build order (the showroom props load scenes by these indices).
    public const int MainPageIndex = 0;
    public const int ShowroomIndex = 1;
    public const int CitySelectionIndex = 2;
    // 3, 4, 5: the cities' gameplay scenes (CityDefinitions).
    public const int FreeDriveIndex = 6;
    public const int SandboxIndex = 10;
    public const int DrivingRangeIndex = 11;
    public const int PhysicsStressIndex = 12;

    /// <summary>The scenes of a run; <paramref name="launch"/> is what the launch asks of them (a plain run when null).</summary>
    public static SceneRegistry Create(LaunchSettings? launch = null)
    {
        launch ??= LaunchSettings.Play;
        var registry = new SceneRegistry();
        RegisterDeveloperScenes(registry, launch);
        RegisterDrivingScenes(registry, launch);
        RegisterCityScenes(registry, launch);
        RegisterFreeDriveScene(registry);
        RegisterMenuScenes(registry);
        RegisterPreviewScenes(registry);
        return registry;
    }

    /// <summary>Sandbox and other scenes for developers.</summary>
    static partial void RegisterDeveloperScenes(SceneRegistry registry, LaunchSettings launch);

    /// <summary>DrivingRange and PhysicsStress.</summary>
    static partial void RegisterDrivingScenes(SceneRegistry registry, LaunchSettings launch);

    /// <summary>Each city's gameplay scene and the scenes for looking at it.</summary>
    static partial void RegisterCityScenes(SceneRegistry registry, LaunchSettings launch);

    /// <summary>FreeDrive: a city without a route.</summary>
    static partial void RegisterFreeDriveScene(SceneRegistry registry);

    /// <summary>MainPage (and its two other names), the showroom, CitySelection.</summary>
    static partial void RegisterMenuScenes(SceneRegistry registry);

    /// <summary>Scenes that show buses, props and people on their own (looked at while making them).</summary>
    static partial void RegisterPreviewScenes(SceneRegistry registry);
}
