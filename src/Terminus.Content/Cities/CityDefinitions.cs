using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>
/// Every city of the game. Whatever lists or picks a city (the scene catalogue, the city screen,
/// the level library, the command line, the checks) reads it here, so a city is one definition.
/// </summary>
public static class CityDefinitions
{
    public static readonly CityDefinition Downtown = new()
    {
        Style = CityStyles.Downtown,
        SceneName = SceneNames.GamePlay,
        BuildIndex = 3,
        CardText = "A grid of towers,\nbusy junctions and\nlong straight avenues.",
        CardColor = Color.FromHex("#3a86d6"),
    };

    public static readonly CityDefinition Harbour = new()
    {
        Style = CityStyles.Harbour,
        SceneName = SceneNames.GamePlayCity2,
        BuildIndex = 4,
        CardText = "Low coloured houses,\na waterfront road and\ntight old corners.",
        CardColor = Color.FromHex("#2fb07a"),
    };

    public static readonly CityDefinition Hillside = new()
    {
        Style = CityStyles.Hillside,
        SceneName = SceneNames.GamePlay1,
        BuildIndex = 5,
        CardText = "Parks and suburbs\naround a ring road\nover rolling hills.",
        CardColor = Color.FromHex("#f08a24"),
    };

    // Replaced whole on a change, so a reader never sees a list being written; changes take the lock.
    private static volatile CityDefinition[] _all = [Downtown, Harbour, Hillside];
    private static readonly Lock Changing = new();

    /// <summary>The cities in the order of their numbers, 1 first.</summary>
    public static IReadOnlyList<CityDefinition> All => _all;

    /// <summary>The city of a number; null when no city has it (a damaged "City" value, say).</summary>
    public static CityDefinition? Find(int number)
    {
        foreach (var city in _all)
            if (city.Number == number) return city;
        return null;
    }

    public static CityDefinition For(CityId id) =>
        Find((int)id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, $"There is no city {(int)id}; the cities are 1 to {_all.Length}.");

    /// <summary>Each city's gameplay scene by its number, for the menus and the level result.</summary>
    public static CityRoster Roster()
    {
        var scenes = new string[_all.Length];
        for (int i = 0; i < scenes.Length; i++) scenes[i] = _all[i].SceneName;
        return new CityRoster(scenes);
    }

    /// <summary>
    /// Adds a city after the others (it must take the next number) until the returned handle is
    /// disposed. Its scene name and build index must be its own and its style whole.
    /// </summary>
    public static IDisposable Register(CityDefinition city)
    {
        lock (Changing) return Add(city);
    }

    private static Registration Add(CityDefinition city)
    {
        var all = _all;
        var faults = new List<string>(city.Style.MissingBuilders());
        if (city.Number != all.Length + 1) faults.Add($"{city.Name} is numbered {city.Number}; the next city is {all.Length + 1}");
        foreach (var other in all)
        {
            if (other.SceneName == city.SceneName) faults.Add($"{city.Name}'s scene name '{city.SceneName}' is {other.Name}'s");
            if (other.BuildIndex == city.BuildIndex) faults.Add($"{city.Name}'s build index {city.BuildIndex} is {other.Name}'s");
        }
        if (faults.Count > 0) throw new ArgumentException(string.Join("; ", faults) + ".", nameof(city));
        _all = [.. all, city];
        return new Registration(city);
    }

    private sealed class Registration(CityDefinition city) : IDisposable
    {
        public void Dispose()
        {
            lock (Changing)
            {
                var rest = new List<CityDefinition>(_all);
                if (rest.Remove(city)) _all = [.. rest];
            }
        }
    }
}
