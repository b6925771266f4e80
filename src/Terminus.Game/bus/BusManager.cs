using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Bus;

/// <summary>Holds the chase camera at the designers' distance and height behind the bus.</summary>
public sealed class BusManager : Behaviour
{
    public SceneObject? chaseCamera;
    public float Distance;
    public float Height;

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
