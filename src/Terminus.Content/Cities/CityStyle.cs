namespace Terminus.Content.Cities;

/// <summary>
/// Everything that makes one city its own place: its street grid, which roads are missing,
/// its special blocks, terminals, names, colours and traffic. The generator reads nothing else.
/// </summary>
public sealed class CityStyle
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
}
