using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Takes the driving controls (pedals, wheel or arrows), the speedometer and the route
/// guidance off the screen while a door scene plays, from the fade at the arrival until the
/// driver gets the bus back, so the door view and its buttons have the screen.
/// </summary>
public sealed class DoorSceneHud : Behaviour
{
    /// <summary>What leaves the screen in a door scene.</summary>
    public readonly List<SceneObject> Hidden = new();

    public bool InDoorScene { get; private set; }

    /// <summary>True from an arrival's fade (or the door camera coming on) until the bus is handed back.</summary>
    public static bool DoorScenePlaying =>
        DetectBusCollision.instance is { } bus && (bus.BlackScreen is { Enabled: true } || bus.secondCamera is { ActiveSelf: true });

    // Late, so a door scene that starts or ends in this frame's sequences shows in this frame.
    protected override void OnLateUpdate()
    {
        bool now = DoorScenePlaying;
        if (now == InDoorScene) return;
        InDoorScene = now;
        foreach (var o in Hidden) o.SetActive(!now);
    }
}
