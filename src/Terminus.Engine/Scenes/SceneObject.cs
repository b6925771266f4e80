using System.Numerics;

namespace Terminus.Engine.Scenes;

/// <summary>
/// An object of the current scene: a node of the transform tree with a tag, an active flag
/// and components. Objects are made through <see cref="Scene.CreateObject"/> or a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private string _tag = "";
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // Bumped on every change of this node's world transform, so renderers and colliders can
    // cache derived data without asking every frame.
    private int _version;
    private List<ITransformWatcher>? _watchers;

    internal SceneObject(Scene scene, string name, long order)
    {
        Scene = scene;
        Name = name;
        CreationOrder = order;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            var old = _tag;
            _tag = value;
            Scene.OnTagChanged(this, old);
        }
    }

    /// <summary>Creation order in the scene: finds return the earliest match.</summary>
    public long CreationOrder { get; }
    public bool IsDestroyed { get; internal set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Version of the world transform; changes whenever it moves.</summary>
    public int TransformVersion
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _version;
        }
    }

    // ---- Active flag ----

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Scene.NotifyActiveChanged(this, !wasActive);
    }

    // ---- Hierarchy ----

    /// <summary>Reparents this object; with <paramref name="keepWorld"/> its world pose stays put.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.Scene != Scene)
            throw new InvalidOperationException($"Cannot parent '{Name}' to '{parent.Name}': they belong to different scenes.");
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");

        Matrix4x4 world = WorldMatrix;
        bool wasActive = ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Matrix4x4 parentInv = Matrix4x4.Identity;
            if (parent is not null) Matrix4x4.Invert(parent.WorldMatrix, out parentInv);
            Matrix4x4.Decompose(world * parentInv, out _localScale, out _localRotation, out _localPosition);
        }
        MarkDirty();
        if (wasActive != ActiveInHierarchy) Scene.NotifyActiveChanged(this, !wasActive);
    }

    /// <summary>This object or its first descendant with the tag, depth first; null when none has it.</summary>
    public SceneObject? FindTagged(string tag)
    {
        if (Tag == tag) return this;
        foreach (var c in _children)
            if (c.FindTagged(tag) is { } found) return found;
        return null;
    }

    /// <summary>Finds a descendant by name, depth first; null when none has it.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindChild(name);
            if (d is not null) return d;
        }
        return null;
    }

    // ---- Transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll; applied z, x, y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 WorldEulerAngles
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _world;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        if (_watchers is not null)
            for (int i = 0; i < _watchers.Count; i++) _watchers[i].TransformChanged(this);
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>
    /// Starts telling <paramref name="watcher"/> of every change of the world transform. The
    /// transform is brought up to date here, so the first change after it is never missed.
    /// </summary>
    internal void Watch(ITransformWatcher watcher)
    {
        if (_worldDirty) RefreshWorld();
        _watchers ??= new List<ITransformWatcher>(1);
        if (!_watchers.Contains(watcher)) _watchers.Add(watcher);
    }

    internal void Unwatch(ITransformWatcher watcher) => _watchers?.Remove(watcher);

    private void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent is null ? local : local * _parent.WorldMatrix;
        _worldDirty = false;
        _version++;
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (useful when it needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to '{Name}': it has been destroyed.");
        if (c.IsAttached) throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.Owner.Name}'.");
        c.Attach(this);
        _components.Add(c);
        Scene.OnComponentAdded(c);
        c.InvokeAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>First component of the type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results);
    }

    /// <summary>First component of the type on this object or any ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // A destroyed child leaves its parent's list so the live tree stays clean.
    internal void SetParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
