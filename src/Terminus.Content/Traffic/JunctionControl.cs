using System.Numerics;
using Terminus.Content.Cities;

namespace Terminus.Content.Traffic;

/// <summary>
/// Right of way in one junction: a car may enter a connector only while no car holds a
/// connector that crosses or merges with it. First come, first served.
/// </summary>
public sealed class JunctionControl
{
    /// <summary>Paths closer than this conflict.</summary>
    public const float ConflictDistance = 3.2f;

    private readonly Dictionary<int, int> _index = new();
    private readonly bool[,] _conflict;
    // Sized when the junction is made, so the first car let in grows nothing in play.
    private readonly List<(TrafficCar Car, int Connector)> _holders = new(4);

    public JunctionControl(CityMap map, Junction junction)
    {
        var ids = junction.Connectors;
        for (int i = 0; i < ids.Count; i++) _index[ids[i]] = i;
        _conflict = new bool[ids.Count, ids.Count];
        for (int i = 0; i < ids.Count; i++)
        for (int j = i + 1; j < ids.Count; j++)
        {
            var a = map.Lanes[ids[i]];
            var b = map.Lanes[ids[j]];
            // Cars from the same lane queue behind each other; the look-ahead keeps them apart.
            bool c = a.Previous[0] != b.Previous[0] && (a.Next[0] == b.Next[0] || Closer(a, b, ConflictDistance));
            _conflict[i, j] = _conflict[j, i] = c;
        }
    }

    public int HolderCount => _holders.Count;

    /// <summary>The connector the i-th holder has been let into.</summary>
    public int HeldConnector(int i) => _holders[i].Connector;

    public bool Conflicts(int connectorA, int connectorB) => _conflict[_index[connectorA], _index[connectorB]];

    /// <summary>Grants the connector if nothing conflicting is held (a car holding it already keeps it).</summary>
    public bool TryEnter(TrafficCar car, int connector)
    {
        int me = _index[connector];
        for (int i = 0; i < _holders.Count; i++)
        {
            var (other, held) = _holders[i];
            if (other == car) return held == connector;
            if (_conflict[me, _index[held]]) return false;
        }
        _holders.Add((car, connector));
        return true;
    }

    public void Leave(TrafficCar car)
    {
        for (int i = _holders.Count - 1; i >= 0; i--)
            if (_holders[i].Car == car) _holders.RemoveAt(i);
    }

    private static bool Closer(Lane a, Lane b, float distance)
    {
        for (float s = 0f; s <= a.Length; s += 0.75f)
        {
            var p = a.PointAt(s);
            for (float t = 0f; t <= b.Length; t += 0.75f)
                if (Vector3.DistanceSquared(p, b.PointAt(t)) < distance * distance) return true;
        }
        return false;
    }
}
