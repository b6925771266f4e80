using System.Text.Json;
using Terminus.Content.Buses;

namespace Terminus.App;

/// <summary>--vehicle-report: every bus driven in the physics, one JSON object a line.</summary>
internal static class VehicleReport
{
    public static int Run(TextWriter output)
    {
        for (int i = 0; i < BusCatalog.Count; i++) output.WriteLine(ToJson(BusMeasurement.Measure(i)));
        return 0;
    }

    public static string ToJson(BusFigures f)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("name", f.Name);
            Number(w, "turn_radius_outer_m", f.TurnRadiusOuterM);
            Number(w, "turn_radius_inner_m", f.TurnRadiusInnerM);
            Number(w, "accel_0_50_s", f.Accel0To50S);
            Number(w, "brake_50_0_m", f.Brake50To0M);
            Number(w, "top_speed_kmh", f.TopSpeedKmh);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    // Two decimals are more than the measurement holds; a figure that was never reached is null.
    private static void Number(Utf8JsonWriter w, string key, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(key, Math.Round(value, 2));
        else w.WriteNull(key);
    }
}
