using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.Content;

/// <summary>
/// What the launch asks of the scenes a run builds (the command line, or a test's own choice).
/// Handed to <see cref="SceneCatalog.Create"/> once, so no scene reads a flag someone else set.
/// </summary>
public sealed record LaunchSettings
{
    /// <summary>A plain run: the player drives and nothing extra is built.</summary>
    public static readonly LaunchSettings Play = new();

    /// <summary>The demo drives (--autoplay): every gameplay scene gets the driver, the driving range its autopilot.</summary>
    public AutoplaySettings? Autoplay { get; init; }

    /// <summary>The sandbox carries the benchmark's load of updating objects, sequences and tweens (--bench).</summary>
    public bool BenchLoad { get; init; }

    /// <summary>Where the route levels come from: the built-in ones, or a folder's (--levels-dir).</summary>
    public LevelLibrary Levels { get; init; } = LevelLibrary.BuiltIn;

    /// <summary>--time and --weather: the hour and the sky of every level of the run, over the level's own.</summary>
    public Weather.TimeOfDay? Time { get; init; }
    public Weather.WeatherKind? Weather { get; init; }
}
