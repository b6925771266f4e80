using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// The scene's physics. Advances in fixed steps of 1/60 s of scaled time; none while the
/// time scale is 0. (The Jitter2 adapter fills this in.)
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 1f / 60f;
    private readonly Scene _scene;
    private float _accumulator;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public long StepCount { get; private set; }

    internal void Register(Collider c) { }
    internal void Unregister(Collider c) { }
    internal void Register(Body b) { }
    internal void Unregister(Body b) { }
    internal void OnActiveChanged(Component c, bool active) { }
    internal void AddForce(Body b, Vector3 force) { }

    /// <summary>Frame step 2: run the fixed steps that the frame's scaled time owes.</summary>
    internal void Advance(float scaledDeltaTime)
    {
        if (scaledDeltaTime <= 0f) return;
        _accumulator += scaledDeltaTime;
        while (_accumulator >= FixedStep)
        {
            _accumulator -= FixedStep;
            StepCount++;
        }
        _ = _scene;
    }

    // ---- Reports to behaviours ----
    // A report goes to the behaviours on the trigger's (or collider's) object, and on the
    // other collider's object and on its body's root. Public so tests can stage an event
    // without building the geometry for it.

    public void DispatchTriggerEnter(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 0);
    public void DispatchTriggerStay(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 1);
    public void DispatchTriggerExit(Collider trigger, Collider other) => DispatchTrigger(trigger, other, 2);

    private static void DispatchTrigger(Collider trigger, Collider other, int kind)
    {
        // The trigger's side hears about the other collider, the other side about the trigger.
        Send(trigger.Owner, other, kind);
        var otherRoot = other.AttachedBody?.Owner;
        Send(other.Owner, trigger, kind);
        if (otherRoot is not null && otherRoot != other.Owner) Send(otherRoot, trigger, kind);
    }

    private static void Send(SceneObject target, Collider argument, int kind)
    {
        // By index: a handler may add components, or cause another report, while we iterate.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case 0: b.InvokeTriggerEnter(argument); break;
                case 1: b.InvokeTriggerStay(argument); break;
                default: b.InvokeTriggerExit(argument); break;
            }
        }
    }

    /// <summary>Reports a collision entry to both sides (and each side's body root).</summary>
    public void DispatchCollisionEnter(Contact forFirst, Contact forSecond)
    {
        SendContact(forFirst.Self, forFirst);
        SendContact(forSecond.Self, forSecond);
    }

    private static void SendContact(Collider self, Contact contact)
    {
        SendContactTo(self.Owner, contact);
        var root = self.AttachedBody?.Owner;
        if (root is not null && root != self.Owner) SendContactTo(root, contact);
    }

    private static void SendContactTo(SceneObject target, Contact contact)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) b.InvokeCollisionEnter(contact);
    }

    public void Dispose() { }
}
