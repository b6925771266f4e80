/*
 * Holds the settings of the three cities as shared CityStyle records, built once when the class is
 * first used. CityPlanner turns the grid values into streets and blocks: n lines give n - 1 cells,
 * so Downtown's 5 by 5 lines make 16, and cell indices count from the min corner. StreetNames must
 * match ZLines in length, and AvenueNames must match XLines. A removed road merges the cells
 * beside it, so Harbour Town's plaza at (1, 1) also covers (1, 2). The builder delegates have no
 * default, so each style sets FillLot, EdgeBuilding and Plaza itself.
 */
using Terminus.Content.Traffic;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Cities;

/// <summary>The three cities as the generator sees them (their definitions are in <see cref="CityDefinitions"/>).</summary>
public static class CityStyles
{
    /// <summary>
    /// Short name that keeps the palettes readable; the parsing is left to Color.FromHex, which
    /// gets "#rrggbb" text, two hex digits each for red, green and blue. It runs inside the static
    /// field initialisers below, so an exception thrown for one colour would surface as a
    /// TypeInitializationException at the first use of the class and put all three cities out of
    /// reach, not just the one with the bad entry. Check a new colour by loading any city.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>A grid of avenues and towers around a spire on its central plaza.</summary>
    public static readonly CityStyle Downtown = new()
    {
        Id = CityId.Downtown,
        Name = "Downtown",
        Seed = 1101,
        XLines = [0, 120, 240, 360, 480],
        ZLines = [0, 120, 240, 360, 480],
        SpecialBlocks = [(1, 2, BlockKind.Plaza), (2, 1, BlockKind.Park)],
        Terminals = [(2, 2, 3, "Central Terminal"), (1, 0, 0, "South Terminal"), (3, 3, 2, "North Terminal")],
        StreetNames = ["Foundry Street", "Union Street", "Grand Street", "Exchange Street", "Skyline Street"],
        AvenueNames = ["First Avenue", "Second Avenue", "Third Avenue", "Fourth Avenue", "Fifth Avenue"],
        BusStopCount = 34,
        ParkedCarShare = 0.3f,
        DefaultTraffic = 14,
        StreetTreeShare = 0.6f,
        TreeTubs = true,
        ParkedCarBodies = [CarBody.Sedan, CarBody.Taxi, CarBody.Hatchback, CarBody.Van, CarBody.Sedan],
        ParkPond = false,
        EdgeRowDepth = 22f,
        FillLot = DowntownBlocks.FillTowardsCentre,
        EdgeBuilding = (ctx, min, max, rng, _, _) => DowntownBlocks.Tower(ctx, min, max, rng, 26f),
        Plaza = Landmarks.SpirePlaza,
        Palette = new CityPalette(
            Asphalt: H("#5a5d63"),
            Pavement: H("#b9b6ae"),
            Kerb: H("#d6d3cb"),
            Grass: H("#6f9a4c"),
            Walls: [H("#7c96b0"), H("#9aa5ad"), H("#5f7d99"), H("#c9c0ae"), H("#8b8f99"), H("#6c8aa3"), H("#b3a48c")],
            Roofs: [H("#50545c"), H("#6b6f77"), H("#3f444c")],
            Accents: [H("#d9a441"), H("#c0504d"), H("#e8e4da"), H("#4f9fa8")],
            TreeLeaves: H("#4f8a3a"),
            TreeTrunk: H("#6b4a30"),
            LampPost: H("#3a3d42"),
            Cars: [H("#f2c230"), H("#f2c230"), H("#2f4f7f"), H("#c8c8c8"), H("#1f1f22"), H("#8e1f24"), H("#e6e6e6")],
            Marking: H("#f4f4ee"),
            Water: H("#3c6e8f")),
    };

