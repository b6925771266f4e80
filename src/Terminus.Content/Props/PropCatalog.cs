using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Props;

/// <summary>
/// The route props as templates, each carrying the tag the bus's contact handling compares.
/// Every template builds at the origin standing on y = 0; levels place them.
/// </summary>
public static class PropCatalog
{
    /// <summary>The name of the shuttling part inside <see cref="Shuttle"/> (give it the <c>move</c> behaviour).</summary>
    public const string ShuttleMoverName = "Mover";

    /// <summary>The child of <see cref="BusStopGate"/> that is the "BusStop" volume and the barrier.</summary>
    public const string BusStopVolumeName = "BusStop";

    public static readonly Material Paint = new("PropPaint", Color.White);
    public static readonly Material Glow = new("PropGlow", Color.White) { Unlit = true };
    public static readonly Material MarkerGlow = new("MarkerGlow", new Color(1f, 1f, 1f, 0.45f)) { Unlit = true, Transparent = true };

    private static readonly Lazy<Mesh> ConeMesh = new(RoutePropMeshes.Cone);
    private static readonly Lazy<Mesh> JerseyMesh = new(RoutePropMeshes.Jersey);
    private static readonly Lazy<Mesh> StripedMesh = new(RoutePropMeshes.Striped);
    private static readonly Lazy<Mesh> PostMesh = new(RoutePropMeshes.BoomPost);
    private static readonly Lazy<Mesh> ArmMesh = new(() => RoutePropMeshes.BoomArm(5f));
    private static readonly Lazy<Mesh> SlidePanelMesh = new(() => RoutePropMeshes.GatePanel(4f, 1.4f, alongZ: false));
    private static readonly Lazy<Mesh> StopGateMesh = new(() => RoutePropMeshes.GatePanel(8f, 1.5f, alongZ: true));
    private static readonly Lazy<Mesh> BenchMesh = new(RoutePropMeshes.Bench);
    private static readonly Lazy<Mesh> BinMesh = new(RoutePropMeshes.Bin);
    private static readonly Lazy<Mesh> CoinMesh = new(RoutePropMeshes.Coin);
    private static readonly Lazy<Mesh> ArrowMesh = new(() => RoutePropMeshes.Arrow(RoutePropMeshes.Green));
    private static readonly Lazy<Mesh> MarkerMesh = new(() => RoutePropMeshes.MarkerColumn(RoutePropMeshes.Yellow));
    private static readonly Lazy<Mesh> ShelterMesh = new(StreetMeshes.Shelter);
    private static readonly Lazy<Mesh> CartMesh = new(StreetMeshes.Cart);

    /// <summary>A traffic cone: a light dynamic body, knocked loose on contact.</summary>
    public static readonly ObjectTemplate Cone = new("Cone", s =>
    {
        var o = Thing(s, "Cone", Tags.VLC_Cone, ConeMesh.Value);
        Dynamic(o, 4f);
        Box(o, new Vector3(0, 0.35f, 0), new Vector3(0.38f, 0.7f, 0.38f));
        return o;
    });

    /// <summary>A concrete barrier, 2 m along x.</summary>
    public static readonly ObjectTemplate JerseyBarrier = new("JerseyBarrier", s =>
    {
        var o = Thing(s, "JerseyBarrier", Tags.Barrier, JerseyMesh.Value);
        Box(o, new Vector3(0, 0.45f, 0), new Vector3(2f, 0.9f, 0.6f));
        return o;
    });

    /// <summary>A striped plank barrier, 2.4 m along x.</summary>
    public static readonly ObjectTemplate StripedBarrier = new("StripedBarrier", s =>
    {
        var o = Thing(s, "StripedBarrier", Tags.Barrier, StripedMesh.Value);
        Box(o, new Vector3(0, 0.55f, 0), new Vector3(2.4f, 1.1f, 0.3f));
        return o;
    });

