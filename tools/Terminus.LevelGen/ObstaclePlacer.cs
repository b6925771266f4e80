using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.LevelGen;

/// <summary>
/// Puts a level's obstacles beside its route: parked buses in the free bays of its terminals,
/// and cones, barriers, planters, moving barriers and shuttling carts in the kerb strip along
/// the straight stretches, each clear of where every bus sweeps by the level's clearance, of the
/// city's props, of the zones and of the lanes where traffic drives.
/// </summary>
internal static class ObstaclePlacer
{
    private const int Attempts = 400;
    private const float WidestHalf = LevelValidator.WidestBus / 2f;

    public static void Place(CitySolids solids, LevelData level, RouteChoice route, Difficulty d, Random rng)
    {
        var map = solids.Map;
        var sweep = SweptRoute(level, LevelCityChecks.SweepMargin + d.Clearance);
        var traffic = LevelCityChecks.TrafficBands(map);
        var placed = new GroundBoxIndex();
        var keepOut = new List<GroundBox>();
        foreach (var p in map.Places) keepOut.Add(GroundBox.At(p.Position, p.Heading, p.BaySize.X, p.BaySize.Y).Grown(1f));
        foreach (var (_, zone) in level.Zones) keepOut.Add(LevelCityChecks.ZoneBox(zone).Grown(1f));
        var legs = new[] { route.Leg1.Path, route.Leg2.Path, route.Leg3.Path };

        bool Clear(in GroundBox box, bool inBay)
        {
            if (sweep.FirstOverlap(box) is not null || placed.FirstOverlap(box.Grown(0.6f)) is not null) return false;
            if (solids.FirstOverlap(box.Grown(0.3f)) is not null || LevelCityChecks.FirstLane(traffic, box) is not null) return false;
            if (!inBay)
                foreach (var k in keepOut)
                    if (k.Overlaps(box)) return false;
            foreach (var (_, zone) in level.Zones)
                if (LevelCityChecks.ZoneBox(zone).Overlaps(box) || LevelValidator.InsideZone(zone, new Vector3(box.Center.X, 0, box.Center.Y), 0.5f)) return false;
            return OnGround(map, box);
        }

        void Add(ObstacleKind kind, Vector3 at, float heading, bool inBay = false)
        {
            if (!kind.FacesAlongRoad) heading -= 90f;
            var o = new ObstacleData { Type = kind.Name, Pose = LevelGenerator.Pose(at, heading) };
            var box = LevelCityChecks.Footprint(o);
            if (!Clear(box, inBay)) return;
            level.Obstacles.Add(o);
            placed.Add(box, kind.Name);
        }

        // Parked buses: first the free bays of the two terminals, then the kerb.
        int buses = d.ParkedBuses;
        foreach (var bay in FreeBays(map, route))
        {
            if (buses == 0) break;
            int before = level.Obstacles.Count;
            Add(ObstacleKinds.ParkedBus, bay.Position + bay.Forward * ((float)rng.NextDouble() * 4f - 2f), bay.Heading, inBay: true);
            if (level.Obstacles.Count > before) buses--;
        }
        Beside(ObstacleKinds.ParkedBus, buses);
        Beside(ObstacleKinds.Cone, d.Cones);
        Beside(ObstacleKinds.Barrier, d.Barriers);
        Beside(ObstacleKinds.Decoration, d.Decorations);
        Beside(ObstacleKinds.MovingBarrier, d.MovingBarriers);
        Shuttles(d.Shuttles);

        // Puts count obstacles in the strip, in rows of up to the kind's row length along the road.
        void Beside(ObstacleKind kind, int count)
        {
            int rowLength = kind.RowLength;
            float half = kind.HalfAcrossRoad;
            float offset = kind.OffsetX;
            for (int attempt = 0; attempt < Attempts && count > 0; attempt++)
            {
                if (!Spot(half, out var at, out var along, out float heading)) continue;
                at -= along * offset;
                int before = level.Obstacles.Count;
                for (int k = 0; k < rowLength && count > 0; k++)
                {
                    Add(kind, at + along * (k * 2.2f), heading);
                    if (level.Obstacles.Count > before + k) count--;
                    else break;
                }
            }
        }

        void Shuttles(int count)
        {
            for (int attempt = 0; attempt < Attempts && count > 0; attempt++)
            {
                if (!Spot(LevelCityChecks.ShuttleDepth / 2f, out var at, out _, out float heading)) continue;
                // The cart shuttles along the road, so its travel is across its own heading.
                var s = new ShuttleData { Pose = LevelGenerator.Pose(at, heading - 90f), Travel = LevelGenerator.Round(4f + (float)rng.NextDouble() * 4f) };
                var box = LevelCityChecks.Footprint(s);
                if (!Clear(box, false)) continue;
                level.Shuttles.Add(s);
                placed.Add(box, "shuttle");
                count--;
            }
        }

        // A point in the kerb strip to the right of a straight stretch of the route, as far out
        // from the bus as the clearance asks; half the time in the run-up to a stop.
        bool Spot(float halfWidth, out Vector3 at, out Vector3 along, out float heading)
        {
            at = along = default;
            heading = 0f;
            var path = legs[rng.Next(legs.Length)];
            float length = CityMap.PathLength(path);
            if (length < 80f) return false;
            float s = rng.NextDouble() < 0.5
                ? length - 30f - (float)rng.NextDouble() * 50f
                : 30f + (float)rng.NextDouble() * (length - 60f);
            var p = PointAt(path, s, out var t);
            var lane = map.NearestRoadLane(p, out float ls, out float off);
            if (off > 0.8f || ls < 10f || ls > lane.Length - 10f) return false;
            lane.PointAt(ls, out var laneDir);
            if (Vector3.Dot(laneDir, t) < 0.95f) return false;
            var right = new Vector3(laneDir.Z, 0f, -laneDir.X);
            float lateral = WidestHalf + LevelCityChecks.SweepMargin + d.Clearance + halfWidth + (float)rng.NextDouble() * 0.6f;
            float outer = RoadMetrics.LaneWidth / 2f + RoadMetrics.StripWidth - 0.4f - halfWidth;
            if (lateral > outer) return false;
            at = lane.PointAt(ls) + right * lateral;
            along = laneDir;
            heading = MathF.Atan2(laneDir.X, laneDir.Z) * 180f / MathF.PI;
            return true;
        }
    }

