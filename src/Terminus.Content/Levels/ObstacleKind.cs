using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Levels;

/// <summary>
/// One kind of obstacle a level file can name: its prop, the tag the bus's contact handling
/// compares, the ground it covers, its colour on the level map and how the generator lays it.
/// Everything that handles obstacles looks the kind up here, so a new kind is one entry.
/// </summary>
public sealed record ObstacleKind
{
    /// <summary>The name the level files use ("cone").</summary>
    public required string Name { get; init; }

    /// <summary>The tag of the kind's prop: counted or not, and how it is named on a contact.</summary>
    public required string Tag { get; init; }

    /// <summary>The prop for one placement; the level's seed picks among a kind's variants.</summary>
    public required Func<int, ObjectTemplate> Template { get; init; }

    /// <summary>
    /// The ground the prop covers in its own frame: its width along local x (across its heading)
    /// and its length along local z, with every variant and the whole of a swing or a slide inside.
    /// </summary>
    public required Vector2 Size { get; init; }

    /// <summary>How far the middle of that ground sits along local x (a boom's arm and a sliding gate reach out to +x).</summary>
    public float OffsetX { get; init; }

    public required Color MapColor { get; init; }

    /// <summary>False for what the bus drives through (coins): the checks and the generator keep no room for it.</summary>
    public bool Solid { get; init; } = true;

    /// <summary>
    /// The generator's rule: true for props that face along the road (cones, buses), false for
    /// the long ones that lie along it on their own x.
    /// </summary>
    public bool FacesAlongRoad { get; init; }

    /// <summary>The generator lays up to this many in a row along the road (cones in threes).</summary>
    public int RowLength { get; init; } = 1;

    /// <summary>How far the prop reaches across the road from its point, as the generator lays it.</summary>
    public float HalfAcrossRoad => FacesAlongRoad ? Size.X / 2f : Size.Y / 2f;
}
