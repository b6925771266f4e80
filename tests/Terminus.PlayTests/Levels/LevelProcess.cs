using System.Text.Json;

namespace Terminus.PlayTests.Levels;

/// <summary>
/// One level played by the game itself, as its own headless demo process with a fresh data
/// folder; the last line it prints is the result.
/// </summary>
internal sealed record LevelRun(int City, int Level, string Result, int Contacts, int Pay, double GameSeconds, double WallSeconds,
    int Stars, bool Revived, double ReviveShift, string? Reason, int ExitCode, int SavedEarning, string Log, string Driver = "exact", int Seed = 0)
{
    /// <summary>Red lights the bus ran; -1 when the line did not say.</summary>
    public int RedLights { get; init; } = -1;

    /// <summary>The result line as the game printed it.</summary>
    public string Line { get; init; } = "";

    public string Describe() =>
        $"city {City} level {Level}: {Result} after {GameSeconds:0.0} s of game time ({WallSeconds:0.0} s wall), {Contacts} contacts, {RedLights} red lights, pay {Pay}, " +
        $"{Stars} stars{(Revived ? $", revived {ReviveShift:0.00} m from where it failed" : "")}{(Reason is null ? "" : $", {Reason}")}";

    /// <summary>The game's own log lines, to name where a run went wrong.</summary>
    public string Tail(int lines = 25) => string.Join('\n', Log.Split('\n').TakeLast(lines));
}

internal static class LevelProcess
{
    private static string GameDll => GameBuild.Dll;

    public static Task<LevelRun> PlayAsync(int city, int level, params string[] extra) => PlayAsync(city, level, vehicle: 0, extra);

    /// <summary>Plays with bus <paramref name="vehicle"/>, chosen as the showroom would: saved before the game starts.</summary>
    public static Task<LevelRun> PlayAsync(int city, int level, int vehicle, params string[] extra) => RunAsync(city, level, vehicle, ["--autoplay"], extra);

    /// <summary>Played by the demo with the given seed.</summary>
    public static Task<LevelRun> PlaySeededAsync(int city, int level, int seed) =>
        RunAsync(city, level, 0, ["--autoplay", "--seed", seed.ToString()], []);

    /// <summary>Played by the human model with the given seed.</summary>
    public static Task<LevelRun> PlayHumanAsync(int city, int level, int seed) =>
        RunAsync(city, level, 0, ["--autoplay", "human", "--seed", seed.ToString()], []);

    /// <summary>Played with the given autoplay arguments and more; <paramref name="dataDir"/> keeps the save and the recordings (a fresh one when null).</summary>
    public static async Task<LevelRun> RunAsync(int city, int level, int vehicle, string[] autoplay, string[] extra, string? dataDir = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "terminus-play", $"c{city}l{level}v{vehicle}-{Guid.NewGuid():N}"[..26]);
        Directory.CreateDirectory(dir);
        if (vehicle != 0) File.WriteAllText(Path.Combine(dir, "save.json"), $"{{\"version\":1,\"ints\":{{\"vehicle\":{vehicle}}}}}");
        string[] args = ["--headless", .. autoplay, "--city", city.ToString(), "--level", level.ToString(), "--data-dir", dir, .. extra];
        GameProcess.Result p;
        try
        {
            p = await GameProcess.RunAsync(args, GameDll, timeoutSeconds: 240);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"City {city} level {level} did not end within 4 minutes: {e.Message}", e);
        }
        string log = p.Stderr;
        var last = p.LastLine
            ?? throw new InvalidOperationException($"City {city} level {level} printed nothing (exit {p.ExitCode}):\n{log}");
        using var json = JsonDocument.Parse(last);
        var r = json.RootElement;
        return new LevelRun(
            r.GetProperty("city").GetInt32(), r.GetProperty("level").GetInt32(), r.GetProperty("result").GetString()!,
            r.GetProperty("contacts").GetInt32(), r.GetProperty("pay").GetInt32(),
            r.GetProperty("game_seconds").GetDouble(), r.GetProperty("wall_seconds").GetDouble(),
            r.GetProperty("stars").GetInt32(), r.GetProperty("revived").GetBoolean(),
            r.TryGetProperty("revive_shift_m", out var shift) ? shift.GetDouble() : 0,
            r.TryGetProperty("reason", out var reason) ? reason.GetString() : null,
            p.ExitCode, SavedEarning(dir), log,
            r.TryGetProperty("driver", out var driver) ? driver.GetString()! : "", r.TryGetProperty("seed", out var seed) ? seed.GetInt32() : -1)
        {
            RedLights = r.TryGetProperty("red_lights", out var red) ? red.GetInt32() : -1,
            Line = last,
        };
    }

    // What the save file holds under "earning" after the run.
    private static int SavedEarning(string dir)
    {
        foreach (var file in Directory.GetFiles(dir, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (Find(doc.RootElement, "earning") is int value) return value;
        }
        return 0;
    }

    private static int? Find(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == key && p.Value.ValueKind == JsonValueKind.Number) return p.Value.GetInt32();
            if (p.Name == key && p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number)
                return v.GetInt32();
            if (Find(p.Value, key) is int nested) return nested;
        }
        return null;
    }
}
