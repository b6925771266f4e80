using Terminus.Content.Cities;

namespace Terminus.Content.Traffic;

/// <summary>
/// Which cars are on which lane, kept as cars move from lane to lane, so a car finds the ones
/// that can be in its way (on its own planned lanes, or crossing its junctions) without
/// looking at every car of the city.
/// </summary>
internal sealed class LaneOccupancy
{
    private readonly List<TrafficCar>[] _cars;
    private readonly int[][] _junctionLanes;
    // The query that last took each lane's cars: a lane is taken once per query, without a search.
    private readonly int[] _takenBy;
    private int _query;

    public LaneOccupancy(CityMap map)
    {
        _cars = new List<TrafficCar>[map.Lanes.Count];
        _takenBy = new int[map.Lanes.Count];
        // Room for a few cars each from the start: a lane's first car grows no list in play.
        for (int i = 0; i < _cars.Length; i++) _cars[i] = new List<TrafficCar>(4);
        var byJunction = new Dictionary<int, List<int>>();
        foreach (var lane in map.Lanes)
        {
            if (lane.Kind == LaneKind.Road) continue;
            if (!byJunction.TryGetValue(lane.JunctionId, out var list)) byJunction[lane.JunctionId] = list = new List<int>();
            list.Add(lane.Id);
        }
        _junctionLanes = new int[map.Junctions.Count][];
        for (int j = 0; j < _junctionLanes.Length; j++)
            _junctionLanes[j] = byJunction.TryGetValue(j, out var lanes) ? lanes.ToArray() : [];
    }

    public void Enter(TrafficCar car, Lane lane) => _cars[lane.Id].Add(car);

    // By reference, not List.Remove: its equality comparer is made on first use, in play.
    public void Leave(TrafficCar car, Lane lane)
    {
        var cars = _cars[lane.Id];
        for (int i = 0; i < cars.Count; i++)
        {
            if (!ReferenceEquals(cars[i], car)) continue;
            cars.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the other cars on the given lanes and, where a lane is a
    /// junction's connector, on every connector of that junction. Each car once.
    /// </summary>
    public void Near(TrafficCar self, ReadOnlySpan<Lane> route, List<TrafficCar> into)
    {
        _query++;
        for (int i = 0; i < route.Length; i++)
        {
            var lane = route[i];
            if (lane.Kind == LaneKind.Road || lane.JunctionId < 0 || lane.JunctionId >= _junctionLanes.Length)
            {
                AddLane(self, lane.Id, into);
                continue;
            }
            var crossing = _junctionLanes[lane.JunctionId];
            for (int k = 0; k < crossing.Length; k++) AddLane(self, crossing[k], into);
        }
    }

    private void AddLane(TrafficCar self, int laneId, List<TrafficCar> into)
    {
        if (_takenBy[laneId] == _query) return;
        _takenBy[laneId] = _query;
        var cars = _cars[laneId];
        for (int i = 0; i < cars.Count; i++)
            if (cars[i] != self) into.Add(cars[i]);
    }
}
