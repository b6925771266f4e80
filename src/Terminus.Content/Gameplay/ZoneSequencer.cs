using Terminus.Engine.Scenes;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Keeps only the zone the route stage points at active. Every unfinished zone writes the
/// shared progress image each frame, so a second active zone would keep it from ever showing;
/// and a bus can only be parked at the stop it is due at.
/// </summary>
public sealed class ZoneSequencer : Behaviour
{
    /// <summary>Waiting zone, bus stop 1, bus stop 2, end zone.</summary>
    public SceneObject?[] Zones = new SceneObject?[4];

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        int current = LevelRoute.ZoneForStage(SingleLevelManager.Signs);
        for (int i = 0; i < Zones.Length; i++)
        {
            var zone = Zones[i];
            bool on = i == current;
            if (zone is not null && zone.ActiveSelf != on) zone.SetActive(on);
        }
    }
}
