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
/// the bus merged into one mesh, without its body, colliders or behaviours, put each frame at
/// the pose the best run had after as many physics steps. It touches nothing and nothing touches it. The "Ghost"
/// option turns it off at once; a replay being watched shows none.
/// </summary>
public sealed class GhostBus : Behaviour, IPhysicsStepListener
{
    /// <summary>The see-through tint over the bus's own colours.</summary>
    public static readonly Color Tint = new(0.55f, 0.8f, 1f, 0.38f);

    /// <summary>Fainter while the camera is inside it or close by, so it does not hide the road.</summary>
    public static readonly Color NearTint = new(0.55f, 0.8f, 1f, 0.12f);

    /// <summary>Closer than this to the ghost's middle, the camera sees it faint.</summary>
    public const float NearMetres = 11f;

    /// <summary>The best run to drive; none shows no ghost.</summary>
    public RunRecording? Best;

    private SceneObject? _look;
    private MeshRenderer? _renderer;
    private Material? _far, _near;
    private SceneObject? _camera;
    private long _steps;

    /// <summary>The copy of the bus's look, once made.</summary>
    public SceneObject? Look => _look;

    protected override void OnStart()
    {
        Scene.Physics.AddStepListener(this);
        var bus = Scene.FindComponent<VehicleController>()?.Owner;
        if (Best is null || Best.Poses.Count == 0 || bus is null) return;
        _far = new Material("ghost", Tint) { Transparent = true };
        _near = new Material("ghost-near", NearTint) { Transparent = true };
        _look = Scene.CreateObject("GhostBus");
        _renderer = _look.AddComponent(new MeshRenderer { Mesh = MergedLook(bus), Material = _far });
        _look.SetActive(false);
        _camera = Scene.FindWithTag(ChaseCamera.CameraTag);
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
            // One of two materials, swapped only when the camera crosses the line: a material
            // changed every frame would have the drawing side look at everything again.
            bool near = _camera is not null && Vector3.DistanceSquared(_camera.Position, at + Vector3.UnitY * 1.5f) < NearMetres * NearMetres;
            var wanted = near ? _near : _far;
            if (!ReferenceEquals(_renderer!.Material, wanted)) _renderer.Material = wanted;
        }
        if (_look.ActiveSelf != show) _look.SetActive(show);
    }

    // The bus's look as one mesh in the bus's own space (one draw call, one thing moved a frame):
    // every renderer of the bus and its parts, where it stands as the run starts.
    private static Mesh MergedLook(SceneObject bus)
    {
        Matrix4x4.Invert(bus.WorldMatrix, out var toBus);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        Add(bus, toBus, positions, normals, colors, uvs, indices);
        return new Mesh("ghost-bus", positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    private static void Add(SceneObject o, Matrix4x4 toBus, List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<Vector2> uvs, List<ushort> indices)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Enabled: true } && positions.Count + mesh.VertexCount <= ushort.MaxValue)
        {
            var m = o.WorldMatrix * toBus;
            int first = positions.Count;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], m));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, m)));
                colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            }
            foreach (ushort index in mesh.Indices) indices.Add((ushort)(first + index));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Add(children[i], toBus, positions, normals, colors, uvs, indices);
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
