/*
 * Puts targets at known places around a camera and checks when TargetPointer.OffScreen reports one
 * as off the picture and which way it then points. A second check asks TargetPointer.Place for a
 * position on a 1280x720 screen and compares it with the rectangles of the HUD's corner pieces.
 * Screen directions here have x to the right and y downward, so a target straight behind is
 * expected to point down.
 */
using System.Numerics;
using Terminus.Content.Gameplay;
using Terminus.Engine.Rendering;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>When the pointer at the screen edge shows, and which way it points.</summary>
public class TargetPointerTests
{
    /// <summary>
    /// Targets are offsets in the camera's own axes, with +z ahead. At 40 m ahead, 8 m sideways is
    /// a slope of 0.2 and stays in the picture, while 40 m sideways at 10 m ahead is a slope of 4
    /// and leaves it.
    /// </summary>
    public static TheoryData<string, Vector3, bool, Vector2> Cases() => new()
    {
        { "ahead", new Vector3(0, 0, 40), false, default },
        { "ahead and a little right", new Vector3(8, 1, 40), false, default },
        { "off to the right", new Vector3(40, 0, 10), true, new Vector2(1, 0) },
        { "off to the left", new Vector3(-40, 0, 10), true, new Vector2(-1, 0) },
        { "behind and right", new Vector3(10, 0, -30), true, new Vector2(1, 0) },
        { "straight behind", new Vector3(0, 0, -30), true, new Vector2(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_shows_only_for_a_target_off_the_picture_and_points_its_way(string where, Vector3 target, bool shows, Vector2 way)
    {
        var host = ContentScene.Create();
        var o = host.Runtime.Scene.CreateObject("Camera");
        // Turned, so the test does not pass by the camera's axes lining up with the world's.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        o.Position = new Vector3(3, 2, -7);
        o.Rotation = turn;
        var camera = o.AddComponent(new Camera { FieldOfView = 60f });

        bool off = TargetPointer.OffScreen(camera, o.Position + Vector3.Transform(target, turn), 16f / 9f, out var pointing);
        Assert.True(off == shows, $"{where}: off screen {off}");
        // The direction is compared only when the pointer shows, because the hidden cases carry a
        // zero vector whose dot product could not pass 0.9.
        if (shows) Assert.True(Vector2.Dot(pointing, way) > 0.9f, $"{where}: points {pointing}");
    }

    // Where the HUD's corner pieces stand on the 1280x720 reference screen: the arrow (about
    // 30 px round its centre) must not cover them.
    private static readonly (string Name, Vector2 Min, Vector2 Max)[] Panels =
    [
        ("speed read-out", new(30, 112), new(210, 212)),
        ("camera button", new(1156, 110), new(1240, 194)),
        ("sound button", new(1130, 365), new(1240, 475)),
        ("small map", new(930, 108), new(1140, 322)),
    ];

    [Theory]
    [InlineData(-1f, -0.35f)]
    [InlineData(-1f, -0.1f)]
    [InlineData(1f, -0.35f)]
    [InlineData(1f, 0.05f)]
    [InlineData(1f, 0.25f)]
    [InlineData(-1f, 0.25f)]
    public void On_the_sides_the_arrow_keeps_clear_of_the_speed_read_out_and_the_buttons(float x, float y)
    {
        var pointer = new TargetPointer();
        var at = pointer.Place(new Vector2(1280, 720), Vector2.Normalize(new Vector2(x, y)));
        Assert.True(x < 0 ? at.X < 200 : at.X > 1080, $"not on its side: {at}");
        // The arrow counts as a 60 px square. At x = 100 it clears the speed read-out, whose y
        // runs from 112 to 212, only with its centre at y 82 or less, or 242 or more.
        foreach (var (name, min, max) in Panels)
            Assert.False(at.X + 30 > min.X && at.X - 30 < max.X && at.Y + 30 > min.Y && at.Y - 30 < max.Y, $"at {at} the arrow covers the {name}");
    }
}
