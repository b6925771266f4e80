namespace Terminus.Engine.Scenes;

/// <summary>Something attached to a <see cref="SceneObject"/>: a renderer, a body, a behaviour.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal bool IsAttached => _owner is not null;

    public Scene Scene => Owner.Scene;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called right after the component is attached, so systems (physics, audio) can register it.</summary>
    protected virtual void OnAttached() { }
    internal void InvokeAttached() => OnAttached();

    /// <summary>Called once when the component's object is destroyed or its scene unloads.</summary>
    protected virtual void OnDestroyed() { }
    internal void InvokeDestroyed() => OnDestroyed();

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    protected virtual void OnActiveChanged(bool active) { }
    internal void InvokeActiveChanged(bool active) => OnActiveChanged(active);

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on {_owner.Name}";
}
