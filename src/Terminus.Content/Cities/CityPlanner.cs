/*
 * Turns a CityStyle into a CityMap: numbered junctions, roads, lanes, blocks, terminals and bus
 * stops, with no meshes. Plan runs the steps in a fixed order, and each fills lists on the map
 * that later steps read. A private Grid ties grid points and cells to the roads and blocks made
 * for them, and lives only while the plan runs. Ids are list positions, so map.Roads[id],
 * map.Lanes[id] and map.Blocks[id] work as lookups and entries must stay in the order they were
 * added. Random draws come from generators seeded by the style.
 */
using System.Numerics;

namespace Terminus.Content.Cities;

/// <summary>Lays out a city's streets, lanes, blocks and places from its style (no geometry).</summary>
public static class CityPlanner
{
    /// <summary>
    /// Throws InvalidOperationException when the style joins cells into a shape that is not a
    /// rectangle, or gives a terminal a side that is too short or has no road.
    /// </summary>
    public static CityMap Plan(CityStyle style)
    {
        var map = new CityMap(style.Id, style.Name);
        var grid = PlanRoads(style, map);
        // Lanes must exist before terminals and bus stops, which look up lane ids and project bay
        // centres onto lanes.
        LaneGraphBuilder.Build(map);
        SignalPlanner.Plan(map);
        // Blocks come before terminals, which find theirs through CellBlock, and terminals before
        // bus stops, which avoid the terminals' lanes.
        PlanBlocks(style, map, grid);
        PlanTerminals(style, map, grid);
        PlanBusStops(style, map);
        var xs = style.XLines;
        var zs = style.ZLines;
        // The bounds reach the outer kerb of the outer roads and leave out the edge band. They
        // take the first and last lines as the extremes, so XLines and ZLines must ascend.
        map.Min = new Vector2(xs[0] - RoadMetrics.HalfWidth, zs[0] - RoadMetrics.HalfWidth);
        map.Max = new Vector2(xs[^1] + RoadMetrics.HalfWidth, zs[^1] + RoadMetrics.HalfWidth);
        return map;
    }

    // Road pieces by grid point: [i, j, 0] east from (i, j), [i, j, 1] north.
    private sealed class Grid
    {
        public required Junction?[,] Junctions;
        public required RoadSegment?[,,] Roads;
        /// <summary>
        /// Block id by cell. It holds zeros until PlanBlocks fills it, and joined cells share one
        /// id.
        /// </summary>
        public required int[,] CellBlock;
    }

