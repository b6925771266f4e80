using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Replay;

/// <summary>
/// The replay's free camera: it circles the bus, turned by dragging the mouse (or a finger)
/// and brought nearer or farther by the wheel. While it is on, the chase camera rests; off, the
/// chase camera frames the bus as in play.
/// </summary>
public sealed class ReplayCamera : Behaviour
{
    public const float MinDistance = 6f, MaxDistance = 80f;
    public const float MinPitch = 4f, MaxPitch = 85f;

    /// <summary>Degrees turned per pixel dragged.</summary>
    public const float DegreesPerPixel = 0.3f;

    public ChaseCamera? Chase;

    private SceneObject? _bus;
    private bool _orbit;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; } = 24f;
    public float Distance { get; private set; } = 22f;

    public bool Orbit
    {
        get => _orbit;
        set
        {
            if (_orbit == value) return;
            _orbit = value;
            if (Chase is not null) Chase.Enabled = !value;
            // From where the chase camera stood, so the view does not jump.
            if (value && _bus is not null)
            {
                var back = Owner.Position - _bus.Position;
                Yaw = MathF.Atan2(back.X, back.Z) * 180f / MathF.PI;
                Distance = Math.Clamp(back.Length(), MinDistance, MaxDistance);
                Pitch = Math.Clamp(MathF.Asin(Math.Clamp(back.Y / MathF.Max(back.Length(), 0.01f), -1f, 1f)) * 180f / MathF.PI, MinPitch, MaxPitch);
            }
        }
    }

    protected override void OnStart() => _bus = Scene.FindComponent<VehicleController>()?.Owner;

    protected override void OnLateUpdate()
    {
        if (!_orbit || _bus is null) return;
        var input = Runtime.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Moved) continue;
            Yaw += touches[i].DeltaPosition.X * DegreesPerPixel;
            Pitch = Math.Clamp(Pitch + touches[i].DeltaPosition.Y * DegreesPerPixel, MinPitch, MaxPitch);
            break;
        }
        if (input.ScrollDelta != 0f) Distance = Math.Clamp(Distance * MathF.Pow(0.88f, input.ScrollDelta), MinDistance, MaxDistance);
        float yaw = Yaw * MathF.PI / 180f, pitch = Pitch * MathF.PI / 180f;
        var look = _bus.Position + Vector3.UnitY * 1.5f;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
        Owner.Position = look + offset;
        Owner.Rotation = ChaseCamera.LookRotation(-offset, Vector3.UnitY);
    }
}
