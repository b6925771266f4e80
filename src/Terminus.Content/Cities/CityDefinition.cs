using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>
/// One city as every part of the game sees it: the number stored under "City", its gameplay
/// scene's name and build index, its card on the city screen, the routes it plays and its style
/// (streets, colours, street furniture, the builders of its blocks and landmarks).
/// </summary>
public sealed record CityDefinition
{
    public required CityStyle Style { get; init; }

    /// <summary>The gameplay scene, by the name the menus and the level buttons load.</summary>
    public required string SceneName { get; init; }

    public required int BuildIndex { get; init; }

    /// <summary>The lines under the name on the city's card.</summary>
    public required string CardText { get; init; }

    public required Color CardColor { get; init; }

    /// <summary>The city whose level files are played here (0: its own, Data/Levels/cityN).</summary>
    public int LevelsOf { get; init; }

    public CityId Id => Style.Id;

    /// <summary>The value stored under "City".</summary>
    public int Number => (int)Style.Id;

    /// <summary>The name on the card, in the logs and in the checks: the style's own.</summary>
    public string Name => Style.Name;

    /// <summary>The number of the city whose level files this one plays.</summary>
    public int LevelSet => LevelsOf > 0 ? LevelsOf : Number;
}
