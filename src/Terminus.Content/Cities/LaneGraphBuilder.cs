/*
 * Turns a map's roads and junctions into a directed graph of lanes. Build first lays two lanes per
 * road, then joins them with connectors inside each junction; the order matters, because the
 * second pass looks up the lane ids that the first stored on the roads. A lane's id is its index
 * in map.Lanes, so both helpers take the current count as the id and append at once.
 */
using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>Makes the lanes: one each way along every road, and connectors through every junction.</summary>
internal static class LaneGraphBuilder
{
    private const int CurveSegments = 8;

    public static void Build(CityMap map)
    {
        foreach (var road in map.Roads)
        {
            road.ForwardLane = AddRoadLane(map, road, road.Start, road.End);
            road.BackwardLane = AddRoadLane(map, road, road.End, road.Start);
        }

        foreach (var junction in map.Junctions)
        {
            var incoming = new List<Lane>();
            var outgoing = new List<Lane>();
            foreach (int id in junction.Roads)
            {
                var road = map.Roads[id];
                // A road's forward lane leaves its Start junction, so there the backward lane is
                // the one arriving; at the End junction the roles swap.
                bool startsHere = road.Start == junction;
                incoming.Add(map.Lanes[startsHere ? road.BackwardLane : road.ForwardLane]);
                outgoing.Add(map.Lanes[startsHere ? road.ForwardLane : road.BackwardLane]);
            }
            // With four roads this tries 16 pairs, drops the four that return to their own road,
            // and adds 12 connectors. When ArmCount is 1 the same-road pair stays, or the arriving
            // lane would lead nowhere.
            foreach (var a in incoming)
            foreach (var b in outgoing)
            {
                // No U-turns: a grid city always has another way round.
                if (a.RoadId == b.RoadId && junction.ArmCount > 1) continue;
                var c = AddConnector(map, junction, a, b);
                junction.Connectors.Add(c.Id);
            }
        }
    }

    private static int AddRoadLane(CityMap map, RoadSegment road, Junction from, Junction to)
    {
        var d = Vector3.Normalize(to.Position - from.Position);
        var right = new Vector3(d.Z, 0f, -d.X);
        var offset = right * (RoadMetrics.LaneWidth * 0.5f);
        // JunctionReach is 8 + 8 + 5 = 21 m, so a 100 m road gets 58 m lanes. A road of 42 m or
        // less would leave no room between the two ends.
        var a = from.Position + d * RoadMetrics.JunctionReach + offset;
        var b = to.Position - d * RoadMetrics.JunctionReach + offset;
        var lane = new Lane(map.Lanes.Count, LaneKind.Road, [a, b], road.Id, -1, RoadMetrics.RoadSpeed);
        map.Lanes.Add(lane);
        return lane.Id;
    }

    private static Lane AddConnector(CityMap map, Junction junction, Lane from, Lane to)
    {
        var e = from.EndPoint;
        var s = to.StartPoint;
        var din = Vector3.Normalize(from.EndPoint - from.PointAt(from.Length - 1f));
        var dout = Vector3.Normalize(to.PointAt(1f) - to.StartPoint);
        Vector3[] points;
        float speed;
        if (Vector3.Dot(din, dout) > 0.99f)
        {
            points = [e, s];
            speed = RoadMetrics.RoadSpeed * 0.8f;
        }
        else
        {
            // Where the two lane lines cross is the control point of a quadratic curve.
            var control = MathF.Abs(din.X) > 0.5f ? new Vector3(s.X, 0f, e.Z) : new Vector3(e.X, 0f, s.Z);
            points = new Vector3[CurveSegments + 1];
            for (int k = 0; k <= CurveSegments; k++)
            {
                float t = k / (float)CurveSegments;
                float u = 1f - t;
                points[k] = u * u * e + 2f * u * t * control + t * t * s;
            }
            speed = RoadMetrics.TurnSpeed;
        }
        var lane = new Lane(map.Lanes.Count, LaneKind.Connector, points, -1, junction.Id, speed);
        map.Lanes.Add(lane);
        // Links are kept in both directions, and road lanes meet only through connectors; route
        // searches follow Next.
        from.Next.Add(lane.Id);
        lane.Previous.Add(from.Id);
        lane.Next.Add(to.Id);
        to.Previous.Add(lane.Id);
        return lane;
    }
}
