using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Menus;

/// <summary>Picks a sky for the scene when it starts.</summary>
public sealed class Skybox : Behaviour
{
    public List<SkyMaterial> SkyBoxes = new();

    protected override void OnStart()
    {
        // The last sky of the list is never drawn (the range ends one short); with one sky
        // the pick is that sky. An empty list leaves the scene's own sky.
        if (SkyBoxes.Count == 0) return;
        int upper = Math.Max(SkyBoxes.Count - 1, 1);
        Scene.Environment.Sky = SkyBoxes[Runtime.Random.Range(0, upper)];
    }
}
