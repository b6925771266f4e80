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
        var renderScale = new Option<float?>("--render-scale") { Description = "Draw the 3D view at this share of the window's pixels (0.25 to 1), for slow machines (default: the saved option, else 1)." };
        renderScale.Validators.Add(r =>
        {
            float? v = r.GetValueOrDefault<float?>();
            if (v is not null && !(v >= 0.25f && v <= 1f)) r.AddError("--render-scale must be between 0.25 and 1.");
        });

        var city = new Option<int?>("--city") { Description = "Start the gameplay scene of this city (1 to 3), as choosing it on the city screen would." };
        city.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is not (null or (>= 1 and <= 3))) r.AddError("--city must be 1, 2 or 3."); });
        var level = new Option<int?>("--level") { Description = "With --city: play this level (1 to 19)." };
        level.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is not (null or (>= 1 and <= 19))) r.AddError("--level must be 1 to 19."); });
        var autoplay = new Option<bool>("--autoplay") { Description = "Demo mode: the autopilot drives (a level with --city: it drives each leg and presses the door buttons; in DrivingRange it parks the bus). With --headless the run ends at the result, the last line is one JSON object, and the exit code is 0 only on success." };
        var knocks = new Option<int>("--autoplay-knocks") { Description = "Test aid for --autoplay: put this many cones on the way to bus stop 1 (0 to 3)." };
        knocks.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 3) r.AddError("--autoplay-knocks must be 0 to 3."); });
        var revive = new Option<bool>("--autoplay-revive") { Description = "Test aid for --autoplay: press revive when the level fails." };
        var stopAt = new Option<string?>("--autoplay-stop-at") { Description = $"For screenshots of --autoplay: quit at a moment of the run ({string.Join(", ", Terminus.Content.Gameplay.AutoplaySettings.StopMoments)})." };
        stopAt.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && Array.IndexOf(Terminus.Content.Gameplay.AutoplaySettings.StopMoments, v) < 0)
                r.AddError($"--autoplay-stop-at takes one of {string.Join(", ", Terminus.Content.Gameplay.AutoplaySettings.StopMoments)}.");
        });
        var checkContent = new Option<bool>("--check-content") { Description = "Check every city, level and template; print each fault with file, level and field; exit non-zero on any." };

        var vehicleReport = new Option<bool>("--vehicle-report") { Description = "Drive every bus on flat ground in the physics and print one JSON object per bus: turning circle, 0-50 km/h, braking from 50, top speed." };

        var root = new RootCommand("Terminus: a city bus driving game.")
        {
            dataDir, scene, frames, screenshot, size, fullscreen, headless, bench, renderScale,
            city, level, autoplay, knocks, revive, stopAt, checkContent,
        };
        root.Options.Add(vehicleReport);
        root.Validators.Add(r =>
        {
            if (r.GetValue(level) is not null && r.GetValue(city) is null) r.AddError("--level needs --city.");
            if (r.GetValue(city) is not null && r.GetValue(scene) is not null) r.AddError("--city and --scene both name the first scene; give one.");
        });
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
                City = result.GetValue(city),
                Level = result.GetValue(level),
                Autoplay = result.GetValue(autoplay),
                AutoplayKnocks = result.GetValue(knocks),
                AutoplayRevive = result.GetValue(revive),
                AutoplayStopAt = result.GetValue(stopAt),
                CheckContent = result.GetValue(checkContent),
                VehicleReport = result.GetValue(vehicleReport),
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
