using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>
/// The few materials a city is drawn with. Colours live in the vertices, so each material
/// stays white and one mesh per cell carries many colours.
/// </summary>
public sealed class CityMaterials
{
    public Material Asphalt { get; } = new("city-asphalt", Color.White, "asphalt");
    public Material Marking { get; } = new("city-marking", Color.White, "lane");
    public Material Kerb { get; } = new("city-kerb", Color.White, "kerb");
    public Material Pavement { get; } = new("city-pavement", Color.White, "pavement");
    public Material Grass { get; } = new("city-grass", Color.White, "grass");
    public Material Windows { get; } = new("city-windows", Color.White, "windows");
    public Material Plain { get; } = new("city-plain", Color.White);
    public Material Water { get; } = new("city-water", Color.White);
    public Material Glow { get; } = new("city-glow", Color.White) { Unlit = true };

    /// <summary>Texture repeats per metre for each textured material (windows: one tile per storey).</summary>
    public static float UvPerMetre(Material m) => m.Texture switch
    {
        "windows" => 1f / 3.5f,
        "lane" => 1f,
        "kerb" => 1f,
        "asphalt" => 0.125f,
        "grass" => 0.25f,
        "pavement" => 0.5f,
        _ => 0.25f,
    };
}
