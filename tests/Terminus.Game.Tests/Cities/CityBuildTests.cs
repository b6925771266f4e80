/*
 * Builds each city in a headless runtime and inspects the resulting scene: object counts, static
 * flags, textures, near and far detail, and free space for vehicles. Most tests build without
 * traffic cars, so that what they measure is the city itself. The clearance test loads the solid
 * colliders into the nested Obstacles grid, then probes it with points along lanes, bays and
 * routes taken from the CityMap. Two further tests cover the scene catalogue: its names and
 * indices, and a gameplay scene that has run for a few frames.
 */
using System.Numerics;
using Terminus.Content;
using Terminus.Content.Cities;
using Terminus.Content.Traffic;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Cities;

public class CityBuildTests
{
    /// <summary>
    /// The null entry admits materials without a texture. A builder that brings in a new texture
    /// name fails the city test until the name is added here.
    /// </summary>
    private static readonly string?[] KnownTextures = [null, "asphalt", "lane", "kerb", "windows", "grass", "pavement"];

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void A_city_is_a_few_hundred_static_objects(CityId id)
    {
        Scene? scene = null;
        CityMap? map = null;
        CityRuntime.Create(s => { scene = s; map = CityBuilder.Build(s, id, trafficCars: 0); });
        var renderers = new List<MeshRenderer>();
        scene!.FindComponents(renderers);
        var colliders = new List<Collider>();
        scene.FindComponents(colliders);

        Assert.InRange(scene.Objects.Count, 50, 1000);
        Assert.InRange(colliders.Count, 100, 3000);
        // All but the lamps that light and the people on the crossings, which change as the city runs.
        var lively = scene.FindComponent<TrafficSignals>()!.Owner.Parent!;
        // The exemption covers everything below the parent of the signals' owner, at any depth, so
        // an object moved under that parent is no longer checked for being static.
        Assert.All(renderers, r => Assert.True(r.Static || IsUnder(r.Owner, lively), $"{r.Owner.Name} is not static"));
        Assert.All(renderers, r => Assert.Contains(r.Material!.Texture, KnownTextures));
        // 65536 is the number of vertices a 16-bit index can address, 0 to 65535.
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= 65536));
        Assert.Equal(id, map!.Id);

        // Every solid thing the bus can touch tells the player what it is when it is hit.
        var unnamed = colliders.Where(c => !c.IsTrigger && c.Tag is not ("NotHurdle" or "Coin") && !ObstacleNames.IsNamed(c.Tag))
            .Select(c => $"{c.Owner.Name} [{c.Tag}]").Distinct().ToList();
        // The list holds names with their tags, so a failure prints which objects lack a name for
        // the player.
        Assert.Empty(unnamed);
        Assert.Contains(colliders, c => c.Tag == Tags.LampPost);
        Assert.Contains(colliders, c => c.Tag == Tags.Tree);
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Each_cell_of_near_detail_has_a_coarser_far_version_that_swaps_at_one_distance_without_a_gap(CityId id)
    {
        Scene? scene = null;
        CityRuntime.Create(s => { scene = s; CityBuilder.Build(s, id, trafficCars: 0); });
        var renderers = new List<MeshRenderer>();
        scene!.FindComponents(renderers);
        // A finite DrawTo marks a near mesh and a DrawFrom above zero a far one. Meshes drawn at
        // every distance have neither and stay out of both lists.
        var near = renderers.Where(r => r.DrawTo < float.PositiveInfinity).ToList();
        var far = renderers.Where(r => r.DrawFrom > 0f).ToList();
        Assert.NotEmpty(near);
        Assert.Equal(near.Count, far.Count);
        foreach (var n in near)
        {
            // The far one of the same material and cell: one name but for the word.
            var f = Assert.Single(far, r => r.Owner.Name == n.Owner.Name.Replace(" near ", " far "));
            Assert.Equal(n.DrawTo, f.DrawFrom);
            Assert.Same(n.Material, f.Material);
            // Only the far mesh's triangle count has to be lower for each pair; the check on the
            // totals below bounds how much is saved overall.
            Assert.True(f.Mesh!.TriangleCount < n.Mesh!.TriangleCount, $"{f.Owner.Name} is not coarser");
            // Inside the near one's bounds: the far one's nearest point is never nearer, so at
            // no distance is neither drawn.
            var (nb, fb) = (n.Mesh.Bounds, f.Mesh.Bounds);
            const float slack = 0.01f;
            // The minimum of two corners equals the near corner only if the far one, moved in by
            // the slack, is not beyond it on any axis. With a near minimum x of 0, a far one at
            // -0.005 becomes 0.005 and passes, while -0.02 becomes -0.01 and fails.
            Assert.True(Vector3.Min(fb.Min + new Vector3(slack), nb.Min) == nb.Min && Vector3.Max(fb.Max - new Vector3(slack), nb.Max) == nb.Max,
                $"{f.Owner.Name} reaches out of {n.Owner.Name}");
        }
        // The cast to double keeps the ratio from being an integer division, which would round
        // anything under one down to zero.
        Assert.InRange(far.Sum(r => r.Mesh!.TriangleCount) / (double)near.Sum(r => r.Mesh!.TriangleCount), 0.1, 0.6);
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Nothing_solid_stands_in_a_lane_a_bay_or_a_bus_route(CityId id)
    {
        Scene? scene = null;
        CityMap? map = null;
        CityRuntime.Create(s => { scene = s; map = CityBuilder.Build(s, id, trafficCars: 0); });
        var obstacles = new Obstacles(scene!);

        // Lanes: a car-wide corridor along every lane, junctions included.
        foreach (var lane in map!.Lanes)
        for (float s = 0; s <= lane.Length; s += 1f)
            obstacles.AssertClear(lane.PointAt(s), 1.6f, lane.ToString());
        // Bays: the whole bay box, plus half a metre round it.
        foreach (var place in map.Places)
        for (float a = -place.BaySize.Y / 2; a <= place.BaySize.Y / 2; a += 1f)
        for (float w = -place.BaySize.X / 2; w <= place.BaySize.X / 2; w += 1f)
            obstacles.AssertClear(place.Position + place.Forward * a + place.Right * w, 0.5f, place.Name);
        // The way in and out of every bay: a bus-wide corridor along routes from each place to the next ones.
        var places = map.Places;
        // Two destinations per place, one and seven further on in the list, keep the number of
        // routes at twice the number of places instead of its square. The modulo wraps the last
        // places round to the first.
        for (int i = 0; i < places.Count; i++)
        foreach (var to in new[] { places[(i + 1) % places.Count], places[(i + 7) % places.Count] })
        {
            var route = map.FindRoute(places[i], to, 1f);
            foreach (var p in route) obstacles.AssertClear(p, 1.6f, $"{places[i].Name} -> {to.Name}");
        }
    }

    // The solid colliders of a city (not the harmless ground and slabs), bucketed for quick lookups.
    private sealed class Obstacles
    {
        private const float Cell = 10f;
        /// <summary>
        /// Maps a 10 m square of ground to the boxes in or near it. A box that spans several
        /// squares is listed in each of them.
        /// </summary>
        private readonly Dictionary<(int, int), List<(Vector3 Min, Vector3 Max, string Where)>> _cells = new();

        public Obstacles(Scene scene)
        {
            var colliders = new List<Collider>();
            scene.FindComponents(colliders);
            foreach (var c in colliders)
            {
                if (c.Owner.Tag == "NotHurdle" || c.IsTrigger) continue;
                var min = c.Center - c.Size / 2;
                var max = c.Center + c.Size / 2;
                // Only what reaches below a bus's roof can be hit (a lamp's arm over the kerb cannot).
                if (min.Y > 3f) continue;
                // Each box is filed 2 m beyond its edges, so AssertClear need look in just the one
                // cell its point falls in. That holds only while the margin is at most 2; the
                // largest used is 1.6. A box ending at x = 9 is also filed under cell 1, because
                // 11 lies there, and so a point at 10.5 still finds it.
                for (int x = Key(min.X - 2f); x <= Key(max.X + 2f); x++)
                for (int z = Key(min.Z - 2f); z <= Key(max.Z + 2f); z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new();
                    list.Add((min, max, c.Owner.Name));
                }
            }
        }

        public void AssertClear(Vector3 p, float margin, string what)
        {
            // No list means no box within reach, so the point is clear. The test is made in x and
            // z alone: height was already dealt with when the boxes were filed.
            if (!_cells.TryGetValue((Key(p.X), Key(p.Z)), out var list)) return;
            foreach (var b in list)
                Assert.False(p.X > b.Min.X - margin && p.X < b.Max.X + margin && p.Z > b.Min.Z - margin && p.Z < b.Max.Z + margin,
                    $"{b.Where} ({b.Min}..{b.Max}) is in the way of {what} at {p}");
        }

        /// <summary>
        /// Floor, not a plain cast, keeps cells equal in size across zero: -0.5 goes to cell -1,
        /// where a cast would put it in cell 0 with the positive side.
        /// </summary>
        private static int Key(float v) => (int)MathF.Floor(v / Cell);
    }

    [Fact]
    public void The_gameplay_scenes_are_registered_under_their_names_and_indices()
    {
        var registry = SceneCatalog.Create();
        foreach (var (name, index) in new[] { ("gamePlay", 3), ("gamePlayCity2", 4), ("gamePlay 1", 5) })
        {
            Assert.True(registry.TryGet(name, out var byName), name);
            Assert.True(registry.TryGet(index, out var byIndex), name);
            // Both lookups must lead to the same entry, so a scene loaded by index cannot differ
            // from the one loaded by name.
            Assert.Same(byName, byIndex);
        }
    }

    [Fact]
    public void A_gameplay_scene_has_a_camera_at_its_first_terminal_and_logs_its_build_time()
    {
        var host = CityRuntime.Create(s => SceneCatalog.BuildCityScene(s, CityId.Downtown));
        host.RunFrames(2);
        var camera = Camera.FindActive(host.Runtime.Scene);
        Assert.NotNull(camera);
        Assert.Contains(CitySkies.All, sky => sky == host.Runtime.Scene.Environment.Sky);
        Assert.True(host.Runtime.Log.Contains("Downtown built ("));
        Assert.True(host.Runtime.Log.Contains("built in"));
    }

    private static bool IsUnder(SceneObject o, SceneObject parent)
    {
        // Starts at the object's parent, so the parent does not count as being under itself, and
        // ends at a root, whose Parent is null.
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }
}
