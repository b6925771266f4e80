namespace Terminus.Game.Core;

/// <summary>
/// The cities a run knows, as the menus and the level result need them: the gameplay scene of
/// each number stored under "City". The content hands its own list to the behaviours; without
/// one they know the three cities by their fixed scene names.
/// </summary>
public sealed class CityRoster
{
    /// <summary>Cities 1 to 3 by their fixed scene names.</summary>
    public static readonly CityRoster Standard = new([SceneNames.GamePlay, SceneNames.GamePlayCity2, SceneNames.GamePlay1]);

    private readonly string[] _scenes;

    /// <summary>The gameplay scenes, entry n−1 for city n.</summary>
    public CityRoster(IReadOnlyList<string> scenes) => _scenes = [.. scenes];

    public int Count => _scenes.Length;

    public bool Has(int city) => city >= 1 && city <= _scenes.Length;

    /// <summary>The city's gameplay scene; null for a number no city has, which loads nothing.</summary>
    public string? SceneOf(int city) => Has(city) ? _scenes[city - 1] : null;
}
