namespace Terminus.Engine.Scenes;

/// <summary>
/// A recipe for an object tree. Instantiating it builds a fresh copy in the given scene;
/// the recipe builds at the origin and the scene then moves the root to the asked pose.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, SceneObject> _build;

    public ObjectTemplate(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
