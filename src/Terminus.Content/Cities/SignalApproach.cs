using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// One road lane arriving at a light: its stop line (the lane's end, across the lane) and the
/// group of the cycle it belongs to (0 for roads along x, 1 for roads along z).
/// </summary>
public sealed record SignalApproach(int LaneId, int RoadId, int Group, Vector3 StopLine, Vector3 Direction)
{
    /// <summary>Across the lane, to the driver's right.</summary>
    public Vector3 Right => new(Direction.Z, 0f, -Direction.X);
}
