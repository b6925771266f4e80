using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Gameplay;

/// <summary>
/// An arrow at the edge of the screen pointing the way to the target when the target is
/// behind the camera or off the screen; nothing while the target is in view.
/// </summary>
public sealed class TargetPointer : Behaviour
{
    // Made with the pointer: statics would be made when it first shows, in play.
    private readonly Color Fill = Color.FromHex("#ffc233");
    private readonly Color Edge = Color.FromHex("#0b1422e6");

    public RouteGuide Guide = null!;
    public UiShapes Shapes = null!;
    private Camera? _camera;

    /// <summary>How far in from the screen's edges the arrow stays, in reference pixels: clear of the top bar and the pedals.</summary>
    public float SideInset = 80f;
    public float TopInset = 130f;
    public float BottomInset = 210f;

    /// <summary>The band of the screen's sides the arrow keeps to, in reference pixels from the top and the bottom.</summary>
    public float SideTop = 245f;
    public float SideBottomInset = 395f;

    /// <summary>Nearer than this the bus is at the target (its zone is round it): no pointer.</summary>
    public float AtTarget = 20f;

    /// <summary>True when the arrow was drawn this frame, where, and the way it points (screen y down).</summary>
    public bool Showing { get; private set; }
    public Vector2 At { get; private set; }
    public Vector2 Direction { get; private set; }

    // Late, after the chase camera has moved for this frame.
    protected override void OnLateUpdate()
    {
        Shapes.Clear();
        Showing = false;
        var target = Guide.Target;
        if (!Guide.Showing || target is null || Guide.Bus is not { } bus) return;
        var gap = target.Position - bus.Position;
        if (new Vector2(gap.X, gap.Z).Length() < AtTarget) return;
        // The pointer shows only while driving, so it is always the chase camera's picture.
        _camera ??= Scene.FindWithTag(ChaseCamera.CameraTag)?.GetComponent<Camera>();
        var camera = _camera;
        if (camera is null || !camera.IsLive) return;
        var canvas = UiLayout.CanvasOf(Owner);
        var window = Runtime.WindowSize;
        float scale = canvas is null ? 1f : UiLayout.Scale(canvas, window);
        var size = window / scale;
        if (!OffScreen(camera, target.Position + Vector3.UnitY, window.X / window.Y, out var way)) return;

        At = Place(size, way);
        Direction = way;
        Showing = true;
        Arrow(At, way, 46f, Edge);
        Arrow(At, way, 38f, Fill);
    }

    /// <summary>Where the arrow goes on a screen of <paramref name="size"/> reference pixels for a way to the target.</summary>
    public Vector2 Place(Vector2 size, Vector2 way)
    {
        // From the middle of the screen along the way to the target, out to the inset box.
        var centre = size / 2f;
        var half = new Vector2(size.X / 2f - SideInset, way.Y < 0f ? size.Y / 2f - TopInset : size.Y / 2f - BottomInset);
        float t = MathF.Min(MathF.Abs(way.X) > 1e-5f ? half.X / MathF.Abs(way.X) : float.MaxValue,
                            MathF.Abs(way.Y) > 1e-5f ? half.Y / MathF.Abs(way.Y) : float.MaxValue);
        var at = centre + way * t;
        // On a side, the speed read-out (left) and the camera and sound buttons (right) stand
        // above and below this band: the arrow keeps between them.
        if (MathF.Abs(at.X - centre.X) >= half.X - 0.5f) at.Y = Math.Clamp(at.Y, SideTop, MathF.Max(SideTop, size.Y - SideBottomInset));
        return at;
    }

    /// <summary>
    /// True when <paramref name="point"/> is behind the camera or outside its picture; gives
    /// the way to it on the screen (unit length, y down).
    /// </summary>
    public static bool OffScreen(Camera camera, Vector3 point, float aspect, out Vector2 way)
    {
        var eye = camera.Owner;
        var local = Vector3.Transform(point - eye.Position, Quaternion.Inverse(eye.Rotation));
        float f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        bool behind = local.Z < 0.5f;
        var ndc = behind ? new Vector2(local.X, local.Y) : new Vector2(local.X / local.Z * f / aspect, local.Y / local.Z * f);
        way = new Vector2(ndc.X, -ndc.Y);
        // Straight behind and level: point down, the way a driver turns round.
        way = way.LengthSquared() > 1e-8f ? Vector2.Normalize(way) : Vector2.UnitY;
        return behind || MathF.Abs(ndc.X) > 0.9f || MathF.Abs(ndc.Y) > 0.9f;
    }

    private void Arrow(Vector2 at, Vector2 way, float size, Color color)
    {
        var side = new Vector2(-way.Y, way.X);
        var tip = at + way * (size * 0.6f);
        var back = at - way * (size * 0.5f);
        Shapes.Triangle(tip, back + side * (size * 0.55f), back - side * (size * 0.55f), color);
    }
}
