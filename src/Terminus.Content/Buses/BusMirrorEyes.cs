using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Buses;

/// <summary>
/// The points the two mirror views see from: just behind each mirror's housing, looking back
/// along the flank, turned out a little (so the bus's own side fills only the inner edge of the
/// picture, as a driver sets a mirror) and down to the rear wheels.
/// </summary>
public static class BusMirrorEyes
{
    /// <summary>How far each mirror looks out from straight back, in degrees.</summary>
    public const float YawOutDegrees = 15f;

    public const float PitchDownDegrees = 8f;

    /// <summary>Behind the housing's glass, in metres: out of the housing's own box.</summary>
    public const float BehindHousing = 0.16f;

    public const string LeftName = "MirrorEyeLeft";
    public const string RightName = "MirrorEyeRight";

    /// <summary>The eye of one side (-1 left, +1 right) under the front section, from the right housing's centre.</summary>
    public static SceneObject Add(Scene scene, SceneObject under, Vector3 rightHousing, int side)
    {
        var eye = scene.CreateObject(side < 0 ? LeftName : RightName, under);
        eye.LocalPosition = new Vector3(side * rightHousing.X, rightHousing.Y, rightHousing.Z - BehindHousing);
        eye.LocalRotation = ChaseCamera.LookRotation(Gaze(side), Vector3.UnitY);
        return eye;
    }

    /// <summary>Which way the mirror of that side looks, in the bus's space.</summary>
    public static Vector3 Gaze(int side)
    {
        float yaw = YawOutDegrees * MathF.PI / 180f, pitch = PitchDownDegrees * MathF.PI / 180f;
        return new Vector3(side * MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
    }
}
