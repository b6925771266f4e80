using System.Text.Json;
using Terminus.Engine.Hosting;
using Terminus.Engine.Vehicles;

namespace Terminus.App;

/// <summary>
/// A headless --autoplay run: frames until the scene's autopilot parks or gives up (or five
/// minutes of game time pass), then one JSON line with the result and the times.
/// </summary>
internal static class AutoplayRun
{
    public const float MaxGameSeconds = 300f;

    public static int Run(Runtime runtime, TextWriter output)
    {
        long start = TimeProvider.System.GetTimestamp();
        var host = new HeadlessHost(runtime);
        int limit = (int)(MaxGameSeconds / host.FrameTime);
        Autopilot? pilot = null;
        for (int i = 0; i < limit && !runtime.QuitRequested; i++)
        {
            host.RunFrames(1);
            if (pilot is not null && pilot.Owner.IsDestroyed) pilot = null;
            pilot ??= runtime.Scene.FindComponent<Autopilot>();
            if (pilot is { Arrived: true } or { Failed: true }) break;
            // A scene that hands nothing to an autopilot within two seconds never will.
            if (pilot is null && i >= 120) break;
        }
        bool parked = pilot is { Arrived: true };
        double wall = TimeProvider.System.GetElapsedTime(start).TotalSeconds;
        if (!parked)
            runtime.Log.Warn(pilot is null ? "No autopilot drove in this scene." : $"The autopilot did not park: {pilot.FailureReason ?? "time ran out"}.");

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("result", parked ? "parked" : "failed");
            json.WriteNumber("game_seconds", Math.Round(runtime.Clock.Time, 3));
            json.WriteNumber("wall_seconds", Math.Round(wall, 3));
            runtime.Store.Flush();
            json.WriteBoolean("saved", runtime.Store.NotSavingReason.Length == 0);
            if (runtime.Store.NotSavingReason.Length > 0) json.WriteString("not_saved", runtime.Store.NotSavingReason);
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        return parked ? 0 : 1;
    }
}
