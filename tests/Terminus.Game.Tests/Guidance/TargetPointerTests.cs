using System.Numerics;
using Terminus.Content.Gameplay;
using Terminus.Engine.Rendering;
using Terminus.Engine.Vehicles;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>When the pointer at the screen edge shows, and which way it points.</summary>
public class TargetPointerTests
{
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
        if (shows) Assert.True(Vector2.Dot(pointing, way) > 0.9f, $"{where}: points {pointing}");
    }
}
