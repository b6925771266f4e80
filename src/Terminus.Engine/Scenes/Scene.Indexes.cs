namespace Terminus.Engine.Scenes;

// The lists that spare per-frame systems a walk over every object: components by type and
// objects by tag, both kept in creation order as objects come, change their tag and go.
public sealed partial class Scene
{
    private readonly Dictionary<Type, IComponentIndex> _indexes = new();
    private readonly List<IComponentIndex> _indexList = new();
    private readonly Dictionary<string, List<SceneObject>> _tagged = new(StringComparer.Ordinal);
    private static readonly List<SceneObject> NoneTagged = new();

    /// <summary>
    /// Every live component of type <typeparamref name="T"/>, kept from now on. The first call
    /// for a type walks the scene once; later calls return the same list.
    /// </summary>
    public ComponentIndex<T> Components<T>() where T : Component
    {
        if (_indexes.TryGetValue(typeof(T), out var known)) return (ComponentIndex<T>)known;
        var index = new ComponentIndex<T>();
        IComponentIndex untyped = index;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++) untyped.Add(components[k]);
        }
        _indexes.Add(typeof(T), index);
        _indexList.Add(index);
        return index;
    }

    // Objects without a tag are many and never looked up by it: only tagged ones are listed.
    private List<SceneObject> Tagged(string tag)
    {
        if (tag.Length == 0)
        {
            var untagged = new List<SceneObject>();
            foreach (var o in _objects)
                if (o.Tag.Length == 0) untagged.Add(o);
            return untagged;
        }
        return _tagged.TryGetValue(tag, out var list) ? list : NoneTagged;
    }

    internal void OnTagChanged(SceneObject o, string oldTag)
    {
        if (o.IsDestroyed) return;
        if (oldTag.Length > 0 && _tagged.TryGetValue(oldTag, out var old)) old.Remove(o);
        if (o.Tag.Length == 0) return;
        if (!_tagged.TryGetValue(o.Tag, out var list)) _tagged.Add(o.Tag, list = new List<SceneObject>());
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationOrder > o.CreationOrder) i--;
        list.Insert(i, o);
    }

    private void ForgetTag(SceneObject o)
    {
        if (o.Tag.Length > 0 && _tagged.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }
}
