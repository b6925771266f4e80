using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>The colours a city is built from.</summary>
public sealed record CityPalette(
    Color Asphalt,
    Color Pavement,
    Color Kerb,
    Color Grass,
    Color[] Walls,
    Color[] Roofs,
    Color[] Accents,
    Color TreeLeaves,
    Color TreeTrunk,
    Color LampPost,
    Color[] Cars,
    Color Marking,
    Color Water);
