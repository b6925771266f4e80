/*
 * Turns the argument strings into one LaunchOptions and returns the process exit code. Run works
 * in stages: it declares the options with their own checks, registers them on a root command,
 * parses, rejects bad values, then rejects combinations that contradict each other, and only then
 * invokes the action that builds the options and starts the launcher. That order matters, because
 * the action unpacks values on the strength of the earlier checks. ParseSize serves both the check
 * and the unpacking of the window size; ClockSeed supplies a seed when one is asked for without a
 * number.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Terminus.App;

/// <summary>The game's command line: it reads the options and hands them to <see cref="Launcher"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Returns 1 after one sentence on standard error when the arguments are refused, otherwise
    /// whatever the invoked command returns, which for a normal run is the launcher's own result.
    /// </summary>
    public static int Run(string[] args)
    {
        var dataDir = OptionKit.Text("--data-dir", "Folder for the save file and the log (default: the system's place for application data, as the README says).", "a folder");
        var levelsDir = OptionKit.Text("--levels-dir", "Read the level files from this folder (city1/level01.json and so on) instead of the built-in ones; the same checks apply.", "a folder");
        var scene = OptionKit.Text("--scene", "Open this scene first (default: MainPage).", "a scene name");
        // The action turns a missing --frames into 0, so the launcher cannot tell "--frames 0"
        // from no option at all.
        var frames = OptionKit.Int("--frames", 0, int.MaxValue, "Exit after this many frames.");
        var screenshot = OptionKit.Text("--screenshot", "Save the last frame drawn as a PNG file here.", "a file name");
        // The check is ParseSize itself, so text that passes here is text the action can unpack
        // later.
        var size = OptionKit.Text("--size", "Window size as WIDTHxHEIGHT (default 1280x720).", "WIDTHxHEIGHT from 320x240 to 16384x16384, like 1280x720", t => ParseSize(t) is not null);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
        var headless = new Option<bool>("--headless") { Description = "Run the frames with no window, fixed 1/60 s each, as fast as the machine goes (600 frames unless --frames says)." };
        var bench = new Option<bool>("--bench") { Description = "Measure frame times, allocations, memory and load time; the last line printed is one JSON object." };
        var renderScale = OptionKit.Number("--render-scale", 0.25f, 1f, "Draw the 3D view at this share of the window's pixels (0.25 to 1), for slow machines (default: the saved option, else 1).");

        // The upper bound follows the city definitions, so a city added there is accepted and
        // shown in the help with no change here.
        int cities = Terminus.Content.Cities.CityDefinitions.All.Count;
        var city = OptionKit.Int("--city", 1, cities, $"Start the gameplay scene of this city (1 to {cities}), as choosing it on the city screen would.");
        // The 19 stands in the range and again in the help text; change both together. That --city
        // is also given is checked after parsing, since it concerns two options.
        var level = OptionKit.Int("--level", 1, 19, "With --city: play this level (1 to 19).");
        var autoplay = new Option<string?>("--autoplay") { Description = "Demo mode: the autopilot drives (a level with --city: it drives each leg and presses the door buttons; in DrivingRange it parks the bus). '--autoplay human' lets the human model drive: keys through the bindings, a person's delays and wander. With --headless the run ends at the result, the last line is one JSON object, and the exit code is 0 only on success.", Arity = ArgumentArity.ZeroOrOne };
        // A bare --autoplay has a null value and passes, as do the exact lower-case words; "Human"
        // is refused. The action then reads two facts: the option's presence turns autoplay on,
        // and the value "human" picks the human model, so bare and 'exact' come out the same.
        autoplay.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is not (null or "human" or "exact")) r.AddError("--autoplay takes no value, 'exact' or 'human'."); });
        // Three cases reach the action: left out gives null, "--seed 42" gives 42, and a bare
        // "--seed" has a result but no value, so ClockSeed fills it in. Testing the value alone
        // would confuse the first case with the last.
        var seed = OptionKit.OptionalInt("--seed", int.MinValue, int.MaxValue, "The run's random seed, for every draw of chance (sky, passengers, traffic, walkers, the human model); without a value, one from the clock, printed.");
        var knocks = OptionKit.Int("--autoplay-knocks", 0, 3, "Test aid for --autoplay: put this many cones on the way to bus stop 1 (0 to 3).");
        var revive = new Option<bool>("--autoplay-revive") { Description = "Test aid for --autoplay: press revive when the level fails." };
        // One array feeds the help, the error text and the check, so the three cannot drift apart.
        // The match is case-sensitive.
        var stopMoments = Terminus.Content.Gameplay.AutoplaySettings.StopMoments;
        var stopAt = OptionKit.Text("--autoplay-stop-at", $"For screenshots of --autoplay: quit at a moment of the run ({string.Join(", ", stopMoments)}).",
            $"one of {string.Join(", ", stopMoments)}", t => Array.IndexOf(stopMoments, t) >= 0);
        var checkContent = new Option<bool>("--check-content") { Description = "Check every city, level and template; print each fault with file, level and field; exit non-zero on any." };

        var vehicleReport = new Option<bool>("--vehicle-report") { Description = "Drive every bus on flat ground in the physics and print one JSON object per bus: turning circle, 0-50 km/h, braking from 50, top speed." };

        // Telemetry: a literal address only, never a name to look up; nothing is sent unless asked.
        var telemetry = OptionKit.Text("--telemetry", "Send dashboard telemetry over UDP: gauge packets to HOST:PORT, motion packets to PORT+1 (HOST a literal address, default the loopback).",
            "HOST:PORT with HOST a literal address like 127.0.0.1 (names are not looked up) and PORT from 1 to 65534", t => Terminus.Engine.Telemetry.TelemetryTarget.TryParse(t, out _, out _));
        var telemetryRate = OptionKit.Int("--telemetry-rate", 1, Terminus.Engine.Telemetry.TelemetryTarget.MaxRate, "With --telemetry: packets a second (1 to 60; default the saved option's rate, else 60).");

        // The hour and the sky of the run, over each level's own.
        var times = Terminus.Content.Weather.LevelLook.TimeNames;
        // The names listed here and for the time must be ones that TryParseWeather and
        // TryParseTime understand: a name that passed the check but failed there would become null
        // in the action, with no error.
        var weathers = Terminus.Content.Weather.LevelLook.WeatherNames;
        var time = OptionKit.Text("--time", $"Play every level of the run at this time of day ({string.Join(", ", times)}), over the level's own.",
            $"one of {string.Join(", ", times)}", t => Array.IndexOf(times, t) >= 0);
        var weather = OptionKit.Text("--weather", $"Play every level of the run in this weather ({string.Join(", ", weathers)}), over the level's own.",
            $"one of {string.Join(", ", weathers)}", t => Array.IndexOf(weathers, t) >= 0);

        var root = new RootCommand("Terminus: a city bus driving game.")
        {
            dataDir, levelsDir, scene, frames, screenshot, size, fullscreen, headless, bench, renderScale,
            city, level, autoplay, knocks, revive, seed, stopAt, checkContent,
        };
        // Registration is what makes an option known to the parser; one that is declared above but
        // not added to the root would be rejected as unrecognised when typed.
        root.Options.Add(vehicleReport);
        // Recordings of runs: written as a run ends, played again in the gameplay scene.
        var record = OptionKit.Text("--record", "Also write the run's recording (seed and inputs) to this file when its result shows.", "a file name");
        var replay = OptionKit.Text("--replay", "Play a recording made with --record (or kept in the data folder); with --headless print the run's JSON line again and check its result.", "a recording file");
        root.Options.Add(record);
        root.Options.Add(replay);
        root.Options.Add(telemetry);
        root.Options.Add(telemetryRate);
        root.Options.Add(time);
        root.Options.Add(weather);
        // Only stored here; it runs from Invoke at the end of this method, after the error and
        // clash checks, and its return value becomes the exit code.
        root.SetAction(result =>
        {
            // The null-forgiving unwrap relies on --size having been checked with the same
            // function, and on the default text lying within its limits.
            var (w, h) = ParseSize(result.GetValue(size) ?? "1280x720")!.Value;
            var options = new LaunchOptions
            {
                DataDir = result.GetValue(dataDir),
                LevelsDir = result.GetValue(levelsDir),
                Scene = result.GetValue(scene),
                Frames = result.GetValue(frames) ?? 0,
                Screenshot = result.GetValue(screenshot),
                Width = w,
                Height = h,
                Fullscreen = result.GetValue(fullscreen),
                Headless = result.GetValue(headless),
                Bench = result.GetValue(bench),
                RenderScale = result.GetValue(renderScale),
                City = result.GetValue(city),
                Level = result.GetValue(level),
                Autoplay = result.GetResult(autoplay) is not null,
                HumanDriver = result.GetValue(autoplay) == "human",
                Seed = result.GetResult(seed) is null ? null : result.GetValue(seed) ?? ClockSeed(),
                AutoplayKnocks = result.GetValue(knocks) ?? 0,
                AutoplayRevive = result.GetValue(revive),
                AutoplayStopAt = result.GetValue(stopAt),
                CheckContent = result.GetValue(checkContent),
                VehicleReport = result.GetValue(vehicleReport),
                Telemetry = Terminus.Engine.Telemetry.TelemetryTarget.TryParse(result.GetValue(telemetry), out var target, out _) ? target : null,
                TelemetryRate = result.GetValue(telemetryRate),
                Time = Terminus.Content.Weather.LevelLook.TryParseTime(result.GetValue(time), out var tod) ? tod : null,
                Weather = Terminus.Content.Weather.LevelLook.TryParseWeather(result.GetValue(weather), out var sky) ? sky : null,
                Record = result.GetValue(record),
                Replay = result.GetValue(replay),
            };
            return Launcher.Run(options);
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One sentence: a bad value first, since the rest usually follow from it.
            var first = parsed.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? parsed.Errors[0];
            Console.Error.WriteLine("terminus: " + first.Message);
            return 1;
        }
        // Checked once every value has parsed (a value that did not parse has its own sentence).
        string? clash =
            parsed.GetResult(level) is not null && parsed.GetResult(city) is null ? "--level needs --city." :
            parsed.GetResult(city) is not null && parsed.GetResult(scene) is not null ? "--city and --scene both name the first scene; give one." :
            parsed.GetResult(telemetryRate) is not null && parsed.GetResult(telemetry) is null ? "--telemetry-rate needs --telemetry." :
            parsed.GetResult(replay) is not null && (parsed.GetResult(city) is not null || parsed.GetResult(scene) is not null || parsed.GetResult(autoplay) is not null || parsed.GetResult(record) is not null)
                ? "--replay plays the recording's own city and level; give it without --city, --scene, --autoplay or --record." :
            null;
        // The chain above stops at the first broken rule, so one sentence is printed even if
        // several apply. It tests whether an option was given, not its value: "--city 1 --scene
        // MainPage" is refused although both values are good.
        if (clash is not null)
        {
            Console.Error.WriteLine("terminus: " + clash);
            return 1;
        }
        // Help and version requests are also answered here, without running the action.
        return parsed.Invoke();
    }

    // A seed asked for without a value: from the clock, and said, so the run can be repeated.
    private static int ClockSeed()
    {
        // The remainder keeps the seed between 0 and 999999, so the cast cannot overflow and the
        // number is short enough to retype: 1700000123456 ms gives 123456. The values come round
        // again every 1000 seconds.
        int s = (int)(TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds() % 1_000_000);
        Console.Out.WriteLine($"seed {s}");
        return s;
    }

    /// <summary>
    /// Returns null for anything but two whole numbers within the limits; it never throws on
    /// malformed text.
    /// </summary>
    internal static (int Width, int Height)? ParseSize(string text)
    {
        // "1280x720" and "1280X720" both split into two parts; "1280" gives one and "1280x720x2"
        // three, and both are refused.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits only, so signs and spaces fail, and so does a number too
        // big for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        // The limits are inclusive: 320x240 passes, 319x240 does not.
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return null;
        return (w, h);
    }
}
