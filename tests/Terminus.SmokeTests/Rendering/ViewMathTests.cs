/*
 * Checks the camera matrices and the frustum built from them, using a 60 degree, 16:9 view from
 * 0.3 to 500. One test projects points around a turned camera and looks at where they land; the
 * other asks the frustum whether boxes are visible.
 */
using System.Numerics;
using Terminus.Engine.Raylib.Rendering;

namespace Terminus.SmokeTests.Rendering;

public sealed class ViewMathTests
{
    /// <summary>
    /// Vectors are rows here, so the view matrix comes before the projection. The result is not yet
    /// divided by W; callers do that to get screen positions from -1 to 1.
    /// </summary>
    private static Vector4 Clip(Vector3 eye, Quaternion look, Vector3 point)
    {
        var vp = ViewMath.View(eye, look) * ViewMath.Perspective(60f, 16f / 9f, 0.3f, 500f);
        return Vector4.Transform(new Vector4(point, 1f), vp);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void What_lies_to_an_objects_right_and_above_shows_on_the_right_and_at_the_top(float yawDegrees)
    {
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var eye = new Vector3(5, 2, -3);
        // An object looks along its own +Z with +X to its right, so a mirrored view would put r.X
        // / r.W below zero.
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var ahead = eye + forward * 20f;

        var r = Clip(eye, look, ahead + right * 3f);
        var up = Clip(eye, look, ahead + Vector3.UnitY * 3f);
        var centre = Clip(eye, look, ahead);
        Assert.True(r.X / r.W > 0.05f, "a point on the right should land right of centre");
        Assert.True(up.Y / up.W > 0.05f, "a point above should land above centre");
        Assert.True(MathF.Abs(centre.X / centre.W) < 1e-4f && MathF.Abs(centre.Y / centre.W) < 1e-4f);
        // Depth is held to the range -1 to 1, not 0 to 1.
        Assert.InRange(centre.Z / centre.W, -1f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, false)]   // behind
    [InlineData(0f, 0f, 800f, false)]   // past the far plane
    [InlineData(200f, 0f, 20f, false)]  // far off to the side
    [InlineData(0f, 0f, 0.5f, true)]    // a box round the eye itself
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool visible)
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var frustum = Frustum.FromViewProjection(view * ViewMath.Perspective(60f, 16f / 9f, 0.3f, 500f));
        var c = new Vector3(x, y, z);
        // The box reaches one unit each way from the point. At z = 0.5 it spans -0.5 to 1.5,
        // across the near plane at 0.3, and must still count as visible.
        Assert.Equal(visible, frustum.Intersects(c - Vector3.One, c + Vector3.One));
    }
}
