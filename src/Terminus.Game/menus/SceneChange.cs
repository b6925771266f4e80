using Terminus.Engine.Scenes;

namespace Terminus.Game.Menus;

/// <summary>Lets a button load a scene by build index.</summary>
public sealed class SceneChange : Behaviour
{
    public void ChangeScene(int sceneNum) => SceneLoader.LoadScene(sceneNum);
}