    // Bays of the route's own terminals on the road side of the bays it uses: the doors open
    // toward the platform, so the bays on that side stay free for the passengers.
    private static IEnumerable<CityPlace> FreeBays(CityMap map, RouteChoice route)
    {
        foreach (var used in new[] { route.Start, route.End })
        {
            var terminal = map.Terminal(used.TerminalName!);
            int index = terminal.Bays.IndexOf(used);
            for (int k = index - 1; k >= 0; k--)
            {
                var bay = terminal.Bays[k];
                if (bay != route.Start && bay != route.End) yield return bay;
            }
        }
    }

    private static GroundBoxIndex SweptRoute(LevelData level, float margin)
    {
        var index = new GroundBoxIndex();
        var from = level.Start.Position;
        foreach (var (_, zone) in level.Zones)
        {
            var leg = LevelCityChecks.Leg(from, zone);
            foreach (var bus in BusSweep.All)
                bus.Sweep(leg, margin, (box, _) =>
                {
                    index.Add(box, bus.Name);
                    return true;
                });
            from = zone.Pose.Position;
        }
        return index;
    }

    private static bool OnGround(CityMap map, in GroundBox box)
    {
        for (int i = 0; i < 4; i++)
        {
            var c = box.Center + box.Across * (i < 2 ? -box.HalfWidth : box.HalfWidth) + box.Along * ((i & 1) == 0 ? -box.HalfLength : box.HalfLength);
            if (!LevelCityChecks.OnGround(map, new Vector3(c.X, 0, c.Y))) return false;
        }
        return true;
    }

    private static Vector3 PointAt(List<Vector3> path, float s, out Vector3 tangent)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float l = Vector3.Distance(path[i - 1], path[i]);
            if (s <= l || i == path.Count - 1)
            {
                tangent = l > 1e-4f ? (path[i] - path[i - 1]) / l : Vector3.UnitZ;
                return Vector3.Lerp(path[i - 1], path[i], l > 0f ? Math.Clamp(s / l, 0f, 1f) : 0f);
            }
            s -= l;
        }
        tangent = Vector3.UnitZ;
        return path[^1];
    }
}
