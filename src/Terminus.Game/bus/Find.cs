using Terminus.Engine.Scenes;

namespace Terminus.Game.Bus;

/// <summary>Registry of the chase camera, which the bus copies at every arrival.</summary>
public sealed class Find : Behaviour
{
    public static Find? instance;

    public SceneObject? chaseCamera;

    protected override void OnStart() => instance = this;
}
