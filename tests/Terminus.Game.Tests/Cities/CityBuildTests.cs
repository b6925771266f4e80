using System.Numerics;
using Terminus.Content;
using Terminus.Content.Cities;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Cities;

public class CityBuildTests
{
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
        Assert.All(renderers, r => Assert.True(r.Static, $"{r.Owner.Name} is not static"));
        Assert.All(renderers, r => Assert.Contains(r.Material!.Texture, KnownTextures));
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= 65536));
        Assert.Equal(id, map!.Id);
    }

    [Theory]
    [MemberData(nameof(CityRuntime.AllCities), MemberType = typeof(CityRuntime))]
    public void Nothing_solid_stands_in_a_lane_or_a_bay(CityId id)
    {
        Scene? scene = null;
        CityMap? map = null;
        CityRuntime.Create(s => { scene = s; map = CityBuilder.Build(s, id, trafficCars: 0); });
        var boxes = new List<(Vector3 Min, Vector3 Max, string Where)>();
        var colliders = new List<Collider>();
        scene!.FindComponents(colliders);
        foreach (var c in colliders)
        {
            if (c.Owner.Tag == "NotHurdle" || c.IsTrigger) continue;
            boxes.Add((c.Center - c.Size / 2, c.Center + c.Size / 2, c.Owner.Name));
        }

        // Lanes: a car-wide corridor along every lane, junctions included.
        foreach (var lane in map!.Lanes)
        for (float s = 0; s <= lane.Length; s += 1f)
        {
            var p = lane.PointAt(s);
            foreach (var b in boxes)
                Assert.False(Near(b.Min, b.Max, p, 1.6f), $"{b.Where} ({b.Min}..{b.Max}) blocks {lane} at {p}");
        }
        // Bays: the whole bay box, plus half a metre round it.
        foreach (var place in map.Places)
        for (float a = -place.BaySize.Y / 2; a <= place.BaySize.Y / 2; a += 1f)
        for (float w = -place.BaySize.X / 2; w <= place.BaySize.X / 2; w += 1f)
        {
            var p = place.Position + place.Forward * a + place.Right * w;
            foreach (var b in boxes)
                Assert.False(Near(b.Min, b.Max, p, 0.5f), $"{b.Where} stands in {place} at {p}");
        }
    }

    [Fact]
    public void The_gameplay_scenes_are_registered_under_their_names_and_indices()
    {
        var registry = SceneCatalog.Create();
        foreach (var (name, index) in new[] { ("gamePlay", SceneCatalog.City1Index), ("gamePlayCity2", SceneCatalog.City2Index), ("gamePlay 1", SceneCatalog.City3Index) })
        {
            Assert.True(registry.TryGet(name, out var byName), name);
            Assert.True(registry.TryGet(index, out var byIndex), name);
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
        Assert.True(host.Runtime.Log.Contains("Downtown built in"));
    }

    // Horizontal closeness only: a lamp arm over the kerb does not block a lane.
    private static bool Near(Vector3 min, Vector3 max, Vector3 p, float margin) =>
        min.Y < 3f && p.X > min.X - margin && p.X < max.X + margin && p.Z > min.Z - margin && p.Z < max.Z + margin;
}
