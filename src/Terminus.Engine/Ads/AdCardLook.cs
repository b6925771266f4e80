using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ads;

/// <summary>
/// What the game puts on the visible stand-in's cards: the words, the tips shown in turn, the
/// bar's colour and the little clip drawn into the card's picture area. The engine only lays
/// the card out.
/// </summary>
public sealed record AdCardLook
{
    public string VideoTitle { get; init; } = "Video";
    public string VideoSubtitle { get; init; } = "Watch to the end to earn the reward";
    public string TipTitle { get; init; } = "Notice";
    public string TipSubtitle { get; init; } = "";

    /// <summary>The tips the cards show in turn; none leaves the line empty.</summary>
    public IReadOnlyList<string> Tips { get; init; } = [];

    public Color ProgressColor { get; init; } = Color.White;

    /// <summary>Fills the picture area (the object given, 680 by 220 px) when a card is built; null leaves it plain.</summary>
    public Action<Scene, SceneObject>? BuildClip { get; init; }
}
