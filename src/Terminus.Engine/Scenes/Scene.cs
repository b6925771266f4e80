using System.Numerics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;

namespace Terminus.Engine.Scenes;

/// <summary>
/// The objects of one loaded scene, its physics world and its look (sky, light, fog).
/// Objects made during a frame are findable at once; destroyed ones leave at the frame's end.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _createdQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private long _nextOrder;
    private int _buildDepth;
    private bool _unloading;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld();
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public PhysicsWorld Physics { get; }
    public SceneEnvironment Environment { get; } = new();

    /// <summary>Every live object in creation order (including inactive ones).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal List<Behaviour> Behaviours => _behaviours;

    // ---- Making objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        EnsureUsable("create an object");
        var o = new SceneObject(this, name, _nextOrder++);
        _objects.Add(o);
        if (parent is not null) o.SetParent(parent);
        return o;
    }

    /// <summary>Builds a template where its recipe places it.</summary>
    public SceneObject Instantiate(ObjectTemplate template)
    {
        EnsureUsable($"instantiate '{template.Name}'");
        BeginBuild();
        try
        {
            return template.Build(this);
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Builds a template and puts its root at the given world pose.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        EnsureUsable($"instantiate '{template.Name}'");
        BeginBuild();
        try
        {
            var root = template.Build(this);
            if (parent is not null) root.SetParent(parent);
            root.Position = position;
            root.Rotation = rotation;
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>
    /// Runs a block of object building; behaviours added inside get their created call only at
    /// the end, after the whole tree (and the values set on it) is in place.
    /// </summary>
    public void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    private void BeginBuild() => _buildDepth++;

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // A created call may make more objects; they queue behind and are handled here too.
        for (int i = 0; i < _createdQueue.Count; i++)
        {
            var b = _createdQueue[i];
            if (b.State != BehaviourState.Attached) continue;
            b.State = BehaviourState.Created;
            b.InvokeCreated();
        }
        _createdQueue.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        for (int i = 0; i < _indexList.Count; i++) _indexList[i].Add(c);
        if (c is not Behaviour b) return;
        b.Order = _nextOrder++;
        _behaviours.Add(b);
        if (_buildDepth > 0)
        {
            _createdQueue.Add(b);
        }
        else
        {
            b.State = BehaviourState.Created;
            b.InvokeCreated();
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || _destroyQueue.Contains(obj)) return;
        if (obj.Scene != this) throw new InvalidOperationException($"'{obj.Name}' belongs to scene '{obj.Scene.Name}', not '{Name}'.");
        _destroyQueue.Add(obj);
    }

    // ---- Finding ----

    /// <summary>The first active object with the tag, in creation order; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        // The message is only made when it is needed: finds run every frame.
        if (_unloading) EnsureUsable($"find tag '{tag}'");
        var tagged = Tagged(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy) return tagged[i];
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        // The message is only made when it is needed: finds run every frame.
        if (_unloading) EnsureUsable($"find tag '{tag}'");
        var tagged = Tagged(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy) results.Add(tagged[i]);
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>First active object with the name, in creation order.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>First component of a type on any active object, in creation order.</summary>
    public T? FindComponent<T>() where T : Component
    {
        // Finds run every frame in places (the headless runs look for their driver): the index
        // made by the first find keeps the later ones off the whole scene.
        var index = Components<T>();
        for (int i = 0; i < index.Count; i++)
            if (index[i].Owner.ActiveInHierarchy) return index[i];
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        foreach (var o in _objects)
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(results);
    }

    // ---- Frame steps (called by the runtime) ----

    internal void RunStarts()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.State == BehaviourState.Created && b.IsActiveAndEnabled)
            {
                b.State = BehaviourState.Started;
                b.InvokeStart();
            }
        }
    }

    internal void RunUpdates()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.State == BehaviourState.Started && b.IsActiveAndEnabled) b.InvokeUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.State == BehaviourState.Started && b.IsActiveAndEnabled) b.InvokeLateUpdate();
        }
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.State == BehaviourState.Destroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) DestroyNow(obj.Children[i]);
        bool wasActive = obj.ActiveInHierarchy;
        var components = obj.Components;
        if (wasActive)
            for (int i = 0; i < components.Count; i++) components[i].InvokeActiveChanged(false);
        for (int i = 0; i < components.Count; i++) TearDown(components[i]);
        for (int i = 0; i < components.Count; i++)
            for (int k = 0; k < _indexList.Count; k++) _indexList[k].Remove(components[i]);
        ForgetTag(obj);
        obj.IsDestroyed = true;
        if (obj.Parent is not null && !obj.Parent.IsDestroyed) obj.SetParentForDestroy();
    }

    private void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.State == BehaviourState.Destroyed) return;
            b.State = BehaviourState.Destroyed;
            Runtime.Scheduler.StopAll(b);
        }
        Runtime.Tweens.StopAll(c.Owner);
        c.InvokeDestroyed();
    }

    internal void Unload()
    {
        _unloading = true;
        foreach (var o in _objects)
        {
            foreach (var c in o.Components) TearDown(c);
            o.IsDestroyed = true;
        }
        _objects.Clear();
        _behaviours.Clear();
        _destroyQueue.Clear();
        for (int i = 0; i < _indexList.Count; i++) _indexList[i].Clear();
        _tagged.Clear();
        Physics.Dispose();
    }

    internal static void NotifyActiveChanged(SceneObject root, bool active)
    {
        // Children that are inactive themselves did not change.
        if (!root.ActiveSelf && active) return;
        // Index loops: a foreach over the read-only lists would box an enumerator each time.
        var components = root.Components;
        for (int i = 0; i < components.Count; i++) components[i].InvokeActiveChanged(active);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) NotifyActiveChanged(children[i], active);
    }

    private void EnsureUsable(string what)
    {
        if (_unloading) throw new InvalidOperationException($"Cannot {what} in scene '{Name}': the scene is being unloaded.");
    }
}
