using System.Globalization;
using System.Text.Json;

namespace Terminus.Engine.Storage;

/// <summary>
/// Reads save.json value by value: a value of the wrong type is dropped (and named), the rest
/// is kept; only a file that is not a save at all (not JSON, not an object, another version) is
/// refused whole. A UTF-8 byte-order mark, as some editors write, is accepted.
/// </summary>
internal static class SaveFileReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Disallow };

    public static bool TryParse(ReadOnlyMemory<byte> bytes, List<KeyValuePair<string, StoredValue>> values, List<string> dropped, out string why)
    {
        var span = bytes.Span;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.Length == 0)
        {
            why = "the file is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "the file holds no saved values";
                return false;
            }
            if (root.TryGetProperty("version", out var version) &&
                !(version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int v) && v == SaveFileWriter.CurrentVersion))
            {
                why = $"the file is of version {version.GetRawText()}, not {SaveFileWriter.CurrentVersion}";
                return false;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            Read(root, "ints", values, seen, dropped, "a whole number", e =>
                e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? StoredValue.Of(i) : null);
            Read(root, "floats", values, seen, dropped, "a number", Float);
            Read(root, "texts", values, seen, dropped, "a text", e =>
                e.ValueKind == JsonValueKind.String ? StoredValue.Of(e.GetString()!) : null);
        }
        catch (JsonException e)
        {
            why = e.Message;
            return false;
        }
        why = "";
        return true;
    }

    private static void Read(JsonElement root, string group, List<KeyValuePair<string, StoredValue>> values, HashSet<string> seen,
        List<string> dropped, string wanted, Func<JsonElement, StoredValue?> parse)
    {
        if (!root.TryGetProperty(group, out var map) || map.ValueKind == JsonValueKind.Null) return;
        if (map.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{group}\" is {Describe(map)}, not a set of values");
            return;
        }
        foreach (var p in map.EnumerateObject())
        {
            if (parse(p.Value) is not { } value)
            {
                dropped.Add($"'{p.Name}' in \"{group}\" is {Describe(p.Value)}, not {wanted}");
                continue;
            }
            // A key holds one type; a hand-edited file that gives it two keeps the first.
            if (seen.Add(p.Name)) values.Add(new(p.Name, value));
        }
    }

    // The store writes NaN and the infinities as named literals; a number too big for a float is not one.
    private static StoredValue? Float(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d))
        {
            float f = (float)d;
            return float.IsFinite(f) ? StoredValue.Of(f) : null;
        }
        if (e.ValueKind == JsonValueKind.String)
            return e.GetString() switch
            {
                "NaN" => StoredValue.Of(float.NaN),
                "Infinity" => StoredValue.Of(float.PositiveInfinity),
                "-Infinity" => StoredValue.Of(float.NegativeInfinity),
                _ => null,
            };
        return null;
    }

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        return e.ValueKind == JsonValueKind.Null ? "null" : raw.ToString(CultureInfo.InvariantCulture);
    }
}
