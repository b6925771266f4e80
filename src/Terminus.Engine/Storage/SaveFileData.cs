using System.Text.Json.Serialization;

namespace Terminus.Engine.Storage;

/// <summary>
/// The save file as it lies on disk: one map per value type, so a value's type is plain to
/// see and an int never comes back as a float.
/// </summary>
internal sealed class SaveFileData
{
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("ints")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("texts")]
    public Dictionary<string, string>? Texts { get; set; }
}

// Named literals let NaN and the infinities through; the game never stores them, but a store
// must not turn a stored value into an unreadable file.
[JsonSourceGenerationOptions(
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(SaveFileData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
