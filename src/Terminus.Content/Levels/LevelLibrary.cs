using System.Collections.Concurrent;
using System.Text.Json;

namespace Terminus.Content.Levels;

/// <summary>
/// The route levels: JSON files under Data/Levels/cityN/levelNN.json, embedded in the assembly,
/// or read from a folder of the same layout (<see cref="UseFolder"/>), read and checked once.
/// Reading never throws: every fault is named with its file, level and field.
/// </summary>
public static class LevelLibrary
{
    public const int LevelsPerCity = 19;
    private const string Prefix = "Terminus.Data.Levels/";

    private static readonly ConcurrentDictionary<int, (LevelData?[] Levels, List<ContentFault> Faults)> Cache = new();

    /// <summary>The folder the levels are read from; null for the built-in ones.</summary>
    public static string? Folder { get; private set; }

    /// <summary>
    /// Reads the levels from a folder (cityN/levelNN.json) instead of the built-in ones, for
    /// trying levels without a rebuild; a file the folder lacks is taken from the built-in set.
    /// Null goes back to the built-in levels.
    /// </summary>
    public static void UseFolder(string? folder)
    {
        Folder = folder is null ? null : Path.GetFullPath(folder);
        Cache.Clear();
    }

    /// <summary>The levels of a city, index n−1 for level n; null where a file is missing or broken.</summary>
    public static IReadOnlyList<LevelData?> ForCity(int city) => Load(city).Levels;

    /// <summary>Every fault found in the city's level files.</summary>
    public static IReadOnlyList<ContentFault> FaultsOf(int city) => Load(city).Faults;

    public static string ResourceName(int city, int level) => $"{Prefix}{RelativePath(city, level)}";

    private static string RelativePath(int city, int level) => $"city{city}/level{level:00}.json";

    /// <summary>Parses and checks one level file's text.</summary>
    public static (LevelData? Level, List<ContentFault> Faults) Parse(string json, string file, int city, int level)
    {
        string name = $"city {city} level {level}";
        var nulls = LevelJsonShape.Nulls(json, file, name, out var syntax);
        if (syntax is not null) return (null, [syntax]);
        if (nulls.Count > 0) return (null, nulls);
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelData);
        }
        catch (JsonException e)
        {
            return (null, [new ContentFault(file, name, FieldOf(e), $"cannot be read: {Where(e)}{LevelJsonShape.Plain(e.Message)}")]);
        }
        if (data is null) return (null, [new ContentFault(file, name, "(file)", "holds null, not a level")]);
        data.SourceName = file;
        var faults = LevelValidator.Check(data, file, city, level);
        return (faults.Count == 0 ? data : null, faults);
    }

    private static (LevelData?[] Levels, List<ContentFault> Faults) Load(int city)
    {
        if (Cities.CityDefinitions.Find(city) is null) throw new ArgumentOutOfRangeException(nameof(city), city, $"There is no city {city}; the cities are 1 to {Cities.CityDefinitions.All.Count}.");
        return Cache.GetOrAdd(city, static c =>
        {
            var levels = new LevelData?[LevelsPerCity];
            var faults = new List<ContentFault>();
            for (int n = 1; n <= LevelsPerCity; n++)
            {
                if (!TryRead(c, n, out string json, out string file, out var fault))
                {
                    faults.Add(fault!);
                    continue;
                }
                var (level, found) = Parse(json, file, c, n);
                levels[n - 1] = level;
                faults.AddRange(found);
            }
            return (levels, faults);
        });
    }

    private static bool TryRead(int city, int level, out string json, out string file, out ContentFault? fault)
    {
        string relative = RelativePath(city, level);
        fault = null;
        json = "";
        if (Folder is { } folder)
        {
            file = Path.Combine(folder, relative);
            try
            {
                if (File.Exists(file))
                {
                    json = File.ReadAllText(file);
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = new ContentFault(file, $"city {city} level {level}", "(file)", $"cannot be read: {e.Message}");
                return false;
            }
        }
        file = $"Levels/{relative}";
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourceName(city, level));
        if (stream is null)
        {
            fault = new ContentFault(file, $"city {city} level {level}", "(file)", "is missing");
            return false;
        }
        using var reader = new StreamReader(stream);
        json = reader.ReadToEnd();
        return true;
    }

    // "$.busStop1.slack" reads as "busStop1.slack"; a fault before any field is the file's.
    private static string FieldOf(JsonException e)
    {
        string path = e.Path is { } p ? p.TrimStart('$').TrimStart('.') : "";
        return path.Length > 0 ? path : "(file)";
    }

    // Lines and positions counted from 1, as an editor shows them.
    internal static string Where(JsonException e) =>
        e.LineNumber is long line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}: " : "";
}
