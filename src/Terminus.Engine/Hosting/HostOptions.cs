namespace Terminus.Engine.Hosting;

/// <summary>What the command line asks of a host.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save the last frame drawn as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asked for by the game (a quit button); checked after every frame.</summary>
    public Func<bool>? ShouldQuit { get; init; }
}
