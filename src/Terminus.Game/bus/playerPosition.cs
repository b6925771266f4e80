using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Bus;

/// <summary>Keeps its object over the player's bus in the ground plane, at its own height.</summary>
public sealed class playerPosition : Behaviour
{
    public SceneObject? Player;

    protected override void OnStart()
    {
        // The driven controller when there is one; otherwise the first controller in the scene.
        var controller = VehicleController.FindActive(Scene) ?? Scene.FindComponent<VehicleController>();
        Player = controller?.Owner;
    }

    protected override void OnUpdate()
    {
        if (Player is null) return;
        var bus = Player.Position;
        Owner.Position = new(bus.X, Owner.Position.Y, bus.Z);
    }
}