    /// <summary>A boom gate: the post is a "Barrier"; the 5 m arm along +x is the "MovingBarrier" with the animator.</summary>
    public static readonly ObjectTemplate BoomGate = new("BoomGate", s =>
    {
        var root = s.CreateObject("BoomGate");
        var post = Thing(s, "Post", Tags.Barrier, PostMesh.Value, root);
        Box(post, new Vector3(0, 0.55f, 0), new Vector3(0.45f, 1.1f, 0.35f));
        var arm = Thing(s, "Arm", Tags.MovingBarrier, ArmMesh.Value, root);
        arm.LocalPosition = new Vector3(0.3f, 1.0f, 0);
        Box(arm, new Vector3(2.5f, 0, 0), new Vector3(5f, 0.14f, 0.1f));
        var anim = arm.AddComponent<Animator>();
        anim.Program = PropPrograms.Boom(arm, 0f);
        return root;
    });

    /// <summary>A gate panel, 4 m along x, that slides 3.5 m along +x and back every 7 s ("MovingBarrier").</summary>
    public static readonly ObjectTemplate SlidingGate = new("SlidingGate", s =>
    {
        var root = s.CreateObject("SlidingGate");
        var panel = Thing(s, "Panel", Tags.MovingBarrier, SlidePanelMesh.Value, root);
        Box(panel, new Vector3(0, 0.75f, 0), new Vector3(4f, 1.5f, 0.15f));
        var anim = panel.AddComponent<Animator>();
        anim.Program = PropPrograms.Slide(panel, 3.5f, 7f, 0f);
        return root;
    });

    /// <summary>A parked bus: a heavy dynamic body, 10 m along z, knocked loose on contact.</summary>
    public static ObjectTemplate ParkedBus(int seed) => new($"ParkedBus{seed}", s =>
    {
        var o = Thing(s, $"ParkedBus{seed}", Tags.LowPolyBus, StreetMeshes.ParkedBus(seed));
        Dynamic(o, 9000f).CenterOfMass = new Vector3(0, 1.0f, 0);
        Box(o, new Vector3(0, 1.6f, 0), new Vector3(2.5f, 2.6f, 10f));
        return o;
    });

