using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Timing;

namespace Terminus.Engine.Scenes;

public enum BehaviourState
{
    Attached,
    Created,
    Started,
    Destroyed,
}

/// <summary>
/// Game logic attached to an object. The runtime calls the hooks in the frame order:
/// created when made, start before the first update, update, late update, and the physics
/// reports after each physics step. Only active, enabled behaviours are updated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public BehaviourState State { get; internal set; } = BehaviourState.Attached;

    /// <summary>Place in the scene's creation order; updates run in this order.</summary>
    internal long Order { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && State != BehaviourState.Destroyed && Owner.ActiveInHierarchy;

    protected Runtime Runtime => Scene.Runtime;
    protected GameClock Clock => Scene.Runtime.Clock;
    protected SceneLoader SceneLoader => Scene.Runtime.SceneLoader;

    // ---- Lifecycle hooks ----

    protected virtual void OnCreated() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Contact contact) { }

    // The runtime calls the hooks through these, so games override plain protected methods.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Contact contact) => OnCollisionEnter(contact);

    // ---- Timed sequences and repeating calls ----

    /// <summary>Starts an iterator method as a timed sequence owned by this behaviour.</summary>
    public SequenceHandle StartSequence(IEnumerable<Wait> routine, string? name = null)
    {
        EnsureAlive("start a sequence");
        return Scene.Runtime.Scheduler.Start(this, routine, name);
    }

    public void StopSequence(SequenceHandle handle) => Scene.Runtime.Scheduler.Stop(handle);

    /// <summary>Stops every sequence of this behaviour started under the name.</summary>
    public void StopSequence(string name) => Scene.Runtime.Scheduler.Stop(this, name);

    public void StopAllSequences() => Scene.Runtime.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="method"/> first after <paramref name="firstDelay"/> s, then every <paramref name="period"/> s, until cancelled by name.</summary>
    public void StartRepeating(string name, Action method, float firstDelay, float period)
    {
        EnsureAlive("start a repeating call");
        Scene.Runtime.Scheduler.StartRepeating(this, name, method, firstDelay, period);
    }

    public void CancelRepeating(string name) => Scene.Runtime.Scheduler.CancelRepeating(this, name);

    public bool IsRepeating(string name) => Scene.Runtime.Scheduler.IsRepeating(this, name);

    private void EnsureAlive(string what)
    {
        if (State == BehaviourState.Destroyed)
            throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' cannot {what}: it has been destroyed.");
    }
}
