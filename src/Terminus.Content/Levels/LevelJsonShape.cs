using System.Text.Json;

namespace Terminus.Content.Levels;

/// <summary>
/// Looks at a level file's JSON before it is read into a level: a syntax error with its line
/// and position, and every null (no field of a level may be null) with its field path, all at
/// once, so a designer fixes them in one go.
/// </summary>
internal static class LevelJsonShape
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static List<ContentFault> Nulls(string json, string file, string level, out ContentFault? syntax)
    {
        var faults = new List<ContentFault>();
        syntax = null;
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            Walk(doc.RootElement, "", file, level, faults);
        }
        catch (JsonException e)
        {
            syntax = new ContentFault(file, level, "(file)", $"is not valid JSON: {LevelLibrary.Where(e)}{Plain(e.Message)}");
        }
        return faults;
    }

    private static void Walk(JsonElement e, string path, string file, string level, List<ContentFault> faults)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                faults.Add(new ContentFault(file, level, path.Length > 0 ? path : "(file)", "is null; it needs a value"));
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, path.Length > 0 ? $"{path}.{p.Name}" : p.Name, file, level, faults);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]", file, level, faults);
                break;
        }
    }

    /// <summary>The reader's message in the game's words: the type a field wants, without the reader's own path and position.</summary>
    public static string Plain(string message)
    {
        int cut = message.IndexOf('\n');
        if (cut >= 0) message = message[..cut];
        cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        const string Convert = "could not be converted to ";
        int at = message.IndexOf(Convert, StringComparison.Ordinal);
        if (at < 0) return message.TrimEnd();
        string type = message[(at + Convert.Length)..].TrimEnd('.', ' ');
        return $"has the wrong type; it must be {Wanted(type)}";
    }

    private static string Wanted(string type) => type switch
    {
        "System.Int32" => "a whole number",
        "System.Single" => "a number",
        "System.String" => "a text in quotes",
        "System.Boolean" => "true or false",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal) => "a list in [ ]",
        _ => "an object in { }",
    };
}
