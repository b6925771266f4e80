using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Driving;

/// <summary>
/// A load for the frame benchmark: city 1's gameplay scene with <see cref="ExtraObjects"/>
/// small static objects with colliders buried under the ground, out of view and out of reach.
/// A frame should cost what the plain city costs: nothing per frame may walk every object.
/// Run it as `--bench --scene Stress16k --autoplay`.
/// </summary>
public static class CityStress
{
    public const string SceneName = "Stress16k";
    public const int ExtraObjects = 16_000;

    /// <summary>Depth of the buried objects under the street level.</summary>
    public const float Depth = 30f;

    public static void Build(Scene scene)
    {
        // Always level 1 of city 1, so runs compare with `--city 1 --level 1`.
        scene.Runtime.Store.SetInt(SavedKeys.City, 1);
        scene.Runtime.Store.SetInt(SavedKeys.Levelno1, 1);
        GameplayCity.Build(scene, CityId.Downtown);
        var root = scene.CreateObject("Buried stress objects");
        int side = (int)MathF.Ceiling(MathF.Sqrt(ExtraObjects));
        for (int i = 0; i < ExtraObjects; i++)
        {
            var o = scene.CreateObject("Buried", root);
            o.LocalPosition = new Vector3((i % side - side / 2) * 4f, -Depth, (i / side - side / 2) * 4f);
            o.AddComponent(new Collider { Size = new Vector3(0.5f) });
        }
    }
}
