namespace Terminus.Engine.Scenes;

/// <summary>
/// Told when a watched object's world transform changes (it moved, or an ancestor did), so a
/// system can keep a list of what moved instead of checking everything every frame.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged(SceneObject obj);
}
