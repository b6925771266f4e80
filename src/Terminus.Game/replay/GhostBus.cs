using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Game.Replay;

/// <summary>
/// The route's best run, driven beside the player as a see-through copy of the bus: the look of
/// the bus without its body, colliders or behaviours, put each frame at the pose the best run
/// had after as many physics steps. It touches nothing and nothing touches it. The "Ghost"
/// option turns it off at once; a replay being watched shows none.
/// </summary>
public sealed class GhostBus : Behaviour, IPhysicsStepListener
{
    /// <summary>The see-through tint over the bus's own colours.</summary>
    public static readonly Color Tint = new(0.55f, 0.8f, 1f, 0.38f);

    /// <summary>The best run to drive; none shows no ghost.</summary>
    public RunRecording? Best;

    private SceneObject? _look;
    private long _steps;

    /// <summary>The copy of the bus's look, once made.</summary>
    public SceneObject? Look => _look;

    protected override void OnStart()
    {
        Scene.Physics.AddStepListener(this);
        var bus = Scene.FindComponent<VehicleController>()?.Owner;
        if (Best is null || Best.Poses.Count == 0 || bus is null) return;
        var material = new Material("ghost", Tint) { Transparent = true };
        _look = Scene.CreateObject("GhostBus");
        CopyLook(bus, _look, material);
        _look.SetActive(false);
    }

    protected override void OnDestroyed() => Scene.Physics.RemoveStepListener(this);

    void IPhysicsStepListener.OnPhysicsStep(float dt) => _steps++;

    protected override void OnLateUpdate()
    {
        if (_look is null) return;
        Vector3 at = default;
        Quaternion turn = Quaternion.Identity;
        bool show = !ReplaySession.Watching && GameOptions.Ghost(Runtime.Store) && Best!.PoseAt(_steps, out at, out turn);
        if (show)
        {
            _look.Position = at;
            _look.Rotation = turn;
        }
        if (_look.ActiveSelf != show) _look.SetActive(show);
    }

    // The renderers of the bus and its parts, in the same places, in the ghost's one material.
    private void CopyLook(SceneObject from, SceneObject to, Material material)
    {
        if (from.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Enabled: true })
            to.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        var children = from.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || !HasLook(child)) continue;
            var copy = Scene.CreateObject(child.Name, to);
            copy.LocalPosition = child.LocalPosition;
            copy.LocalRotation = child.LocalRotation;
            copy.LocalScale = child.LocalScale;
            CopyLook(child, copy, material);
        }
    }

    private static bool HasLook(SceneObject o)
    {
        if (o.GetComponent<MeshRenderer>() is { Mesh: not null }) return true;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && HasLook(children[i])) return true;
        return false;
    }

    /// <summary>The route's best run when there is one that this build plays the same; null otherwise (said in the log).</summary>
    public static RunRecording? BestRun(Engine.Hosting.Runtime runtime, Func<int, int, int, ulong> contentHash)
    {
        var store = runtime.Store;
        int city = store.GetInt(SavedKeys.City), route = store.GetInt(SavedKeys.Levelno1);
        if (!RouteRecords.IsRoute(city, route) || ReplayFiles.PathOf(store, city, route, ReplayFiles.Best) is not { } path || !File.Exists(path)) return null;
        var best = ReplayFiles.TryRead(path, out string problem);
        if (best is null)
        {
            runtime.Log.Warn(problem + " The route's ghost is not shown.");
            return null;
        }
        if (best.City != city || best.Level != route || best.ContentHash != contentHash(city, route, best.Vehicle))
        {
            runtime.Log.Info($"The best run of city {city} route {route} was driven on content that has changed since; its ghost is not shown.");
            return null;
        }
        return best;
    }
}
