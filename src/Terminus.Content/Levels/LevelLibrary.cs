using System.Collections.Concurrent;
using System.Text.Json;

namespace Terminus.Content.Levels;

/// <summary>
/// The route levels shipped with the game: JSON files under Data/Levels/cityN/levelNN.json,
/// embedded in the assembly, read and checked once.
/// </summary>
public static class LevelLibrary
{
    public const int LevelsPerCity = 19;
    public const int CityCount = 3;
    private const string Prefix = "Terminus.Data.Levels/";

    private static readonly ConcurrentDictionary<int, (LevelData?[] Levels, List<ContentFault> Faults)> Cache = new();

    /// <summary>The levels of a city, index n−1 for level n; null where a file is missing or broken.</summary>
    public static IReadOnlyList<LevelData?> ForCity(int city) => Load(city).Levels;

    /// <summary>Every fault found in the city's level files.</summary>
    public static IReadOnlyList<ContentFault> FaultsOf(int city) => Load(city).Faults;

    public static string ResourceName(int city, int level) => $"{Prefix}city{city}/level{level:00}.json";

    /// <summary>Parses and checks one level file's text.</summary>
    public static (LevelData? Level, List<ContentFault> Faults) Parse(string json, string file, int city, int level)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelData);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } ? e.Path.TrimStart('$', '.') : "(file)";
            return (null, [new ContentFault(file, $"city {city} level {level}", where, $"cannot be read: {FirstLine(e.Message)}")]);
        }
        if (data is null) return (null, [new ContentFault(file, $"city {city} level {level}", "(file)", "is empty")]);
        data.SourceName = file;
        var faults = LevelValidator.Check(data, file, city, level);
        return (faults.Count == 0 ? data : null, faults);
    }

    private static (LevelData?[] Levels, List<ContentFault> Faults) Load(int city)
    {
        if (city is < 1 or > CityCount) throw new ArgumentOutOfRangeException(nameof(city), city, "Cities are numbered 1 to 3.");
        return Cache.GetOrAdd(city, static c =>
        {
            var levels = new LevelData?[LevelsPerCity];
            var faults = new List<ContentFault>();
            var assembly = typeof(LevelLibrary).Assembly;
            for (int n = 1; n <= LevelsPerCity; n++)
            {
                string resource = ResourceName(c, n);
                string file = resource[Prefix.Length..];
                using var stream = assembly.GetManifestResourceStream(resource);
                if (stream is null)
                {
                    faults.Add(new ContentFault($"Levels/{file}", $"city {c} level {n}", "(file)", "is missing"));
                    continue;
                }
                using var reader = new StreamReader(stream);
                var (level, found) = Parse(reader.ReadToEnd(), $"Levels/{file}", c, n);
                levels[n - 1] = level;
                faults.AddRange(found);
            }
            return (levels, faults);
        });
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }
}
