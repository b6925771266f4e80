using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Terminus.Content.Buses;
using Terminus.Content.Levels;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A hash of what a run of one level with one bus is simulated on: the level's data, the bus's
/// design and tuning, the city's number and its scene. A recording keeps it, so a recording of
/// content that has changed since is told apart from one that plays the same. Raise
/// <see cref="Epoch"/> when the simulation itself changes in a way that moves every run.
/// </summary>
public static class RunContentHash
{
    public const int Epoch = 1;

    /// <summary>The hash for routes read from <paramref name="levels"/>, as the recorder and the ghost take it.</summary>
    public static Func<int, int, int, ulong> For(LevelLibrary levels) => (city, level, vehicle) => Of(levels, city, level, vehicle);

    public static ulong Of(LevelLibrary levels, int city, int level, int vehicle)
    {
        var text = new StringBuilder();
        text.Append("epoch ").Append(Epoch).Append(";city ").Append(city).Append(';');
        if (Cities.CityDefinitions.Find(city) is { } definition)
        {
            // The city's style is what its streets, blocks and traffic are built from.
            text.Append(definition.SceneName).Append(';').Append(definition.Style).Append(';');
            var routes = levels.ForCity(definition.LevelSet);
            if (level >= 1 && level <= routes.Count && routes[level - 1] is { } data)
                text.Append(JsonSerializer.Serialize(data, LevelJsonContext.Default.LevelData));
        }
        var bus = BusCatalog.GetOrDefault(vehicle);
        text.Append(";bus ").Append(bus.Index).Append(bus.Design).Append(bus.Tuning);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return BinaryPrimitives.ReadUInt64LittleEndian(hash);
    }
}
