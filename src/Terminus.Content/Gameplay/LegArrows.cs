using Terminus.Engine.Scenes;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>The route's direction arrows: only the leg the bus is on shows.</summary>
public sealed class LegArrows : Behaviour
{
    /// <summary>Arrows to bus stop 1, to bus stop 2 and to the end zone.</summary>
    public SceneObject?[] Legs = new SceneObject?[3];

    protected override void OnUpdate()
    {
        int leg = SingleLevelManager.Signs switch
        {
            3 => 0,
            4 => 1,
            1 => 2,
            _ => -1,
        };
        for (int i = 0; i < Legs.Length; i++)
        {
            var o = Legs[i];
            if (o is not null && o.ActiveSelf != (i == leg)) o.SetActive(i == leg);
        }
    }
}
