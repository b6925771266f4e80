namespace Terminus.Engine.Scenes;

/// <summary>What the scene needs of a <see cref="ComponentIndex{T}"/> without knowing its type.</summary>
internal interface IComponentIndex
{
    void Add(Component c);
    void Remove(Component c);
    void Clear();
}
