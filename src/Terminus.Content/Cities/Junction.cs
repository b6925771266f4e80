using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>Where roads meet. Grid cities only have axis-aligned arms.</summary>
public sealed class Junction
{
    internal Junction(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }
    public Vector3 Position { get; }

    /// <summary>Roads that start or end here.</summary>
    public List<int> Roads { get; } = new();

    /// <summary>Connector lanes through this junction.</summary>
    public List<int> Connectors { get; } = new();

    public int ArmCount => Roads.Count;
}
