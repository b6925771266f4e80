using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// A straight two-way road between two junctions: one lane each way (right-hand traffic)
/// with a strip beside each lane for parked cars and bus stop bays.
/// </summary>
public sealed class RoadSegment
{
    internal RoadSegment(int id, string name, Junction start, Junction end, float halfWidth)
    {
        Id = id;
        Name = name;
        Start = start;
        End = end;
        HalfWidth = halfWidth;
        Direction = Vector3.Normalize(end.Position - start.Position);
    }

    public int Id { get; }
    public string Name { get; }
    public Junction Start { get; }
    public Junction End { get; }

    /// <summary>From <see cref="Start"/> to <see cref="End"/>.</summary>
    public Vector3 Direction { get; }

    /// <summary>Centre line to kerb.</summary>
    public float HalfWidth { get; }

    public float Length => Vector3.Distance(Start.Position, End.Position);
    public Vector3 Midpoint => (Start.Position + End.Position) * 0.5f;

    /// <summary>The lane from start to end.</summary>
    public int ForwardLane { get; internal set; } = -1;

    /// <summary>The lane from end to start.</summary>
    public int BackwardLane { get; internal set; } = -1;

    public bool AlongX => MathF.Abs(Direction.X) > 0.5f;
}
