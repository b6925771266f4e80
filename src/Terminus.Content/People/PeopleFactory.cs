using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.People;

/// <summary>What a made person does and carries.</summary>
public sealed record PersonOptions
{
    /// <summary>Starts with the walk cycle on (the animator's "Walk" bool).</summary>
    public bool Walking { get; init; }

    /// <summary>Metres per second the walk cycle carries the person forward; 0 walks on the spot.</summary>
    public float WalkSpeed { get; init; } = 1.25f;

    /// <summary>
    /// Gives the person a kinematic body and a box collider, so trigger volumes (the bus's
    /// "EnterInBus") see them, with this tag on the root. Null for none.
    /// </summary>
    public string? ColliderTag { get; init; }
}

/// <summary>
/// Low-poly people: a rig of body, two arms and two legs posed by an <see cref="Animator"/>
/// (walk cycle on the bool "Walk", hops on "Jump"), or a single seated mesh for bus seats.
/// The seed fixes height, build, clothes and skin.
/// </summary>
public static class PeopleFactory
{
    public const string JumpParameter = "Jump";
    public const string WalkParameter = "Walk";

    public static readonly Material Material = new("People", Color.White);

    // Seated people never move a limb, so one mesh per seed serves every bus that seats them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Mesh> SeatedMeshes = new();

    public static ObjectTemplate Template(int seed, PersonOptions? options = null) =>
        new($"Person{seed}", scene => Create(scene, seed, options));

    /// <summary>A standing (or walking) person with its feet at the origin, facing +z.</summary>
    public static SceneObject Create(Scene scene, int seed, PersonOptions? options = null, SceneObject? parent = null)
    {
        options ??= new PersonOptions();
        var look = PersonLook.FromSeed(seed);
        var parts = new PersonMeshes(look);
        float hip = parts.LegLength;
        var root = scene.CreateObject($"Person{seed}", parent);

        var body = scene.CreateObject("Body", root);
        body.LocalPosition = new Vector3(0, hip, 0);
        var mb = new MeshBuilder();
        parts.AddTorso(mb);
        var bodyRenderer = Render(body, mb.Build($"Person{seed}.Body"));
        bodyRenderer.BlobShadow = true;

        SceneObject Limb(string name, SceneObject under, Vector3 joint, Action<MeshBuilder> add)
        {
            var o = scene.CreateObject(name, under);
            o.LocalPosition = joint;
            var b = new MeshBuilder();
            add(b);
            Render(o, b.Build($"Person{seed}.{name}"));
            return o;
        }

        float shoulderY = parts.TorsoLength * 0.95f;
        float sx = parts.ShoulderHalf + 0.05f;
        var armL = Limb("ArmL", body, new Vector3(-sx, shoulderY, 0), parts.AddArm);
        var armR = Limb("ArmR", body, new Vector3(sx, shoulderY, 0), parts.AddArm);
        float lx = parts.HipHalf * 0.55f;
        var legL = Limb("LegL", root, new Vector3(-lx, hip, 0), parts.AddLeg);
        var legR = Limb("LegR", root, new Vector3(lx, hip, 0), parts.AddLeg);

        var pose = new PersonAnimation(root, body, armL, armR, legL, legR, hip, options.WalkSpeed, seed);
        var animator = root.AddComponent<Animator>();
        animator.Program = pose.Pose;
        animator.SetBool(WalkParameter, options.Walking);
        animator.SetBool(JumpParameter, false);

        if (options.ColliderTag is { } tag)
        {
            root.Tag = tag;
            var rb = root.AddComponent<Body>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.Mass = 70f;
            var col = root.AddComponent<Collider>();
            col.Center = new Vector3(0, look.Height / 2, 0);
            col.Size = new Vector3(0.5f, look.Height, 0.4f);
        }
        return root;
    }

    /// <summary>A seated person as one mesh, the origin on the seat cushion under the hips, facing +z.</summary>
    public static SceneObject CreateSeated(Scene scene, int seed, SceneObject? parent = null)
    {
        var o = scene.CreateObject($"Seated{seed}", parent);
        Render(o, SeatedMeshes.GetOrAdd(seed, s => new PersonMeshes(PersonLook.FromSeed(s)).BuildSeated($"Seated{s}")));
        return o;
    }

    private static MeshRenderer Render(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material;
        return r;
    }
}
