using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Bus;

/// <summary>Holds the chase camera at the designers' distance and height behind the bus.</summary>
public sealed class BusManager : Behaviour
{
    public SceneObject? chaseCamera;
    public float Distance;
    public float Height;

    /// <summary>Added to the player's chosen distance: a long bus is pulled back so all of it stays in view.</summary>
    public float ExtraDistance;

    /// <summary>The player changed the chase distance (in the pause panel or Settings).</summary>
    public void UseChosenDistance(float chosen) => Distance = chosen + ExtraDistance;

    private ChaseCamera? _camera;

    protected override void OnStart()
    {
        chaseCamera = Scene.FindWithTag(ChaseCamera.CameraTag);
        _camera = chaseCamera?.GetComponent<ChaseCamera>();
    }

    // Set before the camera frames itself, so a change shows in the same frame, and again after
    // every update, so nothing else that frame overrides the designers' values.
    protected override void OnUpdate() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (_camera is null) return;
        _camera.Distance = Distance;
        _camera.Height = Height;
    }
}
