using Terminus.Engine.Rendering;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>One merged mesh of static geometry, in world coordinates, for one grid cell and surface kind.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, SurfaceKind kind, int cellX, int cellZ, int sourceCount)
    {
        Mesh = mesh;
        Kind = kind;
        CellX = cellX;
        CellZ = cellZ;
        SourceCount = sourceCount;
    }

    public Mesh Mesh { get; }
    public SurfaceKind Kind { get; }
    public int CellX { get; }
    public int CellZ { get; }

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }
}
