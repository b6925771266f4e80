using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Menus;

namespace Terminus.Game.Hud;

/// <summary>
/// The HUD's camera button: switches the chase camera between the view behind the bus and
/// the hood view. <see cref="cameramodes"/> is the view the next press selects (0 behind, 1 hood).
/// </summary>
public sealed class CameraModes : Behaviour
{
    public ChaseCamera cameras = null!;
    public int cameramodes;

    protected override void OnStart()
    {
        // The player's view options: distance and field of view, and the view chosen last
        // time. Back in the hood view, the next press returns behind the bus.
        var store = Runtime.Store;
        ApplyViewOptions();
        if (GameOptions.CameraView(store) == 1 && cameras.AllowHoodView)
        {
            cameras.View = ChaseCameraView.Hood;
            cameramodes = 0;
        }
    }

    /// <summary>Puts the chase distance and field of view of the options on the camera (also from the pause panel).</summary>
    public void ApplyViewOptions()
    {
        var store = Runtime.Store;
        cameras.Distance = GameOptions.ChaseDistance(store);
        // The framing holds the camera's distance every frame, so it has to hear of the change.
        Scene.FindComponent<BusManager>()?.UseChosenDistance(GameOptions.ChaseDistance(store));
        var camera = cameras.Owner.GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = GameOptions.FieldOfView(store);
    }

    public void ChangeCamera()
    {
        if (cameramodes == 0)
        {
            cameras.View = ChaseCameraView.ThirdPerson;
            cameramodes = 1;
        }
        else if (cameramodes == 1 && cameras.AllowHoodView)
        {
            cameras.View = ChaseCameraView.Hood;
            cameramodes = 0;
        }
        else
        {
            return;
        }
        GameOptions.SetCameraView(Runtime.Store, cameras.View == ChaseCameraView.Hood ? 1 : 0);
    }
}
