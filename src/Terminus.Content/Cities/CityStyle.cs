using System.Numerics;
using Terminus.Content.Traffic;

namespace Terminus.Content.Cities;

/// <summary>
/// Everything that makes one city its own place: its street grid, which roads are missing,
/// its special blocks, terminals, names, colours, traffic, street furniture and the builders
/// of its own buildings and landmarks. The generator reads nothing else.
/// </summary>
public sealed record CityStyle
{
    public required CityId Id { get; init; }
    public required string Name { get; init; }
    public required int Seed { get; init; }

    /// <summary>Positions of the north-south road lines (x) and the east-west ones (z).</summary>
    public required float[] XLines { get; init; }
    public required float[] ZLines { get; init; }

    /// <summary>Road pieces left out: (i, j, alongX) names the piece from grid point (i, j) east (alongX) or north.</summary>
    public (int I, int J, bool AlongX)[] RemovedRoads { get; init; } = [];

    /// <summary>Blocks by the grid cell of their min corner.</summary>
    public (int I, int J, BlockKind Kind)[] SpecialBlocks { get; init; } = [];

    /// <summary>Terminals: the block's cell, the side with the apron (0 -z, 1 +x, 2 +z, 3 -x) and the name.</summary>
    public (int I, int J, int Side, string Name)[] Terminals { get; init; } = [];

    /// <summary>Names of the east-west roads (by z line) and the north-south ones (by x line).</summary>
    public required string[] StreetNames { get; init; }
    public required string[] AvenueNames { get; init; }

    public required CityPalette Palette { get; init; }

    /// <summary>How many bus stops to place.</summary>
    public int BusStopCount { get; init; } = 14;

    /// <summary>Share of free parking strip filled with parked cars.</summary>
    public float ParkedCarShare { get; init; } = 0.35f;

    public int DefaultTraffic { get; init; } = 12;

    /// <summary>Depth of the band of land outside the outer roads.</summary>
    public float EdgeDepth { get; init; } = 45f;

    /// <summary>The harbour: water south of the southern road instead of land.</summary>
    public bool Waterfront { get; init; }

    /// <summary>Green hills rise beyond the edge band.</summary>
    public bool Hills { get; init; }

    // ---- Street furniture ----

    /// <summary>Metres between lamp posts along a kerb.</summary>
    public float LampSpacing { get; init; } = 26f;

    /// <summary>Share of the kerb places between lamps that get a tree.</summary>
    public float StreetTreeShare { get; init; } = 0.6f;

    /// <summary>The city's own kind of street tree among the round ones, and its share of them.</summary>
    public StreetTreeKind OddTree { get; init; }
    public float OddTreeShare { get; init; }

    /// <summary>Street trees stand in square tubs.</summary>
    public bool TreeTubs { get; init; }

    /// <summary>The bodies of the parked cars, drawn from evenly (list one twice to make it commoner).</summary>
    public CarBody[] ParkedCarBodies { get; init; } = [CarBody.Sedan, CarBody.Hatchback, CarBody.Van, CarBody.Pickup, CarBody.Hatchback];

    // ---- Builders: what fills the city's blocks, set with the city's own style ----

    /// <summary>Parks have a pond in the middle.</summary>
    public bool ParkPond { get; init; } = true;

    /// <summary>Metres of the row of buildings along the road in the band outside the outer roads.</summary>
    public float EdgeRowDepth { get; init; } = 14f;

    /// <summary>Fills an ordinary block's lot (min, max) with buildings.</summary>
    internal Action<CityContext, Vector2, Vector2, Random, CityBlock> FillLot { get; init; } = null!;

    /// <summary>One parcel of the edge row (min, max), along x or z, facing the road's normal.</summary>
    internal Action<CityContext, Vector2, Vector2, Random, bool, Vector2> EdgeBuilding { get; init; } = null!;

    /// <summary>Builds the city's plaza block.</summary>
    internal Action<CityContext, CityBlock, Random> Plaza { get; init; } = null!;

    /// <summary>What the city builds once its streets are furnished (a waterfront, a water tower).</summary>
    internal Action<CityContext>[] LandmarkBuilders { get; init; } = [];

    /// <summary>A sentence for each builder the style lacks (a style made anew must bring them all).</summary>
    internal IEnumerable<string> MissingBuilders()
    {
        if (FillLot is null) yield return $"{Name} has no builder for its blocks";
        if (EdgeBuilding is null) yield return $"{Name} has no builder for its edge row";
        if (Plaza is null) yield return $"{Name} has no builder for its plaza";
    }
}
