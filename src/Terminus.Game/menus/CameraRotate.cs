using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The showroom camera: zooms in (field of view toward 50) while one finger drags and eases
/// back out (toward 60) otherwise. The drag also gives a turn rate that nothing uses yet.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    public SceneObject? vehicleRoot;
    public float cameraRotateSpeed = 5f;

    private float x;
    private Camera? _camera;

    protected override void OnStart()
    {
        vehicleRoot = Scene.FindWithTag(Tags.CarRotation);
        // The main camera: the one on this object, else the scene's live one.
        _camera = Owner.GetComponent<Camera>() ?? Camera.FindActive(Scene);
    }

    protected override void OnUpdate()
    {
        var camera = _camera;
        if (camera is null) return;
        var input = Runtime.Input;
        float dt = Clock.DeltaTime;

        if (input.TouchCount == 1)
        {
            var touch = input.Touches[0];
            if (touch.Phase != TouchPhase.Moved) return;
            x = Lerp(x, Math.Clamp(touch.DeltaPosition.X, -2f, 2f) * cameraRotateSpeed, dt * 3f);
            camera.FieldOfView = Math.Clamp(camera.FieldOfView, 50f, 60f);
            camera.FieldOfView = Lerp(camera.FieldOfView, 50f, dt);
        }
        else
        {
            x = Lerp(x, cameraRotateSpeed * 0.02f, dt * 3f);
            camera.FieldOfView = Lerp(camera.FieldOfView, 60f, dt);
        }
    }

    internal float TurnRate => x;

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
