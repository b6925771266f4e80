/*
 * Builds the ground, boxes and cones of the driving scenes out of shared materials, so objects of
 * one kind differ only in mesh and place. Each builder creates its object in the given scene, adds
 * a mesh and a matching collider, and returns the object for the caller to rename or extend. Only
 * cones get a Body; floors and solids stay static.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Driving;

/// <summary>Materials and small builders shared by the developer driving scenes.</summary>
internal static class RangeLook
{
    public static readonly Material Ground = new("Range.Ground", new Color(0.42f, 0.55f, 0.33f), "grass");
    public static readonly Material Asphalt = new("Range.Asphalt", new Color(0.36f, 0.37f, 0.4f), "asphalt");
    public static readonly Material Paint = new("Range.Paint", Color.White) { Unlit = true };
    public static readonly Material Concrete = new("Range.Concrete", new Color(0.72f, 0.7f, 0.66f));
    public static readonly Material Plain = new("Range.Plain", Color.White);

    public static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, Color color, Material? material = null, string tag = "")
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.LocalPosition = position;
        var mb = new MeshBuilder();
        // The box is built around the object's own origin, so position is its centre: a 2 m high
        // solid stands on the ground when placed at y = 1.
        mb.AddBox(Vector3.Zero, size, color);
        o.AddComponent(new MeshRenderer { Mesh = mb.Build(name), Material = material ?? Plain, Static = true });
        o.AddComponent(new Collider { Size = size });
        return o;
    }

    /// <summary>A flat ground slab with its top at y = 0.</summary>
    public static SceneObject Floor(Scene scene, float size)
    {
        var o = scene.CreateObject("Ground");
        o.Tag = Tags.NotHurdle;
        var mb = new MeshBuilder();
        mb.AddQuad(new Vector3(-size / 2, 0, -size / 2), new Vector3(-size / 2, 0, size / 2), new Vector3(size / 2, 0, size / 2), new Vector3(size / 2, 0, -size / 2), Color.White, new Vector2(size, size) * 0.1f);
        o.AddComponent(new MeshRenderer { Mesh = mb.Build("Range.Ground"), Material = Ground, Static = true });
        var slab = scene.CreateObject("Ground slab", o);
        slab.Tag = Tags.NotHurdle;
        // The collider is 1 m thick, so its centre lies half a metre down to bring its top level
        // with the drawn quad at y = 0.
        slab.LocalPosition = new Vector3(0, -0.5f, 0);
        slab.AddComponent(new Collider { Size = new Vector3(size, 1f, size) });
        return o;
    }

    /// <summary>A traffic cone: a small loose body that the bus can knock over.</summary>
    public static SceneObject Cone(Scene scene, Vector3 position)
    {
        var o = scene.CreateObject("Cone");
        o.Tag = Tags.VLC_Cone;
        o.LocalPosition = position;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.42f, 0.06f, 0.42f), new Color(0.15f, 0.15f, 0.15f));
        mb.AddCone(new Vector3(0, 0.06f, 0), 0.17f, 0.03f, 0.64f, 10, new Color(1f, 0.45f, 0.05f));
        o.AddComponent(new MeshRenderer { Mesh = mb.Build("Range.Cone"), Material = Plain, BlobShadow = true });
        // Spans 0 to 0.7 m, the height of the drawn cone: a 0.06 base plus 0.64 above it.
        o.AddComponent(new Collider { Size = new Vector3(0.34f, 0.7f, 0.34f), Center = new Vector3(0, 0.35f, 0) });
        // The centre of mass sits below the collider's middle at 0.35, which makes the cone
        // steadier on its base.
        o.AddComponent(new Body { Mass = 3f, CenterOfMass = new Vector3(0, 0.2f, 0) });
        return o;
    }
}
