/*
 * Checks the planned map of each city, its lanes, places, blocks and routes, without building any
 * scene objects. CityRuntime.Plan supplies the CityMap, and the tests hold it to geometric rules:
 * lanes join up and keep right, bays sit beside their lanes, and routes stay off the blocks.
 * Reachable walks the lane graph for the connectivity test, while Overlap, Box and InsideSolidPart
 * do their work on the ground plane, where the Y of a Vector2 is world z.
 */
using System.Numerics;
using Terminus.Content.Cities;

namespace Terminus.Game.Tests.Cities;

public class CityMapTests
{
    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Every_city_has_terminals_and_stops_enough_for_many_routes(CityId id)
    {
        var map = CityRuntime.Plan(id);
        Assert.True(map.Terminals.Count >= 3, $"{map.Name}: {map.Terminals.Count} terminals");
        Assert.All(map.Terminals, t => Assert.Equal(3, t.Bays.Count));
        Assert.True(map.BusStops.Count >= 12, $"{map.Name}: {map.BusStops.Count} stops");
        // Place looks places up by name, so two with the same name could not be told apart.
        Assert.Equal(map.Places.Count, map.Places.Select(p => p.Name).Distinct().Count());
        Assert.Same(map.BusStops[0], map.Place(map.BusStops[0].Name));
        Assert.Throws<KeyNotFoundException>(() => map.Place("Nowhere"));
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Every_road_lane_can_reach_every_other(CityId id)
    {
        var map = CityRuntime.Plan(id);
        var roadLanes = map.Lanes.Where(l => l.Kind == LaneKind.Road).Select(l => l.Id).ToHashSet();
        // One lane is enough to prove the whole claim: if it reaches every road lane, and every
        // road lane reaches it (the backward walk on the next line), then any lane reaches any
        // other by way of it. The intersection drops the lanes of other kinds that the walk passes
        // through.
        Assert.Equal(roadLanes, Reachable(map, map.Lanes.First(l => l.Kind == LaneKind.Road).Id, forward: true).Intersect(roadLanes).ToHashSet());
        Assert.Equal(roadLanes, Reachable(map, map.Lanes.First(l => l.Kind == LaneKind.Road).Id, forward: false).Intersect(roadLanes).ToHashSet());
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Lanes_keep_right_and_join_end_to_start(CityId id)
    {
        var map = CityRuntime.Plan(id);
        foreach (var road in map.Roads)
        {
            // Right-hand traffic: each lane lies on the right of its own direction of travel.
            foreach (int laneId in new[] { road.ForwardLane, road.BackwardLane })
            {
                var lane = map.Lanes[laneId];
                var mid = lane.PointAt(lane.Length / 2, out var dir);
                // A quarter turn to the right on the ground: travel along +z, (0, 0, 1), gives (1,
                // 0, 0). The dot product is then the lane's signed distance from the road's
                // middle, about +2 for both lanes, as each is measured against its own direction.
                var right = new Vector3(dir.Z, 0, -dir.X);
                Assert.InRange(Vector3.Dot(mid - road.Midpoint, right), 1.9f, 2.1f);
            }
        }
        foreach (var lane in map.Lanes)
        foreach (int next in lane.Next)
            Assert.True(Vector3.Distance(lane.EndPoint, map.Lanes[next].StartPoint) < 0.01f, $"{lane} does not meet lane {next}");
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Bays_lie_beside_their_lane_and_clear_of_each_other(CityId id)
    {
        var map = CityRuntime.Plan(id);
        foreach (var place in map.Places)
        {
            var lane = map.Lanes[place.LaneId];
            Assert.Equal(LaneKind.Road, lane.Kind);
            float s = lane.Project(place.Position, out float offset);
            Assert.InRange(offset, 3.5f, 20f); // beside the lane, never on it
            // The stored distance along the lane must agree with a fresh projection of the bay,
            // since the pull-out test below measures from the stored one.
            Assert.InRange(place.LaneDistance, s - 0.01f, s + 0.01f);
            // The bay's rear may not reach back before the lane's start, but its front may pass
            // the end by up to 5 m. For a bay 14 m long on a 100 m lane, s may run from 7 to 98.
            Assert.InRange(s, place.BaySize.Y / 2, lane.Length - place.BaySize.Y / 2 + 5f);
            // The two points cancel out and leave the lane's direction d, so this demands that the
            // bay point along the lane to within about 8 degrees.
            Assert.True(Vector3.Dot(place.Forward, lane.PointAt(s, out var d) - lane.PointAt(s) + d) > 0.99f, $"{place} faces against its lane");
            Assert.True(Vector3.Dot(place.Right, place.Position - lane.PointAt(s)) > 0, $"{place} is not on the kerb side");
        }
        for (int i = 0; i < map.Places.Count; i++)
        for (int j = i + 1; j < map.Places.Count; j++)
            Assert.False(Overlap(map.Places[i], map.Places[j]), $"{map.Places[i]} overlaps {map.Places[j]}");
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Routes_between_places_stay_on_the_streets(CityId id)
    {
        var map = CityRuntime.Plan(id);
        // Every terminal bay to every stop and every stop to every terminal bay, plus stop to stop.
        var starts = map.Terminals.SelectMany(t => t.Bays).Concat(map.BusStops).ToList();
        // Only the last bay of each terminal serves as a destination, which keeps the number of
        // pairs down; all the bays serve as starts.
        foreach (var from in starts)
        foreach (var to in map.BusStops.Concat(map.Terminals.Select(t => t.Bays[^1])))
        {
            if (from == to) continue;
            var route = map.FindRoute(from, to, 5f);
            Assert.Equal(from.Position, route[0]);
            Assert.Equal(to.Position, route[^1]);
            for (int k = 1; k < route.Count; k++)
                Assert.True(Vector3.Distance(route[k - 1], route[k]) <= 5.01f, $"{from} -> {to}: gap at {k}");
            foreach (var p in route)
            foreach (var block in map.Blocks)
                Assert.False(InsideSolidPart(block, p), $"{from} -> {to} runs over block {block.Id} at {p}");
            // Never longer than a long way round the whole city.
            Assert.True(CityMap.PathLength(route) < 4 * (map.Max - map.Min).Length(), $"{from} -> {to} is {CityMap.PathLength(route):0} m");
        }
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void A_bus_leaving_a_bay_gets_its_whole_pull_out_even_where_the_lane_ends_soon(CityId id)
    {
        // A bay near the end of its lane used to squeeze the ease back onto the lane into what
        // was left of it, and the bus cut the bend across the centre line.
        var map = CityRuntime.Plan(id);
        // The place furthest from the first one is the common destination, and the first place
        // stands in where the start is that far place itself, so no route runs from a place to
        // itself.
        var far = map.Places.OrderByDescending(p => Vector3.Distance(p.Position, map.Places[0].Position)).First();
        int shortLanes = 0;
        foreach (var from in map.Places)
        {
            var to = from == far ? map.Places[0] : far;
            var lane = map.Lanes[from.LaneId];
            lane.Project(from.Position, out float lateral);
            // The ease back needs three metres forward for each metre sideways, and never less
            // than 10: a bay 5 m from its lane needs 15 m, one 3 m away still 10.
            float need = MathF.Max(lateral * 3f, 10f);
            float front = from.LaneDistance + from.BaySize.Y / 2f;
            // Counts the bays whose pull-out runs past the end of their lane, the case this test
            // is about.
            if (front + need > lane.Length) shortLanes++;

            var route = map.FindRoute(from, to, 1f);
            var start = from.Position + from.Forward * (from.BaySize.Y / 2f);
            int k = route.FindIndex(p => Vector3.Distance(p, start) < 0.01f);
            Assert.True(k >= 0, $"{from}: the route does not leave by the bay's front");
            float run = 0f;
            // Adds up the path from the bay's front until a point lies on the nearest road lane.
            // It may be another lane than the bay's own, since the pull-out can run on through a
            // corner.
            for (k++; k < route.Count; k++)
            {
                run += Vector3.Distance(route[k - 1], route[k]);
                map.NearestRoadLane(route[k], out _, out float off);
                if (MathF.Abs(off) < 0.01f) break;
            }
            // Some slack: the ease's last metre is within a hair of the lane already, and one that
            // runs on through a corner cuts its inside a little. A squeezed pull-out is far shorter.
            Assert.True(run >= need * 0.93f, $"{from}: back on the lane after {run:0.0} m of the {need:0.0} m it needs");
        }
        // Without such a bay the test would pass and prove nothing about short lanes, so the
        // harbour is required to have one.
        Assert.True(shortLanes > 0 || id != CityId.Harbour, "the harbour has a bay near the end of its lane");
    }

    [Fact]
    public void A_point_behind_on_the_same_lane_is_reached_round_the_block()
    {
        var map = CityRuntime.Plan(CityId.Downtown);
        var lane = map.Lanes.First(l => l.Kind == LaneKind.Road);
        var ahead = lane.PointAt(50f);
        var behind = lane.PointAt(10f);
        var straight = map.FindRoute(lane.PointAt(10f), ahead, 2f);
        Assert.Equal(40f, CityMap.PathLength(straight), 0.1f);
        var loop = map.FindRoute(ahead, behind, 2f);
        // The target lies 40 m back, but lanes run one way, so the route has to circle. A length
        // near 40 would mean that the bus had been sent backwards.
        Assert.True(CityMap.PathLength(loop) > 300f, $"loop is {CityMap.PathLength(loop):0} m");
        Assert.Equal(behind, loop[^1]);
    }

    private static HashSet<int> Reachable(CityMap map, int from, bool forward)
    {
        // Serves as both the visited set and the result. Add returns false for a lane already
        // seen, so each is queued once and the walk ends even though the lanes form loops.
        var seen = new HashSet<int> { from };
        var queue = new Queue<int>([from]);
        while (queue.TryDequeue(out int id))
            foreach (int n in forward ? map.Lanes[id].Next : map.Lanes[id].Previous)
                if (seen.Add(n)) queue.Enqueue(n);
        return seen;
    }

    private static bool Overlap(CityPlace a, CityPlace b)
    {
        var (amin, amax) = Box(a);
        var (bmin, bmax) = Box(b);
        // Strict comparisons let two bays share an edge without counting as overlapping.
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    private static (Vector2, Vector2) Box(CityPlace p)
    {
        // BaySize.Y is the length along the bay's heading, so the two sizes swap when the bay
        // faces along x. The box is exact only for bays that lie square to the axes.
        var half = MathF.Abs(p.Forward.X) > 0.5f ? new Vector2(p.BaySize.Y, p.BaySize.X) / 2 : new Vector2(p.BaySize.X, p.BaySize.Y) / 2;
        var c = new Vector2(p.Position.X, p.Position.Z);
        return (c - half, c + half);
    }

    // Inside a block's kerb line, outside a terminal's apron.
    private static bool InsideSolidPart(CityBlock b, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        // Half a metre off each side lets a route brush the kerb line without counting as on the
        // block.
        var min = b.Min + new Vector2(0.5f);
        var max = b.Max - new Vector2(0.5f);
        if (b.HasNotch)
        {
            var n = b.NotchSide;
            // Moves the whole notched side inwards, so the strip along it counts as open over its
            // full width. With a minimum x of 0 and a notch 12 deep on the -x side, the solid part
            // begins at 12.5.
            if (n.X < -0.5f) min.X += b.NotchDepth;
            if (n.X > 0.5f) max.X -= b.NotchDepth;
            if (n.Y < -0.5f) min.Y += b.NotchDepth;
            if (n.Y > 0.5f) max.Y -= b.NotchDepth;
        }
        return q.X > min.X && q.X < max.X && q.Y > min.Y && q.Y < max.Y;
    }
}