    /// <summary>Low coloured houses on a waterfront, a quay with a lighthouse, a market square.</summary>
    public static readonly CityStyle Harbour = new()
    {
        Id = CityId.Harbour,
        Name = "Harbour Town",
        Seed = 2202,
        XLines = [0, 110, 230, 345, 460],
        ZLines = [0, 100, 215, 320],
        RemovedRoads = [(1, 2, true)],
        SpecialBlocks = [(1, 1, BlockKind.Plaza), (3, 2, BlockKind.Park)],
        Terminals = [(2, 0, 0, "Harbour Terminal"), (0, 1, 3, "Station Square"), (2, 2, 2, "Market Terminal")],
        StreetNames = ["Quay Road", "Rope Walk", "Chapel Street", "Upper Terrace"],
        AvenueNames = ["Anchor Lane", "Net Street", "Mill Street", "Pier Street", "Beacon Lane"],
        BusStopCount = 14,
        ParkedCarShare = 0.45f,
        DefaultTraffic = 10,
        Waterfront = true,
        LampSpacing = 30f,
        StreetTreeShare = 0.45f,
        OddTree = StreetTreeKind.Palm,
        OddTreeShare = 0.5f,
        FillLot = (ctx, min, max, rng, _) => HarbourBlocks.Fill(ctx, min, max, rng),
        EdgeBuilding = HarbourBlocks.Row,
        Plaza = HarbourBlocks.MarketSquare,
        LandmarkBuilders = [ctx => HarbourBlocks.Waterfront(ctx, new Random(ctx.Style.Seed + 11))],
        Palette = new CityPalette(
            Asphalt: H("#55575a"),
            Pavement: H("#c7b9a0"),
            Kerb: H("#b8ab94"),
            Grass: H("#7aa35a"),
            Walls: [H("#e8b04a"), H("#d96b4f"), H("#6fa8c9"), H("#f0e1c0"), H("#e48fa6"), H("#8fc29a"), H("#f2d06b"), H("#c9d6e3")],
            Roofs: [H("#a8472f"), H("#8a3b2a"), H("#4b5563"), H("#b5603a")],
            Accents: [H("#ffffff"), H("#2e5e8c"), H("#c9302c"), H("#3b7d4f")],
            TreeLeaves: H("#5c9440"),
            TreeTrunk: H("#7a5634"),
            LampPost: H("#24493d"),
            Cars: [H("#2e6fb0"), H("#e4e0d6"), H("#b23a2e"), H("#4c8c5a"), H("#d9b44a"), H("#6a6e74")],
            Marking: H("#f2f0e6"),
            Water: H("#2f6f8f")),
    };

    /// <summary>Houses with gardens inside a ring road, a big park with a pond, hills all round.</summary>
    public static readonly CityStyle Hillside = new()
    {
        Id = CityId.Hillside,
        Name = "Hillside",
        Seed = 3303,
        XLines = [0, 140, 280, 420],
        ZLines = [0, 130, 260, 390],
        RemovedRoads = [(2, 0, false)],
        SpecialBlocks = [(1, 1, BlockKind.Park), (1, 0, BlockKind.Park)],
        Terminals = [(0, 0, 3, "Ring Road Terminal"), (2, 2, 1, "East Hill Terminal"), (0, 2, 2, "Orchard Terminal")],
        StreetNames = ["South Ring", "Elm Road", "Meadow Road", "North Ring"],
        AvenueNames = ["West Ring", "Oak Avenue", "Birch Avenue", "East Ring"],
        BusStopCount = 24,
        ParkedCarShare = 0.25f,
        DefaultTraffic = 8,
        EdgeDepth = 50f,
        Hills = true,
        StreetTreeShare = 0.9f,
        OddTree = StreetTreeKind.Pine,
        OddTreeShare = 0.35f,
        FillLot = (ctx, min, max, rng, _) => HillsideBlocks.Fill(ctx, min, max, rng),
        EdgeBuilding = HillsideBlocks.House,
        Plaza = HarbourBlocks.MarketSquare,
        LandmarkBuilders = [HillsideBlocks.Landmarks],
        Palette = new CityPalette(
            Asphalt: H("#5c5f5c"),
            Pavement: H("#bdbab0"),
            Kerb: H("#cfcbc0"),
            Grass: H("#6fa34a"),
            Walls: [H("#f1ead8"), H("#d9c7a6"), H("#c4d4c0"), H("#e6d2b5"), H("#b9c8d8"), H("#f3e3c3")],
            Roofs: [H("#5d4037"), H("#7b3f2e"), H("#455a64"), H("#8d5a3b")],
            Accents: [H("#ffffff"), H("#3f6e9a"), H("#a33b35"), H("#e0c070")],
            TreeLeaves: H("#4a8a34"),
            TreeTrunk: H("#6d4c33"),
            LampPost: H("#2b2b2b"),
            Cars: [H("#a83232"), H("#3a6b9a"), H("#d8d8d0"), H("#2e2e30"), H("#5b8a4a"), H("#8a7a5a")],
            Marking: H("#f0efe6"),
            Water: H("#4f88a6")),
    };
}
