using Terminus.Content.Cities;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>Keeps a number of cars driving the city's lanes.</summary>
public sealed class TrafficManager : Behaviour
{
    public CityMap? Map;
    public int CarCount;
    public int Seed;
    public Color[] Palette = [Color.White];
}
