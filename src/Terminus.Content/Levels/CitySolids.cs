using System.Collections.Concurrent;
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Game.Core;

namespace Terminus.Content.Levels;

/// <summary>
/// A city's map with every still thing a bus would count as a contact (buildings, lamps, trees,
/// parked cars, shelters, terminal posts) as ground boxes, found by building the city once into
/// a scratch scene, so the checks see exactly what a player drives past.
/// </summary>
public sealed class CitySolids
{
    private static readonly ConcurrentDictionary<CityId, Lazy<CitySolids>> Cache = new();

    private readonly GroundBoxIndex _index;
    private readonly List<(GroundBox Box, string What)> _planted;

    private CitySolids(CityMap map) : this(map, new GroundBoxIndex(), new List<(GroundBox, string)>()) { }

    private CitySolids(CityMap map, GroundBoxIndex index, List<(GroundBox, string)> planted)
    {
        Map = map;
        _index = index;
        _planted = planted;
    }

    public CityMap Map { get; }
    public int Count => _index.Count;

    /// <summary>The city built once per process (thread-safe).</summary>
    public static CitySolids For(CityId id) =>
        Cache.GetOrAdd(id, static c => new Lazy<CitySolids>(() => Build(c))).Value;

    private static CitySolids Build(CityId id)
    {
        CitySolids? result = null;
        var registry = new SceneRegistry();
        registry.Register("CitySolids", scene =>
        {
            var map = CityBuilder.Build(scene, id, trafficCars: 0);
            result = new CitySolids(map);
            foreach (var o in scene.Objects) result.Take(o);
        });
        var log = new Log();
        var runtime = new Runtime(registry, new SavedStore(log), log, new HeadlessAdService());
        runtime.LoadFirstScene("CitySolids");
        return result ?? throw new InvalidOperationException($"City {id} was not built.");
    }

    private void Take(SceneObject o)
    {
        if (o.Tag is Tags.NotHurdle or Tags.Coin) return;
        foreach (var component in o.Components)
        {
            if (component is not Collider { IsTrigger: false, Shape: ColliderShape.Box } c || c.AttachedBody is not null) continue;
            var centre = Vector3.Transform(c.Center, o.WorldMatrix);
            // Anything lower than a kerb is driven over, not into.
            if (centre.Y + c.Size.Y / 2f < 0.3f) continue;
            _index.Add(GroundBox.Axis(new Vector2(centre.X, centre.Z), new Vector2(c.Size.X, c.Size.Z)), Describe(c.Size));
        }
    }

    private static string Describe(Vector3 size) => size.Y switch
    {
        > 7f => "a building",
        > 6f when size.X < 1f => "a lamp post",
        _ when size.X < 1f && size.Z < 1f => "a tree or post",
        _ when size.Y < 2.4f && size.X < 5.5f && size.Z < 5.5f => "a parked car",
        _ => "a street prop",
    };

    /// <summary>The first still thing of the city that a box overlaps, or null when it is clear.</summary>
    public (GroundBox Box, string What)? FirstOverlap(in GroundBox box)
    {
        foreach (var p in _planted)
            if (p.Box.Overlaps(box)) return p;
        return _index.FirstOverlap(box);
    }

    /// <summary>The same city with one more thing standing in it (the shared city is left as it is): for trying the checks.</summary>
    public CitySolids WithPlanted(GroundBox box, string what) => new(Map, _index, new List<(GroundBox, string)>(_planted) { (box, what) });

}
