using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Terminus.App;

/// <summary>The game's command line: it reads the options and hands them to <see cref="Launcher"/>.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the log (default: $XDG_DATA_HOME/terminus, else ~/.local/share/terminus)." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene first (default: MainPage, or Sandbox while there are no menus)." };
        var frames = new Option<int>("--frames") { Description = "Exit after this many frames." };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more."); });
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn as a PNG file here." };
        var size = new Option<string?>("--size") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
        size.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            if (text is not null && ParseSize(text) is null) r.AddError($"--size takes WIDTHxHEIGHT, like 1280x720, not '{text}'.");
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
        var headless = new Option<bool>("--headless") { Description = "Run the frames with no window, fixed 1/60 s each, as fast as the machine goes (600 frames unless --frames says)." };
        var bench = new Option<bool>("--bench") { Description = "Measure frame times, allocations, memory and load time; the last line printed is one JSON object." };
        var renderScale = new Option<float>("--render-scale") { Description = "Draw the 3D view at this share of the window's pixels (0.25 to 1), for slow machines.", DefaultValueFactory = _ => 1f };
        renderScale.Validators.Add(r =>
        {
            float v = r.GetValueOrDefault<float>();
            if (!(v >= 0.25f && v <= 1f)) r.AddError("--render-scale must be between 0.25 and 1.");
        });

        var autoplay = new Option<bool>("--autoplay") { Description = "The autopilot drives (in DrivingRange it parks the bus); with --headless the run ends when it parks or gives up, the last line is one JSON object, and the exit code is 0 only when parked." };

        var root = new RootCommand("Terminus: a city bus driving game.")
        {
            dataDir, scene, frames, screenshot, size, fullscreen, headless, bench, renderScale, autoplay,
        };
        root.SetAction(result =>
        {
            var (w, h) = ParseSize(result.GetValue(size) ?? "1280x720")!.Value;
            var options = new LaunchOptions
            {
                DataDir = result.GetValue(dataDir),
                Scene = result.GetValue(scene),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Width = w,
                Height = h,
                Fullscreen = result.GetValue(fullscreen),
                Headless = result.GetValue(headless),
                Bench = result.GetValue(bench),
                RenderScale = result.GetValue(renderScale),
                Autoplay = result.GetValue(autoplay),
            };
            return Launcher.Run(options);
        });
        return root.Parse(args).Invoke();
    }

    internal static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return null;
        return (w, h);
    }
}