    /// <summary>
    /// Builds the road pieces between neighbouring grid points, skipping the removed ones.
    /// StreetNames needs a name for each z line and AvenueNames one for each x line, since they are
    /// indexed by j and i.
    /// </summary>
    private static Grid PlanRoads(CityStyle style, CityMap map)
    {
        int nx = style.XLines.Length, nz = style.ZLines.Length;
        var removed = new HashSet<(int, int, bool)>();
        foreach (var r in style.RemovedRoads) removed.Add((r.I, r.J, r.AlongX));
        var roads = new RoadSegment?[nx, nz, 2];
        var junctions = new Junction?[nx, nz];

        Junction At(int i, int j)
        {
            // Junctions are made on first use by a road, so a grid point with no roads stays null
            // and takes no id.
            if (junctions[i, j] is { } found) return found;
            var jn = new Junction(map.Junctions.Count, new Vector3(style.XLines[i], 0f, style.ZLines[j]));
            map.Junctions.Add(jn);
            junctions[i, j] = jn;
            return jn;
        }

        // The loop order settles road and junction ids, and with them the order in which later
        // steps meet them.
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            if (i + 1 < nx && !removed.Contains((i, j, true)))
                roads[i, j, 0] = AddRoad(map, style.StreetNames[j], At(i, j), At(i + 1, j));
            if (j + 1 < nz && !removed.Contains((i, j, false)))
                roads[i, j, 1] = AddRoad(map, style.AvenueNames[i], At(i, j), At(i, j + 1));
        }
        return new Grid { Junctions = junctions, Roads = roads, CellBlock = new int[nx - 1, nz - 1] };
    }

    /// <summary>
    /// Records the road's id with both junctions, which is how CrossName later finds the streets
    /// that meet there. Callers pass the end with the smaller x or z first, so roads run east or
    /// north.
    /// </summary>
    private static RoadSegment AddRoad(CityMap map, string name, Junction a, Junction b)
    {
        var road = new RoadSegment(map.Roads.Count, name, a, b, RoadMetrics.HalfWidth);
        map.Roads.Add(road);
        a.Roads.Add(road.Id);
        b.Roads.Add(road.Id);
        return road;
    }

    private static void PlanBlocks(CityStyle style, CityMap map, Grid grid)
    {
        var xs = style.XLines;
        var zs = style.ZLines;
        int cx = xs.Length - 1, cz = zs.Length - 1;
        // Cells joined where the road between them is missing.
        var parent = new int[cx * cz];
        // Union-find over cells, numbered j * cx + i: each starts as its own root, and Find
        // shortens the paths it walks.
        for (int k = 0; k < parent.Length; k++) parent[k] = k;
        int Find(int k) => parent[k] == k ? k : parent[k] = Find(parent[k]);
        void Union(int a, int b) => parent[Find(a)] = Find(b);
        for (int j = 0; j < cz; j++)
        for (int i = 0; i < cx; i++)
        {
            // A cell's east side is the north-running piece from (i + 1, j), its north side the
            // east-running piece from (i, j + 1). Harbour Town removes (1, 2, true), so with cx =
            // 4, cell (1, 1) = 5 joins cell (1, 2) = 9. Only inner roads are tested: a missing
            // outer road joins nothing.
            if (i + 1 < cx && grid.Roads[i + 1, j, 1] is null) Union(j * cx + i, j * cx + i + 1);
            if (j + 1 < cz && grid.Roads[i, j + 1, 0] is null) Union(j * cx + i, (j + 1) * cx + i);
        }

        var groups = new Dictionary<int, (int I0, int J0, int I1, int J1)>();
        for (int j = 0; j < cz; j++)
        for (int i = 0; i < cx; i++)
        {
            int root = Find(j * cx + i);
            groups[root] = groups.TryGetValue(root, out var g)
                ? (Math.Min(g.I0, i), Math.Min(g.J0, j), Math.Max(g.I1, i), Math.Max(g.J1, j))
                : (i, j, i, j);
        }

        var rng = new Random(style.Seed);
        const float w = RoadMetrics.HalfWidth;
        // Sorting by min corner fixes block ids and the order of the seed draws, whichever cell
        // ended up as a group's root.
        foreach (var (root, g) in groups.OrderBy(p => p.Value.J0).ThenBy(p => p.Value.I0))
        {
            int cells = (g.I1 - g.I0 + 1) * (g.J1 - g.J0 + 1);
            int members = 0;
            // A group is a rectangle exactly when it fills its bounding box: two cells side by
            // side give 2 of 2, while an L of three gives 3 of 4 and is refused.
            for (int k = 0; k < parent.Length; k++) if (Find(k) == root) members++;
            if (members != cells)
                throw new InvalidOperationException($"{style.Name}: the missing roads join cells into a shape that is not a rectangle (at cell {g.I0},{g.J0}).");
            // Grid lines are road centre lines, so the block is drawn in by half a road's width on
            // each side.
            var block = new CityBlock(map.Blocks.Count, BlockKind.Buildings,
                new Vector2(xs[g.I0] + w, zs[g.J0] + w), new Vector2(xs[g.I1 + 1] - w, zs[g.J1 + 1] - w));
            for (int s = 0; s < 4; s++) block.RoadSides[s] = true;
            for (int c = 0; c < 4; c++) block.CornerRadius[c] = RoadMetrics.CornerRadius;
            block.Seed = rng.Next();
            // A special cell anywhere in a joined group sets the kind of the whole block, and the
            // last match wins.
            foreach (var special in style.SpecialBlocks)
                if (special.I >= g.I0 && special.I <= g.I1 && special.J >= g.J0 && special.J <= g.J1) block.Kind = special.Kind;
            map.Blocks.Add(block);
            for (int j = g.J0; j <= g.J1; j++)
            for (int i = g.I0; i <= g.I1; i++) grid.CellBlock[i, j] = block.Id;
        }

        // The band of land outside the outer roads: four strips that meet at the corners.
        float e = style.EdgeDepth, x0 = xs[0], x1 = xs[^1], z0 = zs[0], z1 = zs[^1];
        // The south and north strips run the full width and take the corners, so the west and east
        // ones stop at the outer roads and nothing overlaps. The last argument is the side that
        // faces the city: 2 (+z) for the southern strip.
        AddEdge(map, rng, style.Waterfront ? BlockKind.Quay : BlockKind.Edge, new Vector2(x0 - w - e, z0 - w - (style.Waterfront ? 14f : e)), new Vector2(x1 + w + e, z0 - w), 2);
        AddEdge(map, rng, BlockKind.Edge, new Vector2(x0 - w - e, z1 + w), new Vector2(x1 + w + e, z1 + w + e), 0);
        AddEdge(map, rng, BlockKind.Edge, new Vector2(x0 - w - e, z0 - w), new Vector2(x0 - w, z1 + w), 1);
        AddEdge(map, rng, BlockKind.Edge, new Vector2(x1 + w, z0 - w), new Vector2(x1 + w + e, z1 + w), 3);
    }

    private static void AddEdge(CityMap map, Random rng, BlockKind kind, Vector2 min, Vector2 max, int roadSide)
    {
        var block = new CityBlock(map.Blocks.Count, kind, min, max) { Seed = rng.Next() };
        block.RoadSides[roadSide] = true;
        map.Blocks.Add(block);
    }

    /// <summary>
    /// Turns the block at each terminal's cell into a terminal, replacing any special kind, and
    /// lays three bays in a notch cut into the chosen side.
    /// </summary>
    private static void PlanTerminals(CityStyle style, CityMap map, Grid grid)
    {
        foreach (var t in style.Terminals)
        {
            var block = map.Blocks[grid.CellBlock[t.I, t.J]];
            var n = SideNormal(t.Side);
            float along = t.Side is 0 or 2 ? block.Size.X : block.Size.Y;
            // The notch has to fit on the straight part of the kerb, between the two rounded
            // corners.
            if (along - 2 * RoadMetrics.CornerRadius < 2 * RoadMetrics.TerminalNotchHalfLength)
                throw new InvalidOperationException($"{style.Name}: the block side for '{t.Name}' is too short for a terminal.");
            block.Kind = BlockKind.Terminal;
            block.NotchSide = n;
            block.NotchHalfLength = RoadMetrics.TerminalNotchHalfLength;
            block.NotchDepth = RoadMetrics.TerminalNotchDepth;

            var c = block.Center;
            var half = block.Size * 0.5f;
            var kerbMid = new Vector3(c.X + n.X * half.X, 0f, c.Y + n.Y * half.Y);
            // This direction puts the block on the bus's right, where the doors open. For side 3,
            // n = (-1, 0) gives dir = +z and inward = +x.
            var dir = new Vector3(n.Y, 0f, -n.X); // the lane on the block's side runs this way
            var inward = new Vector3(-n.X, 0f, -n.Y);
            var road = RoadAlongSide(grid, t.I, t.J, t.Side)
                ?? throw new InvalidOperationException($"{style.Name}: no road beside '{t.Name}'.");
            // A road has one lane each way; the sign of the dot product picks the one that runs
            // along dir.
            var lane = map.Lanes[Vector3.Dot(road.Direction, dir) > 0 ? road.ForwardLane : road.BackwardLane];
            var terminal = new CityTerminal(t.Name, kerbMid + inward * (RoadMetrics.TerminalNotchDepth * 0.5f), dir);
            for (int k = 0; k < 3; k++)
            {
                // Bay centres lie 4 m past the middle of the kerb and step inward by the bay
                // pitch, the first 2.5 m in. All three project onto the same lane.
                var centre = kerbMid + dir * 4f + inward * (2.5f + k * RoadMetrics.TerminalBayPitch);
                float s = lane.Project(centre, out _);
                var bay = new CityPlace($"{t.Name} Bay {k + 1}", PlaceKind.TerminalBay, centre, dir,
                    new Vector2(RoadMetrics.TerminalBayWidth, RoadMetrics.TerminalBayLength), lane.Id, s, road.Id)
                { TerminalName = t.Name };
                terminal.Bays.Add(bay);
                map.AddPlace(bay);
            }
            map.Terminals.Add(terminal);
        }
    }

    /// <summary>
    /// Places at most one stop per lane, and fewer than BusStopCount when the suitable lanes run
    /// out.
    /// </summary>
    private static void PlanBusStops(CityStyle style, CityMap map)
    {
        // Sides with a terminal apron keep their strip for the apron.
        var taken = new HashSet<int>();
        // One bay is enough, as a terminal's bays share a lane.
        foreach (var t in map.Terminals) taken.Add(t.Bays[0].LaneId);

        var candidates = new List<Lane>();
        foreach (var lane in map.Lanes)
            if (lane.Kind == LaneKind.Road && !taken.Contains(lane.Id) && lane.Length >= RoadMetrics.BusStopBayLength + 30f) candidates.Add(lane);
        // A generator separate from the blocks' one, so a change in the number of blocks draws
        // doesn't shift this sequence. The result still depends on the order and number of
        // candidates.
        var rng = new Random(style.Seed ^ 0x5eed);
        // A fixed shuffle, so the same seed always gives the same stops.
        for (int i = candidates.Count - 1; i > 0; i--)
        {
            int k = rng.Next(i + 1);
            (candidates[i], candidates[k]) = (candidates[k], candidates[i]);
        }

        int placed = 0;
        foreach (var lane in candidates)
        {
            if (placed >= style.BusStopCount) break;
            var road = map.Roads[lane.RoadId];
            lane.PointAt(lane.Length * 0.5f, out var dir);
            var right = new Vector3(dir.Z, 0f, -dir.X);
            // The sideways offset centres the bay on the strip beyond the lane. The 10 m is
            // measured along travel, so stops facing each other on one road piece end up 20 m
            // apart.
            var centre = road.Midpoint + dir * 10f + right * (RoadMetrics.LaneWidth + RoadMetrics.StripWidth * 0.5f);
            // The junction the lane drives towards, which gives the stop its cross street.
            var ahead = Vector3.Dot(road.Direction, dir) > 0 ? road.End : road.Start;
            string cross = CrossName(map, ahead, road);
            float s = lane.Project(centre, out _);
            string name = $"{road.Name} at {cross}";
            // Two stops can face the same cross road from either side: the second says which way it goes.
            if (map.TryGetPlace(name, out _)) name += dir.X > 0.5f ? " Eastbound" : dir.X < -0.5f ? " Westbound" : dir.Z > 0.5f ? " Northbound" : " Southbound";
            map.AddPlace(new CityPlace(name, PlaceKind.BusStop, centre, dir,
                new Vector2(RoadMetrics.StripWidth, RoadMetrics.BusStopBayLength), lane.Id, s, road.Id));
            placed++;
        }
    }

    /// <summary>
    /// Returns the first road at the junction that runs across the given one.
    /// </summary>
    private static string CrossName(CityMap map, Junction junction, RoadSegment road)
    {
        foreach (int id in junction.Roads)
        {
            var other = map.Roads[id];
            if (other.AlongX != road.AlongX) return other.Name;
        }
        // A straight run with no cross road: name the stop after the road's far end instead.
        return road.Name + " End";
    }

    /// <summary>
    /// Maps a cell's side, numbered as in SideNormal, to its road piece; null when that piece was
    /// removed.
    /// </summary>
    private static RoadSegment? RoadAlongSide(Grid grid, int i, int j, int side) => side switch
    {
        0 => grid.Roads[i, j, 0],
        2 => grid.Roads[i, j + 1, 0],
        3 => grid.Roads[i, j, 1],
        _ => grid.Roads[i + 1, j, 1],
    };

    /// <summary>Outward normal (x, z) of a block side: 0 -z, 1 +x, 2 +z, 3 -x.</summary>
    public static Vector2 SideNormal(int side) => side switch
    {
        0 => new Vector2(0, -1),
        1 => new Vector2(1, 0),
        2 => new Vector2(0, 1),
        _ => new Vector2(-1, 0),
    };
}
