using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>A bus terminal: a set-back apron beside a road with bays side by side.</summary>
public sealed class CityTerminal
{
    internal CityTerminal(string name, Vector3 position, Vector3 forward)
    {
        Name = name;
        Position = position;
        Forward = forward;
    }

    public string Name { get; }

    /// <summary>Centre of the apron on the ground.</summary>
    public Vector3 Position { get; }

    /// <summary>The way buses drive through the apron.</summary>
    public Vector3 Forward { get; }

    /// <summary>Bay 1 is nearest the road.</summary>
    public List<CityPlace> Bays { get; } = new();

    public override string ToString() => Name;
}
