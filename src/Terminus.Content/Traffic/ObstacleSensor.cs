using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Traffic;

/// <summary>
/// Gathers, once a frame, the boxes traffic must keep clear of: the bus and its trailer
/// (where they are, and where they will be a moment from now) and the props that stand
/// on the road. Reuses its lists, so a frame allocates nothing.
/// </summary>
public sealed class ObstacleSensor
{
    /// <summary>Seconds of the bus's own motion that traffic allows for.</summary>
    public const float Foresight = 1.0f;

    // Sized up front: the first refresh may come in play (the first walker to cross).
    private readonly List<ObstacleBox> _boxes = new(64);
    private readonly List<Collider> _colliders = new(8);

    public IReadOnlyList<ObstacleBox> Boxes => _boxes;

    private static readonly string[] ObstacleTags = [Tags.Player, Tags.Trailer, Tags.VLC_Cone, Tags.Barrier, Tags.MovingBarrier, Tags.LowPolyBus];
    private readonly List<SceneObject> _objects = new(32);

    public static bool IsObstacleTag(string tag) => Array.IndexOf(ObstacleTags, tag) >= 0;

    /// <summary>
    /// Whether the bus is in the circle round a junction (<paramref name="inner"/>), or is driving
    /// toward it and will be within <paramref name="outer"/> inside <paramref name="seconds"/>:
    /// cars then wait at the line and let it through. A bus standing still outside holds nobody up,
    /// and nor does one behind the asking car (<paramref name="from"/> facing <paramref name="facing"/>):
    /// stopping in front of a bus that follows would only get the car hit.
    /// </summary>
    public bool BusNear(Vector2 point, float inner, float outer, float seconds, Vector2 from, Vector2 facing)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            var b = _boxes[i];
            if (!b.IsBus || Vector2.Dot(b.Center - from, facing) < 0f) continue;
            float ri = inner + b.Half.Y;
            if (Vector2.DistanceSquared(b.Center, point) < ri * ri) return true;
            if (b.Velocity.LengthSquared() < 0.25f) continue;
            float ro = outer + b.Half.Y;
            for (float t = 0.5f; t <= seconds; t += 0.5f)
                if (Vector2.DistanceSquared(b.Center + b.Velocity * t, point) < ro * ro) return true;
        }
        return false;
    }

    public void Refresh(Scene scene)
    {
        _boxes.Clear();
        // By tag through the scene's own lists: the order of the boxes does not matter to
        // anyone who reads them (each asks whether any is in the way).
        for (int t = 0; t < ObstacleTags.Length; t++)
        {
            _objects.Clear();
            scene.FindAllWithTag(ObstacleTags[t], _objects);
            for (int i = 0; i < _objects.Count; i++) AddColliders(_objects[i]);
        }
    }

    private void AddColliders(SceneObject o)
    {
        _colliders.Clear();
        o.GetComponents(_colliders);
        for (int k = 0; k < _colliders.Count; k++)
            if (!_colliders[k].IsTrigger) Add(o, _colliders[k]);
    }

    private void Add(SceneObject o, Collider c)
    {
        var m = o.WorldMatrix;
        var centre3 = Vector3.Transform(c.Center, m);
        var size = c.Shape switch
        {
            ColliderShape.Box => c.Size,
            ColliderShape.Sphere => new Vector3(c.Radius * 2f),
            ColliderShape.Capsule => new Vector3(c.Radius * 2f, c.Height, c.Radius * 2f),
            _ => c.Mesh?.Bounds.Size ?? Vector3.One,
        };
        var scale = o.LocalScale;
        var fwd = Vector3.TransformNormal(Vector3.UnitZ, m);
        var axis = new Vector2(fwd.X, fwd.Z);
        float len = axis.Length();
        axis = len > 1e-4f ? axis / len : Vector2.UnitY;
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Z * MathF.Abs(scale.Z)) * 0.5f;
        var body = c.AttachedBody;
        var v = body is null ? Vector2.Zero : new Vector2(body.Velocity.X, body.Velocity.Z);
        bool isBus = o.Tag is Tags.Player or Tags.Trailer;
        var box = new ObstacleBox(new Vector2(centre3.X, centre3.Z), axis, half, null, v, isBus);
        _boxes.Add(box);
        // Where a moving bus will be shortly: traffic yields to that as well.
        if (v.LengthSquared() > 0.25f) _boxes.Add(box.Moved(v * Foresight));
    }
}
