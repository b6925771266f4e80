namespace Terminus.App;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>Level files read from this folder instead of the built-in ones.</summary>
    public string? LevelsDir { get; init; }
    public string? Scene { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Fullscreen from the command line; the saved option otherwise.</summary>
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public bool Bench { get; init; }
    /// <summary>From the command line; null for the saved option.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Start this city's gameplay scene (1 to 3), as the city screen would.</summary>
    public int? City { get; init; }

    /// <summary>With <see cref="City"/>: play this level (1 to 19).</summary>
    public int? Level { get; init; }

    /// <summary>The demo mode: the autopilot drives and presses the door buttons.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the human model drives, not the exact autopilot.</summary>
    public bool HumanDriver { get; init; }

    /// <summary>The run's random seed; null when not given: the clock's for a plain launch, 0 for a demo run.</summary>
    public int? Seed { get; init; }

    /// <summary>Test aid: cones on the way to bus stop 1 for the demo to knock.</summary>
    public int AutoplayKnocks { get; init; }

    /// <summary>Test aid: the demo presses revive on the failure panel.</summary>
    public bool AutoplayRevive { get; init; }

    /// <summary>For screenshots: the moment of the demo at which to quit.</summary>
    public string? AutoplayStopAt { get; init; }

    /// <summary>Check every city, level and template, print the faults and exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>--vehicle-report: measure every bus and print its figures.</summary>
    public bool VehicleReport { get; init; }

    /// <summary>--telemetry: send the dashboard packets there (the saved option otherwise), at <see cref="TelemetryRate"/> a second.</summary>
    public Terminus.Engine.Telemetry.TelemetryTarget? Telemetry { get; init; }
    public int? TelemetryRate { get; init; }

    /// <summary>--time, --weather: every level of the run at this hour, under this sky.</summary>
    public Terminus.Content.Weather.TimeOfDay? Time { get; init; }
    public Terminus.Content.Weather.WeatherKind? Weather { get; init; }
    /// <summary>--record FILE: the run's recording is also written here.</summary>
    public string? Record { get; init; }

    /// <summary>--replay FILE: play this recording (headless: print the run's line again).</summary>
    public string? Replay { get; init; }
}
