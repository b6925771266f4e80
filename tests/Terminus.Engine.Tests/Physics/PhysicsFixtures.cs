/*
 * Gives the physics tests a shared set of scene parts and a log of what behaviours hear. The
 * helpers make a static ground, a moving box and a trigger volume, and tag each so that ReportLog
 * entries can name the other side.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Physics;

/// <summary>Writes down every physics report a behaviour hears, with the other side's tag.</summary>
internal sealed class ReportLog : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// The colon is part of the match, so a kind has to fit whole: "hit" counts "hit:Ground" but
    /// not a kind that merely begins with those letters.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Tag);
    protected override void OnTriggerStay(Collider other) => Events.Add("stay:" + other.Tag);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Tag);
    protected override void OnCollisionEnter(Contact contact) => Events.Add("hit:" + contact.OtherTag);
}

internal static class PhysicsFixtures
{
    /// <summary>
    /// The slab is 1 m thick and centred at -0.5, which puts its top at y = 0. Resting heights in
    /// the tests rely on that. Without a Body it is static.
    /// </summary>
    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var g = scene.CreateObject("ground");
        g.Tag = "Ground";
        g.LocalPosition = new Vector3(0, -0.5f, 0);
        g.AddComponent(new Collider { Size = new Vector3(size, 1f, size) });
        return g;
    }

    /// <summary>
    /// A null size gives a unit cube, whose centre rests 0.5 above the ground.
    /// </summary>
    public static (SceneObject Object, Body Body) Box(Scene scene, string tag, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.LocalPosition = position;
        o.AddComponent(new Collider { Size = size ?? Vector3.One });
        var body = o.AddComponent(new Body { Mass = mass });
        return (o, body);
    }

    public static SceneObject Trigger(Scene scene, string tag, Vector3 position, Vector3 size)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.LocalPosition = position;
        o.AddComponent(new Collider { Size = size, IsTrigger = true });
        return o;
    }
}
