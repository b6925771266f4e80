namespace Terminus.Engine.Scenes;

/// <summary>
/// Every live component of one type in a scene, in its objects' creation order, kept up to date
/// as components are added and objects destroyed. Systems that run every frame read this
/// instead of walking the whole scene; they still skip the inactive ones themselves.
/// </summary>
public sealed class ComponentIndex<T> : IComponentIndex where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    void IComponentIndex.Add(Component c)
    {
        if (c is not T t) return;
        // Nearly always the newest object: appending keeps the order. A component added later
        // to an older object goes after the others of that object.
        long order = t.Owner.CreationOrder;
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Owner.CreationOrder > order) i--;
        _items.Insert(i, t);
    }

    void IComponentIndex.Remove(Component c)
    {
        if (c is T t) _items.Remove(t);
    }

    void IComponentIndex.Clear() => _items.Clear();
}