    public static readonly ObjectTemplate Bench = new("Bench", s => Harmless(s, "Bench", BenchMesh.Value, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.5f)));

    public static ObjectTemplate Planter(int seed) => new($"Planter{seed}", s =>
        Harmless(s, $"Planter{seed}", RoutePropMeshes.Planter(seed), new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 1.2f)));

    public static readonly ObjectTemplate Bin = new("Bin", s => Harmless(s, "Bin", BinMesh.Value, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f)));

    /// <summary>A spinning coin at 1.2 m: a light body that floats, shoved aside by the bus; its contact is not counted.</summary>
    public static readonly ObjectTemplate Coin = new("Coin", s =>
    {
        var root = s.CreateObject("Coin");
        root.Tag = Tags.Coin;
        var body = Dynamic(root, 5f);
        body.UseGravity = false;
        Box(root, new Vector3(0, 1.2f, 0), new Vector3(0.9f, 0.9f, 0.2f));
        var face = s.CreateObject("Face", root);
        face.LocalPosition = new Vector3(0, 1.2f, 0);
        var r = face.AddComponent<MeshRenderer>();
        r.Mesh = CoinMesh.Value;
        r.Material = Glow;
        var anim = root.AddComponent<Animator>();
        anim.Program = PropPrograms.SpinAndBob(face, 120f, 0.1f);
        return root;
    });

    /// <summary>
    /// The sliding barrier of a bus stop. Its child "BusStop" is the trigger volume and the
    /// barrier at once: an 8 m gate along the root's z, resting at local z 9, so it covers the
    /// lane from root z 5 to 13; entering it slides it to z -9 (clear) and back.
    /// </summary>
    public static readonly ObjectTemplate BusStopGate = new("BusStopGate", s =>
    {
        var root = s.CreateObject("BusStopGate");
        var gate = Thing(s, BusStopVolumeName, Tags.BusStop, StopGateMesh.Value, root);
        gate.LocalPosition = new Vector3(0, 0, 9f);
        var c = Box(gate, new Vector3(0, 1f, 0), new Vector3(1.6f, 2f, 8f));
        c.IsTrigger = true;
        return root;
    });

    /// <summary>A green arrow hovering at 3 m pointing along +z; no collider.</summary>
    public static readonly ObjectTemplate DirectionArrow = new("DirectionArrow", s =>
    {
        var root = s.CreateObject("DirectionArrow");
        var arrow = s.CreateObject("Arrow", root);
        arrow.LocalPosition = new Vector3(0, 3f, 0);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        var r = arrow.AddComponent<MeshRenderer>();
        r.Mesh = ArrowMesh.Value;
        r.Material = Glow;
        var anim = root.AddComponent<Animator>();
        anim.Program = PropPrograms.Hover(arrow, 0.25f);
        return root;
    });

    /// <summary>A see-through glowing column 1 m tall on the root itself, so its height scale is the marker's size.</summary>
    public static readonly ObjectTemplate RouteMarker = new("RouteMarker", s =>
    {
        var o = s.CreateObject("RouteMarker");
        o.LocalScale = new Vector3(1f, 1.4f, 1f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MarkerMesh.Value;
        r.Material = MarkerGlow;
        return o;
    });

    /// <summary>
    /// A cart ("Mover", a kinematic body) between two "Trigger" volumes along the root's x,
    /// with 6 m of travel between them.
    /// </summary>
    public static readonly ObjectTemplate Shuttle = new("Shuttle", s =>
    {
        var root = s.CreateObject("Shuttle");
        var mover = Thing(s, ShuttleMoverName, Tags.Cart, CartMesh.Value, root);
        var body = mover.AddComponent<Body>();
        body.IsKinematic = true;
        body.Mass = 300f;
        Box(mover, new Vector3(0, 0.7f, 0), new Vector3(1.6f, 1.2f, 1.0f));
        foreach (int side in new[] { -1, 1 })
        {
            var t = s.CreateObject(side < 0 ? "TriggerLeft" : "TriggerRight", root);
            t.Tag = Tags.Trigger;
            t.LocalPosition = new Vector3(side * (3f + 0.8f + 0.25f), 0.7f, 0);
            var c = t.AddComponent<Collider>();
            c.IsTrigger = true;
            c.Size = new Vector3(0.5f, 1.4f, 1.4f);
        }
        return root;
    });

    /// <summary>A bus stop shelter, 4 m along x, open toward +z (face the road with +z).</summary>
    public static readonly ObjectTemplate Shelter = new("Shelter", s =>
    {
        var o = Thing(s, "Shelter", Tags.Shelter, ShelterMesh.Value);
        o.GetComponent<MeshRenderer>()!.Static = true;
        Box(o, new Vector3(0, 1.25f, -0.3f), new Vector3(4.2f, 2.5f, 1.0f));
        return o;
    });

    /// <summary>The painted bay of a terminal or stop, <paramref name="length"/> along z.</summary>
    public static ObjectTemplate TerminalBay(float length = 16f, float width = 3.6f) => new("TerminalBay", s =>
    {
        var o = s.CreateObject("TerminalBay");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = StreetMeshes.TerminalBay(length, width);
        r.Material = Paint;
        r.Static = true;
        return o;
    });

    // ---- Helpers ----

    private static SceneObject Thing(Scene s, string name, string tag, Mesh mesh, SceneObject? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Tag = tag;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Paint;
        return o;
    }

    private static SceneObject Harmless(Scene s, string name, Mesh mesh, Vector3 centre, Vector3 size)
    {
        var o = Thing(s, name, Tags.NotHurdle, mesh);
        Box(o, centre, size);
        return o;
    }

    private static Body Dynamic(SceneObject o, float mass)
    {
        var b = o.AddComponent<Body>();
        b.Mass = mass;
        return b;
    }

    private static Collider Box(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.AddComponent<Collider>();
        c.Center = centre;
        c.Size = size;
        return c;
    }
}
