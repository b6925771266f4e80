using System.Text.Json;
using Terminus.Content.Gameplay;
using Terminus.Engine.Ads;
using Terminus.Engine.Hosting;
using Terminus.Game.Level;

namespace Terminus.App;

/// <summary>
/// A headless demo run of one route level: frames until the level's result, the stand-in ads
/// answered as a player would (videos watched, cards closed), then one JSON line.
/// </summary>
internal static class LevelAutoplayRun
{
    /// <summary>Game time after which a run that has not ended counts as failed.</summary>
    public const float GameSecondsLimit = 1200f;

    public static int Run(Runtime runtime, int city, int level, string driver, TextWriter output)
    {
        long started = TimeProvider.System.GetTimestamp();
        var host = new HeadlessHost(runtime);
        // Collections between the end of the load and the result: play should cause none.
        int collectionsAtLoad = GC.CollectionCount(0);
        AutoplayResult? result = null;
        while (result is null && runtime.Clock.Time < GameSecondsLimit && !runtime.QuitRequested)
        {
            host.RunFrames(1);
            AnswerAds(runtime.Ads);
            result = runtime.Scene.FindComponent<AutoplayDriver>()?.Result;
        }
        result ??= new AutoplayResult("failed", 0, 0, runtime.Clock.Time, runtime.QuitRequested ? "the run was stopped" : "the level did not end in time");
        // A broken level file plays another level in its place: name the one that was played.
        if (runtime.HasScene && runtime.Scene.FindComponent<LevelRoute>() is { Level: { } played }) level = played.Level;
        double wall = TimeProvider.System.GetElapsedTime(started).TotalSeconds;
        int gcAfterLoad = GC.CollectionCount(0) - collectionsAtLoad;
        runtime.Store.Flush();
        var ride = runtime.HasScene ? runtime.Scene.FindComponent<RouteRun>() : null;
        var bus = runtime.HasScene ? runtime.Scene.FindComponent<Terminus.Engine.Vehicles.VehicleController>()?.Owner : null;
        Write(output, city, level, driver, runtime.Random.Seed, result, wall, runtime.Store.NotSavingReason, gcAfterLoad, ride, runtime.Telemetry, bus);
        return result.Complete ? 0 : 1;
    }

    // Where the bus ended, unrounded: two runs from one seed end at the same pose to the bit.
    private static void WritePose(Utf8JsonWriter json, Terminus.Engine.Scenes.SceneObject bus)
    {
        var p = bus.Position;
        var q = bus.Rotation;
        json.WriteStartArray("bus_pose");
        foreach (float v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    internal static void AnswerAds(IAdService ads)
    {
        if (ads is not HeadlessAdService headless || headless.Showing is null) return;
        if (headless.Showing == AdKind.RewardedVideo) headless.FinishVideoWatched();
        else headless.CloseInterstitial();
    }

    /// <summary>The result line; a replay leaves out the wall time (null), which no recording repeats.</summary>
    internal static void Write(TextWriter output, int city, int level, string driver, int seed, AutoplayResult r, double? wallSeconds, string notSaved, int gcAfterLoad,
        RouteRun? ride, Terminus.Engine.Telemetry.TelemetrySender? telemetry, Terminus.Engine.Scenes.SceneObject? bus)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("city", city);
            json.WriteNumber("level", level);
            json.WriteString("result", r.Result);
            json.WriteNumber("contacts", r.Contacts);
            json.WriteNumber("red_lights", r.RedLights);
            json.WriteNumber("pay", r.Pay);
            json.WriteNumber("game_seconds", Math.Round(r.GameSeconds, 2));
            if (wallSeconds is double wall) json.WriteNumber("wall_seconds", Math.Round(wall, 2));
            json.WriteNumber("stars", r.Stars);
            json.WriteBoolean("revived", r.Revived);
            if (r.Revived) json.WriteNumber("revive_shift_m", Math.Round(r.ReviveShift, 2));
            if (r.Reason is not null) json.WriteString("reason", r.Reason);
            // The ride's comfort as the completion panel shows it.
            if (ride is { Finished: true })
            {
                json.WriteNumber("comfort", ride.Comfort.Rating);
                json.WriteString("comfort_worst", ride.WorstMoment());
            }
            json.WriteString("driver", driver);
            json.WriteNumber("seed", seed);
            // False when the run's progress did not reach the save file (a second copy, a full disk).
            json.WriteBoolean("saved", notSaved.Length == 0);
            if (notSaved.Length > 0) json.WriteString("not_saved", notSaved);
            json.WriteNumber("gc_after_load", gcAfterLoad);
            if (bus is not null) WritePose(json, bus);
            if (telemetry is { Sent: > 0 }) TelemetryLine.Write(json, telemetry);
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
