using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

public enum ChaseCameraView { ThirdPerson, Hood }

/// <summary>
/// On the camera object (tagged <see cref="CameraTag"/>): follows the vehicle from behind at a
/// distance and height that may be changed every frame and take effect in that frame. Only
/// the heading it looks along is smoothed, so the view swings after the bus gently. It pulls
/// in when a building stands between the bus and the camera, and has a first-person hood view
/// when that is allowed.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>The tag of the camera object the game looks the chase camera up by.</summary>
    public const string CameraTag = "MainCamera";

    /// <summary>The vehicle's root; the active vehicle controller's when left unset.</summary>
    public SceneObject? Target;

    public float Distance = 14f;
    public float Height = 5.5f;

    /// <summary>Height above the vehicle's origin the camera looks at.</summary>
    public float LookHeight = 2f;

    /// <summary>How far ahead of the vehicle the camera looks, so the road in front is not hidden behind it.</summary>
    public float LookAhead;

    /// <summary>How fast the view swings round after the bus (per second).</summary>
    public float FollowSharpness = 3f;

    public ChaseCameraView View = ChaseCameraView.ThirdPerson;

    /// <summary>The setting that allows the hood view; without it the camera stays behind.</summary>
    public bool AllowHoodView = true;

    /// <summary>The driver's eye in the vehicle's local space, for the hood view.</summary>
    public Vector3 HoodOffset = new(0f, 2.6f, 5.4f);

    /// <summary>Gap kept between the camera and a wall it has been pulled in by.</summary>
    public float WallClearance = 0.4f;

    private Vector3 _heading;
    private Vector3 _lastTarget;
    private bool _placed;
    private CabView? _inCab;

    /// <summary>True in the frames where a wall pulled the camera in.</summary>
    public bool PulledIn { get; private set; }

    /// <summary>Puts the camera straight behind the target at once (after a cut or a teleport).</summary>
    public void Snap() => _placed = false;

    protected override void OnLateUpdate()
    {
        var target = Target ?? VehicleController.FindActive(Scene)?.Owner;
        if (target is null) return;

        var forward = target.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var pos = target.Position;
        if (!_placed || Vector3.DistanceSquared(pos, _lastTarget) > 400f)
        {
            _heading = flat;
            _placed = true;
        }
        _lastTarget = pos;

        if (View == ChaseCameraView.Hood && AllowHoodView)
        {
            PulledIn = false;
            _heading = flat;
            // The vehicle's own cab when it says where the driver sits.
            var cab = target.GetComponent<CabView>();
            SitIn(cab);
            Owner.Position = target.TransformPoint(cab?.Eye ?? HoodOffset);
            float pitch = (cab?.PitchDownDegrees ?? 0f) * MathF.PI / 180f;
            var gaze = forward * MathF.Cos(pitch) - target.Up * MathF.Sin(pitch);
            Owner.Rotation = LookRotation(gaze, target.Up);
            return;
        }

        SitIn(null);
        float k = 1f - MathF.Exp(-FollowSharpness * Clock.UnscaledDeltaTime);
        _heading = Vector3.Normalize(Vector3.Lerp(_heading, flat, k) + new Vector3(0f, 0f, 1e-6f));

        var look = pos + _heading * LookAhead + Vector3.UnitY * LookHeight;
        var wanted = pos - _heading * Distance + Vector3.UnitY * Height;
        // Walls are looked for from the bus itself: the point looked at, out ahead, may be inside one.
        var anchor = pos + Vector3.UnitY * LookHeight;
        var ray = wanted - anchor;
        float length = ray.Length();
        PulledIn = false;
        if (length > 0.01f && Scene.Physics.Raycast(anchor, ray, length, out var hit, filter: RaycastFilter.StaticOnly))
        {
            wanted = anchor + ray / length * MathF.Max(0.5f, hit.Distance - WallClearance);
            PulledIn = true;
        }
        Owner.Position = wanted;
        Owner.Rotation = LookRotation(look - wanted, Vector3.UnitY);
    }

    // Switched off (a door scene's camera takes over): the bus is seen from outside again.
    protected override void OnActiveChanged(bool active)
    {
        if (!active) SitIn(null);
    }

    private void SitIn(CabView? cab)
    {
        if (cab == _inCab) return;
        _inCab?.ShowFromInside(false);
        cab?.ShowFromInside(true);
        _inCab = cab;
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y as near <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
