using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>
/// Puts lights on a city's main junctions (where four roads meet) and a crossing over every
/// arm of every junction, where the zebra stripes are painted.
/// </summary>
internal static class SignalPlanner
{
    /// <summary>From a junction's centre to the middle of its zebra stripes.</summary>
    public const float CrossingReach = RoadMetrics.JunctionReach - 3f;

    public static void Plan(CityMap map)
    {
        foreach (var junction in map.Junctions)
        {
            TrafficLight? light = null;
            if (junction.ArmCount >= 4)
            {
                var timing = SignalTiming.City;
                // A fixed spread of starting points, so the city's lights do not change in step.
                light = new TrafficLight(junction, timing, junction.Id * 11f % timing.Cycle);
                map.Lights.Add(light);
            }
            foreach (int id in junction.Roads)
            {
                var road = map.Roads[id];
                bool startsHere = road.Start == junction;
                var inward = startsHere ? road.Direction : -road.Direction;
                var across = new Vector3(inward.Z, 0f, -inward.X);
                map.Crossings.Add(new Crossing(map.Crossings.Count, junction.Id, road.Id,
                    junction.Position + inward * CrossingReach, across, RoadMetrics.HalfWidth, 1.5f, light));
                if (light is null) continue;
                var lane = map.Lanes[startsHere ? road.BackwardLane : road.ForwardLane];
                lane.PointAt(lane.Length, out var dir);
                light.Approaches.Add(new SignalApproach(lane.Id, road.Id, road.AlongX ? 0 : 1, lane.EndPoint, dir));
            }
        }
    }
}
