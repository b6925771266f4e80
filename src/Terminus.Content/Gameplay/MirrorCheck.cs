using System.Numerics;
using Terminus.Content.Traffic;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The look in the mirror before the demo bus leaves a bay: a car coming up the lane from
/// behind, or beside the bus or just ahead where the pull-out swings in, is let by first. A car
/// that is passed by a bus already swinging out stops where it is, and the bus would then
/// creep into it. The look is given up after a while, so a car that never moves holds up nobody.
/// </summary>
internal sealed class MirrorCheck
{
    // The length of a block: a car that has just turned in behind is seen coming.
    public const float Behind = 70f;
    public const float Ahead = 22f;
    public const float LeftReach = 20f;
    public const float RightReach = 3f;
    // Longer than a red light lasts, so a queue waiting at one beside the bay gets to go first.
    public const float GiveUpSeconds = 30f;

    private float _lookingFor;

    public void Reset() => _lookingFor = 0f;

    /// <summary>Whether the bus may go now; counts the time it has waited.</summary>
    public bool Clear(Scene scene, SceneObject bus, float dt)
    {
        _lookingFor += dt;
        if (_lookingFor >= GiveUpSeconds) return true;
        var traffic = scene.FindComponent<TrafficManager>();
        return traffic is null || !CarInTheWay(traffic.Cars, bus.Position, bus.Forward, bus.Right);
    }

    public static bool CarInTheWay(IReadOnlyList<TrafficCar> cars, Vector3 at, Vector3 forward, Vector3 right)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var o = car.Owner;
            // Oncoming and crossing traffic is not in the lane the bus pulls out into.
            if (Vector3.Dot(o.Forward, forward) < 0.7f) continue;
            var rel = o.Position - at;
            float along = Vector3.Dot(rel, forward);
            float side = Vector3.Dot(rel, right);
            if (side < -LeftReach || side > RightReach || along < -Behind || along > Ahead) continue;
            // One standing behind the bus waits for something else and is no bother.
            if (along < 0f && car.Speed < 0.5f) continue;
            return true;
        }
        return false;
    }
}
