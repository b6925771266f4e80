using System.Text.Json;
using Terminus.Engine.Telemetry;

namespace Terminus.App;

/// <summary>The headless JSON line's "telemetry" object: how many pairs went out, and the game's own figures in the last.</summary>
internal static class TelemetryLine
{
    public static void Write(Utf8JsonWriter json, TelemetrySender telemetry)
    {
        var f = telemetry.Last;
        json.WriteStartObject("telemetry");
        json.WriteNumber("packets", telemetry.Sent);
        json.WriteNumber("time_ms", f.TimeMs);
        json.WriteNumber("speed_kmh", Math.Round(f.SpeedMs * 3.6, 3));
        json.WriteNumber("rpm", Math.Round(f.Rpm, 1));
        json.WriteNumber("gear", f.Gear);
        json.WriteNumber("x", Math.Round(f.Position.X, 3));
        json.WriteNumber("y", Math.Round(f.Position.Y, 3));
        json.WriteNumber("z", Math.Round(f.Position.Z, 3));
        json.WriteEndObject();
    }
}
